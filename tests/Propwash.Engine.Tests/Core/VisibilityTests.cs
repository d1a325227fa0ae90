/*
 * Checks when renderers are reported visible or invisible, and that listeners may change the scene
 * while those reports are going out. Watchers on the renderers' objects write to one shared
 * journal, so its order is the order of the calls, and the tests compare it frame by frame. The
 * first test covers single renderers, the others cover render groups, where a counting renderer
 * shows whether its bounds were asked for at all. The camera stands at the origin looking along
 * +z, so objects at positive z are in view until it is turned.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Core;

public class VisibilityTests
{
    /// <summary>
    /// Records what its renderer's listeners are told, and can run an action from inside the
    /// visible call.
    /// </summary>
    private sealed class Watcher : Component, IVisibilityListener
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        public Action? OnVisible { get; set; }

        public void OnBecameVisible()
        {
            Journal.Add($"{Label}.visible");
            // Runs after the entry is written, so whatever the action triggers appears in the
            // journal behind this watcher's own line.
            OnVisible?.Invoke();
        }

        public void OnBecameInvisible() => Journal.Add($"{Label}.invisible");
    }

    /// <summary>
    /// Five renderers r0..r4 in view, in that order in the visibility list, and r5 in view but switched
    /// off. r2 carries a second listener, r2b, after its first. The case's action runs in one listener
    /// the first time it hears its renderer became visible.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        {
            "r0 switches its own renderer off",
            ["r0.visible", "r0.invisible", "r1.visible", "r2.visible", "r2b.visible", "r3.visible", "r4.visible"],
            []
        },
        {
            "r2 switches off r0, already told",
            ["r0.visible", "r1.visible", "r2.visible", "r0.invisible", "r2b.visible", "r3.visible", "r4.visible"],
            []
        },
        {
            "r1 switches off r3, not reached yet",
            ["r0.visible", "r1.visible", "r2.visible", "r2b.visible", "r4.visible"],
            []
        },
        {
            "r1 destroys r3, not reached yet",
            ["r0.visible", "r1.visible", "r2.visible", "r2b.visible", "r4.visible"],
            []
        },
        {
            "r0 switches r5 on",
            ["r0.visible", "r1.visible", "r2.visible", "r2b.visible", "r3.visible", "r4.visible"],
            ["r5.visible"]
        },
        {
            "r0 switches itself off and on again",
            ["r0.visible", "r0.invisible", "r1.visible", "r2.visible", "r2b.visible", "r3.visible", "r4.visible"],
            ["r0.visible"]
        },
    };

    /// <summary>
    /// The first frame shows what the running pass does with the change, the later ones what is
    /// left over for the next pass. A renderer switched off before its turn is never announced, so
    /// it gets no invisible call either, while one switched on during the pass waits for the next
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_listener_that_switches_renderers_never_disturbs_the_pass_in_progress(string action, string[] firstFrame, string[] secondFrame)
    {
        var world = new World();
        world.CreateObject("Camera").AddComponent<Camera>();
        var journal = new List<string>();
        var renderers = new MeshRenderer[6];
        var watchers = new Watcher[6];
        for (var i = 0; i < renderers.Length; i++)
        {
            var obj = world.CreateObject($"r{i}");
            // Half a unit apart at depth 10, all six lie well inside the view, so only the
            // switching decides who is told.
            obj.Transform.Position = new Vector3(i * 0.5f, 0f, 10f);
            renderers[i] = obj.AddComponent<MeshRenderer>();
            watchers[i] = new Watcher { Journal = journal, Label = obj.Name };
            obj.AddComponent(watchers[i]);
        }

        // Added after r2's own watcher, it is told second; the case where r2 switches off r0 shows
        // r0.invisible landing between the two.
        renderers[2].SceneObject.AddComponent(new Watcher { Journal = journal, Label = "r2b" });
        renderers[5].Enabled = false;

        var done = false;
        // The guard matters where r0 goes off and on again: it becomes visible a second time in
        // the next frame, and a repeated action would add another r0.invisible there.
        void Once(int listener, Action act) => watchers[listener].OnVisible = () =>
        {
            if (!done)
            {
                done = true;
                act();
            }
        };

        switch (action)
        {
            case "r0 switches its own renderer off":
                Once(0, () => renderers[0].Enabled = false);
                break;
            case "r2 switches off r0, already told":
                Once(2, () => renderers[0].Enabled = false);
                break;
            case "r1 switches off r3, not reached yet":
                Once(1, () => renderers[3].Enabled = false);
                break;
            case "r1 destroys r3, not reached yet":
                Once(1, () => world.Destroy(renderers[3].SceneObject));
                break;
            case "r0 switches r5 on":
                Once(0, () => renderers[5].Enabled = true);
                break;
            default:
                Once(0, () =>
                {
                    // Switching off tells the listener at once, inside the pass, which is why
                    // r0.invisible comes before r1.visible.
                    renderers[0].Enabled = false;
                    renderers[0].Enabled = true;
                });
                break;
        }

        world.Frame(1f / 60f);
        Assert.Equal(firstFrame, journal);

        journal.Clear();
        world.Frame(1f / 60f);
        // The second of these frames proves that the late announcements come once and do not
        // repeat.
        world.Frame(1f / 60f);
        Assert.Equal(secondFrame, journal);
    }

    // A renderer that counts how often the pass asks where it is.
    private sealed class CountingRenderer : Renderer
    {
        public int Asked { get; set; }

        public override void GetWorldBounds(out Vector3 center, out float radius)
        {
            // The count rises only when bounds are requested, so an unchanged number after a frame
            // means the group settled the matter.
            Asked++;
            center = Transform.Position;
            radius = 0.5f;
        }
    }

    [Fact]
    public void A_group_out_of_view_hides_its_renderers_unasked_and_one_in_view_or_not_live_tests_each()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        var journal = new List<string>();

        // A group of radius 3 at scale 2 behind the camera: its sphere (6) stays behind the eye.
        var unit = world.CreateObject("Unit");
        unit.Transform.Position = new Vector3(0f, 0f, -10f);
        unit.Transform.LocalScale = new Vector3(2f);
        var group = unit.AddComponent<RenderGroup>();
        group.Radius = 3f;
        var parts = new CountingRenderer[2];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = world.CreateObject($"part{i}", unit.Transform);
            // The second part's local 2 becomes 4 in the world under the unit's scale, still
            // inside the group's sphere of 6.
            part.Transform.LocalPosition = new Vector3(i == 0 ? 0f : 2f, 0f, 0f);
            parts[i] = part.AddComponent<CountingRenderer>();
            part.AddComponent(new Watcher { Journal = journal, Label = part.Name });
            group.Add(parts[i]);
        }

        world.Frame(1f / 60f);
        Assert.All(parts, part => Assert.False(part.IsVisible));
        Assert.All(parts, part => Assert.Equal(0, part.Asked));

        // In view, the sphere reaches part of the frustum: each part is tested on its own.
        unit.Transform.Position = new Vector3(0f, 0f, 20f);
        world.Frame(1f / 60f);
        Assert.Equal(["part0.visible", "part1.visible"], journal);
        Assert.All(parts, part => Assert.Equal(1, part.Asked));

        // Turned away, the group hides both at once, the listeners told.
        journal.Clear();
        // Half a turn about the vertical faces the camera along -z, leaving the unit at z = 20
        // behind it.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        world.Frame(1f / 60f);
        Assert.Equal(["part0.invisible", "part1.invisible"], journal);
        // The count stays at 1 from the frame before, so both parts were hidden without their
        // bounds being read.
        Assert.All(parts, part => Assert.Equal(1, part.Asked));

        // A group switched off promises nothing: a part that left its sphere for the view is seen.
        parts[1].Transform.Position = new Vector3(0f, 0f, -40f);
        group.Enabled = false;
        journal.Clear();
        world.Frame(1f / 60f);
        Assert.Equal(["part1.visible"], journal);
        // With the group off both parts are asked again, though part0 is still behind the camera
        // and so adds nothing to the journal.
        Assert.All(parts, part => Assert.Equal(2, part.Asked));

        // Taken out of the group, a part is tested on its own even while the group is out of view.
        group.Enabled = true;
        group.Remove(parts[1]);
        world.Frame(1f / 60f);
        Assert.Null(parts[1].Group);
        Assert.True(parts[1].IsVisible);
        // In the last frame part0 was hidden through its group and stays at 2, while part1, now on
        // its own, was asked a third time.
        Assert.Equal((2, 3), (parts[0].Asked, parts[1].Asked));
    }

    /// <summary>
    /// The change comes from the first part's listener, while its two siblings have yet to be told.
    /// A destroyed sibling is skipped, switching the group off leaves the rest to be announced as
    /// usual, and destroying the group's object ends the pass for the parts not yet reached.
    /// </summary>
    [Theory]
    [InlineData("destroys the next part")]
    [InlineData("switches its group off")]
    [InlineData("destroys the group's object")]
    public void A_listener_told_through_a_group_may_switch_the_group_and_its_parts_mid_pass(string action)
    {
        var world = new World();
        world.CreateObject("Camera").AddComponent<Camera>();
        var journal = new List<string>();
        var unit = world.CreateObject("Unit");
        unit.Transform.Position = new Vector3(0f, 0f, 20f);
        var group = unit.AddComponent<RenderGroup>();
        // The parts sit 0, 1 and 2 units from the centre, so a radius of 5 holds them all.
        group.Radius = 5f;
        var watchers = new Watcher[3];
        var parts = new MeshRenderer[3];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = world.CreateObject($"part{i}", unit.Transform);
            part.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            parts[i] = part.AddComponent<MeshRenderer>();
            watchers[i] = new Watcher { Journal = journal, Label = part.Name };
            part.AddComponent(watchers[i]);
            group.Add(parts[i]);
        }

        var done = false;
        watchers[0].OnVisible = () =>
        {
            if (done)
            {
                return;
            }

            done = true;
            switch (action)
            {
                case "destroys the next part":
                    world.Destroy(parts[1].SceneObject);
                    break;
                case "switches its group off":
                    group.Enabled = false;
                    break;
                default:
                    // The parts are children of this object and go with it, so part0, already
                    // announced, is told it became invisible.
                    world.Destroy(unit);
                    break;
            }
        };

        world.Frame(1f / 60f);
        // A second frame would reveal a part announced late or twice.
        world.Frame(1f / 60f);
        var expected = action switch
        {
            "destroys the next part" => new[] { "part0.visible", "part2.visible" },
            "switches its group off" => ["part0.visible", "part1.visible", "part2.visible"],
            _ => ["part0.visible", "part0.invisible"],
        };
        Assert.Equal(expected, journal);
    }
}
