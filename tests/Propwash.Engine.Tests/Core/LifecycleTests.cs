/*
 * Pins down when the engine runs component callbacks and how objects, templates, scenes and
 * parents behave around them. Most checks attach Probe components that write "label.callback"
 * lines into a shared journal, run frames of one fixed step each, and compare the journal with the
 * expected order. Callbacks caused by attaching or switching are written at once, the others
 * during world.Frame, so tests clear the journal between phases to look at one of them alone.
 */
namespace Propwash.Engine.Tests.Core;

public class LifecycleTests
{
    // A frame of exactly one fixed step keeps the expected journals short.
    private static World NewWorld() => new(new WorldOptions { FixedDeltaTime = 0.02f });

    [Fact]
    public void Callbacks_run_in_the_documented_order_within_and_across_frames()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var obj = world.CreateObject("a");
        var probe = new Probe { Journal = journal, Label = "a" };
        obj.AddComponent(probe);

        // Both come from AddComponent itself, before any frame has run.
        Assert.Equal(["a.create", "a.enable"], journal);
        journal.Clear();

        world.Frame(0.02f);
        // Start waits for the first frame and runs once, ahead of even the fixed step; the second
        // frame below has no start.
        Assert.Equal(["a.start", "a.fixed", "a.update", "a.late"], journal);
        journal.Clear();

        world.Frame(0.02f);
        Assert.Equal(["a.fixed", "a.update", "a.late"], journal);
    }

    [Fact]
    public void Object_created_inactive_is_created_when_first_activated()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var obj = world.CreateObject("a");
        obj.SetActive(false);
        obj.AddComponent(new Probe { Journal = journal });
        Assert.Empty(journal);

        world.Frame(0.02f);
        Assert.Empty(journal);

        obj.SetActive(true);
        // The activation runs both callbacks before SetActive returns, with no frame in between.
        Assert.Equal(["p.create", "p.enable"], journal);
    }

    [Fact]
    public void Component_activated_during_fixed_step_starts_before_its_first_update()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var late = world.CreateObject("late");
        late.SetActive(false);
        late.AddComponent(new Probe { Journal = journal, Label = "b" });
        world.CreateObject("a").AddComponent(new Probe
        {
            Journal = journal,
            Label = "a",
            OnFixed = _ => late.SetActive(true),
        });
        world.Frame(0.02f);

        var start = journal.IndexOf("b.start");
        // IndexOf gives -1 for a missing entry, which would pass the comparison below, so presence
        // is asserted first.
        Assert.True(start >= 0);
        Assert.True(start < journal.IndexOf("b.update"));
        // Activated while the fixed step was already running, b gets no fixed callback in this
        // frame.
        Assert.DoesNotContain("b.fixed", journal);
    }

    [Fact]
    public void Activation_follows_the_hierarchy_and_deactivation_disables_children()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its effective state follows the parent, so
        // reactivating the parent brings it back.
        Assert.True(child.ActiveSelf);
        Assert.Equal(["c.disable"], journal);

        world.Frame(0.02f);
        Assert.Equal(["c.disable"], journal);

        parent.SetActive(true);
        world.Frame(0.02f);
        // There is no second create, but start appears here because the child had not lived
        // through a frame before it was disabled.
        Assert.Equal(["c.disable", "c.enable", "c.start", "c.fixed", "c.update", "c.late"], journal);
    }

    [Fact]
    public void Disabled_component_gets_no_callbacks()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var probe = world.CreateObject("a").AddComponent<Probe>();
        probe.Journal = journal;
        probe.Enabled = false;
        // Drops the disable entry that the line above has just written. Start must not appear
        // later either, since the probe never reached a frame while enabled.
        journal.Clear();
        world.Frame(0.02f);
        Assert.Empty(journal);

        // Disabled before it is attached: created with its object, never enabled.
        world.CreateObject("b").AddComponent(new Probe { Journal = journal, Label = "b", Enabled = false });
        world.Frame(0.02f);
        Assert.Equal(["b.create"], journal);
    }

    [Fact]
    public void A_component_with_updates_paused_stays_live_and_out_of_the_frame_walk_until_resumed()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var a = new Probe { Journal = journal, Label = "a" };
        world.CreateObject("a").AddComponent(a);
        world.CreateObject("b").AddComponent(new Probe { Journal = journal, Label = "b" });
        // The probe updates once in the next frame and pauses itself during that update.
        a.OnUpdate = self => self.UpdatesPaused = true;
        world.Frame(0.02f);
        journal.Clear();

        // Paused by its own update: its other callbacks go on, and switching it off and on keeps it paused.
        a.Enabled = false;
        a.Enabled = true;
        world.Frame(0.02f);
        // Switching a off and on moved it behind b in the fixed and late walks, though it was
        // attached first. Only a.update is missing.
        Assert.Equal(["a.disable", "a.enable", "b.fixed", "a.fixed", "b.update", "b.late", "a.late"], journal);
        Assert.True(a.IsLive);

        // Resumed, it joins the end of the walk (as switching it on again put it at the end of the others).
        a.OnUpdate = null;
        // The handler is removed first, or the next update would pause the probe again.
        a.UpdatesPaused = false;
        journal.Clear();
        world.Frame(0.02f);
        Assert.Equal(["b.fixed", "a.fixed", "b.update", "a.update", "b.late", "a.late"], journal);
    }

    [Fact]
    public void Creation_follows_the_objects_activity_and_not_the_components_enabled_flag()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var obj = world.CreateObject("a");
        obj.SetActive(false);
        // Inactive object and disabled component together, so that the two conditions can be
        // lifted one at a time.
        var probe = new Probe { Journal = journal, Enabled = false };
        obj.AddComponent(probe);
        Assert.Empty(journal);

        obj.SetActive(true);
        // Activating the object creates the component even though it is disabled; enable waits for
        // the component's own flag.
        Assert.Equal(["p.create"], journal);

        probe.Enabled = true;
        world.Frame(0.02f);
        Assert.Equal(["p.create", "p.enable", "p.start", "p.fixed", "p.update", "p.late"], journal);

        world.Destroy(obj);
        world.Frame(0.02f);
        // The first six entries are those asserted above. Nothing but disable and destroy follows,
        // so the destroyed probe takes no part in the last frame.
        Assert.Equal(["p.disable", "p.destroy"], journal.Skip(6));
    }

    [Fact]
    public void Destroying_during_update_skips_the_rest_and_runs_destroy_at_frame_end()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var victim = world.CreateObject("victim");
        var killer = world.CreateObject("killer");
        // Attached before the victim's probe, so the killer updates first although its object was
        // created second. The test depends on this order: the victim must be destroyed before its
        // turn.
        var probe = killer.AddComponent(new Probe { Journal = journal, Label = "k" });
        victim.AddComponent(new Probe { Journal = journal, Label = "v" });
        world.Frame(0.02f);
        journal.Clear();
        ((Probe)probe).OnUpdate = _ => world.Destroy(victim);

        world.Frame(0.02f);

        Assert.True(victim.IsDestroyed);
        Assert.False(victim.IsAlive());
        // Disable comes at once, in the middle of the update walk, while destroy waits until after
        // the late updates. The victim gets neither update nor late.
        Assert.Equal(["k.fixed", "v.fixed", "k.update", "v.disable", "k.late", "v.destroy"], journal);
        Assert.Equal(1, world.Scene.RootCount);
    }

    [Fact]
    public void Adding_and_destroying_many_during_iteration_never_disturbs_it()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var spawned = new List<SceneObject>();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var obj = world.CreateObject($"o{i}");
            objects.Add(obj);
            // A copy for each turn: the lambda runs after the loop, when the shared variable i
            // would be 10 for every probe.
            var index = i;
            obj.AddComponent(new Probe
            {
                Journal = journal,
                Label = $"o{i}",
                OnUpdate = _ =>
                {
                    // Every even object destroys its successor and spawns a new one.
                    if (index % 2 == 0 && index + 1 < objects.Count)
                    {
                        world.Destroy(objects[index + 1]);
                        var fresh = world.CreateObject("fresh");
                        fresh.AddComponent(new Probe { Journal = journal, Label = "fresh" });
                        spawned.Add(fresh);
                    }
                },
            });
        }

        world.Frame(0.02f);

        // o0 destroys o1 before its turn, o2 still gets its own, and objects spawned during the
        // walk wait for the next frame. Indices 0, 2, 4, 6 and 8 spawn, hence five.
        Assert.DoesNotContain("o1.update", journal);
        Assert.Contains("o2.update", journal);
        Assert.DoesNotContain("fresh.update", journal);
        Assert.Equal(5, spawned.Count);
        journal.Clear();

        world.Frame(0.02f);
        // The even objects spawn five more in this frame, but those wait as before, so only the
        // first five count. Their successors are destroyed a second time, which must pass quietly.
        Assert.Equal(5, journal.Count(l => l == "fresh.update"));
    }

    [Fact]
    public void Components_swapped_off_and_on_during_the_walk_reuse_its_room_and_each_run_once_a_frame()
    {
        // Like pooled rounds: each live component switches itself off and a spare on, every frame.
        const int live = 64;
        var world = NewWorld();
        var journal = new List<string>();
        var first = new SceneObject[live];
        var second = new SceneObject[live];
        for (var i = 0; i < live; i++)
        {
            first[i] = world.CreateObject($"a{i}");
            second[i] = world.CreateObject($"b{i}");
            // The spares start inactive, so exactly 64 components are live when the first frame
            // begins.
            second[i].SetActive(false);
        }

        for (var i = 0; i < live; i++)
        {
            var index = i;
            first[i].AddComponent(new Probe { Journal = journal, Label = "a", OnUpdate = _ => Swap(first[index], second[index]) });
            second[i].AddComponent(new Probe { Journal = journal, Label = "b", OnUpdate = _ => Swap(second[index], first[index]) });
        }

        // Taken once all probes are attached. The six frames switch on 6 × 64 = 384 components, so
        // a walk that only appended would outgrow it.
        var capacity = world.Lifecycle.Updates.Capacity;
        for (var frame = 0; frame < 6; frame++)
        {
            journal.Clear();
            world.Frame(0.02f);
            var label = frame % 2 == 0 ? "a.update" : "b.update";
            Assert.Equal(live, journal.Count(l => l == label));
            // Together with the count above this proves that none of the other set ran: a
            // component switched on during the walk waits for the next frame.
            Assert.Equal(live, journal.Count(l => l.EndsWith(".update", StringComparison.Ordinal)));
        }

        Assert.Equal(capacity, world.Lifecycle.Updates.Capacity);

        static void Swap(SceneObject off, SceneObject on)
        {
            // Off before on, so the number of active objects never rises above 64.
            off.SetActive(false);
            on.SetActive(true);
        }
    }

    [Fact]
    public void Template_instances_share_no_mutable_state_and_see_fields_at_creation()
    {
        var world = NewWorld();
        // The builder runs anew for each Spawn and returns the component on the root, so every
        // instance gets its own probe and child.
        var template = new Template<Probe>("probe", root =>
        {
            var probe = new Probe { Label = "from-template" };
            root.AddComponent(probe);
            var child = root.Scene.CreateObject("child", root.Transform);
            child.Tag = "Part";
            return probe;
        });

        var a = template.Spawn(world.Scene);
        var b = template.Spawn(world.Scene, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Journal, b.Journal);
        // The label is set before the probe is attached, so the create callback already sees it.
        Assert.Equal(["from-template.create", "from-template.enable"], a.Journal);
        a.Label = "changed";
        // Changes made to the first instance, in a field and in its child, must not show in the
        // second.
        a.Transform.GetChild(0).SceneObject.Tag = "Other";
        Assert.Equal("from-template", b.Label);
        Assert.Equal("Part", b.Transform.GetChild(0).SceneObject.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), b.Transform.Position);
    }

    [Fact]
    public void Components_are_found_depth_first_in_hierarchy_order()
    {
        var world = NewWorld();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root.Transform);
        var a1 = world.CreateObject("a1", a.Transform);
        var b = world.CreateObject("b", root.Transform);
        // Attached in an order unlike the hierarchy's, so the expected result can only come from
        // walking the tree.
        foreach (var o in new[] { b, a1, a, root })
        {
            o.AddComponent(new Probe { Label = o.Name });
        }

        b.SetActive(false);
        var found = new List<Probe>();
        root.GetComponentsInChildren(found);
        // The inactive b is left out by default, and a1 follows its parent a before the walk moves
        // on to siblings.
        Assert.Equal(["root", "a", "a1"], found.Select(p => p.Label));

        found.Clear();
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(["root", "a", "a1", "b"], found.Select(p => p.Label));

        // The search begins at the object itself: a1 finds its own probe, not the one on a. The
        // expression turns that case into "a" and anything else into "?".
        Assert.Equal("a", a1.GetComponentInParent<Probe>() is { } p && p.Label == "a1" ? "a" : "?");
    }

    [Fact]
    public void Scene_loaded_in_background_reports_progress_and_replaces_the_old_one()
    {
        var world = NewWorld();
        var journal = new List<string>();
        // Build is an iterator, so registering runs none of it; its body advances only as the load
        // asks for the next progress value.
        world.Scenes.Register(1, "main", scene => Build(scene, journal));
        var old = world.CreateObject("old");
        old.AddComponent(new Probe { Journal = journal, Label = "old" });
        journal.Clear();

        var operation = world.Scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        while (!operation.IsDone)
        {
            world.Frame(0.02f);
            progress.Add(operation.Progress);
        }

        // Each frame takes one step: three yields give 0.25, 0.5 and 0.75, and the fourth frame
        // finds the end, reports 1 and swaps the scenes.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, world.Scene.Index);
        Assert.Contains("old.destroy", journal);
        // The new scene's probes are created by now, but do not update in the frame that completes
        // the load.
        Assert.DoesNotContain("new.update", journal);
        Assert.Equal("new.create", journal.First(l => l.StartsWith("new", StringComparison.Ordinal)));

        static IEnumerable<float> Build(Scene scene, List<string> journal)
        {
            for (var i = 1; i <= 3; i++)
            {
                scene.CreateObject($"n{i}").AddComponent(new Probe { Journal = journal, Label = "new" });
                yield return i * 0.25f;
            }
        }
    }

    [Fact]
    public void Parenting_keeps_or_resets_world_placement()
    {
        var world = NewWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = world.CreateObject("child");
        child.Transform.Position = new System.Numerics.Vector3(12, 0, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector3(12, 0, 0), child.Transform.Position);
        // The world position is kept by converting it: (12 - 10) / 2 = 1 in the parent's space.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), child.Transform.LocalPosition);

        var other = world.CreateObject("other");
        other.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local position is kept and the world one follows: 10 + 2 × 1 = 12.
        Assert.Equal(new System.Numerics.Vector3(12, 0, 0), other.Transform.Position);

        Assert.Equal(1, other.Transform.SiblingIndex);
        // Moving the first child to the end shifts the other one from index 1 to 0.
        child.Transform.SetAsLastSibling();
        Assert.Equal(0, other.Transform.SiblingIndex);
        // A parent cannot be placed under its own child, as that would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
