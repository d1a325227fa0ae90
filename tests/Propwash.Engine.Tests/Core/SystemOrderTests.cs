/*
 * Checks that world systems run by rank in each phase, whatever order they joined in, and that a
 * rank holds one system at most. Most tests add JournalSystem instances, which share one journal
 * list, run a frame and compare the entries. The marker test instead builds two MarkedFlight
 * worlds that differ only in join order and steps them side by side, because a marker placed
 * before the animation has run would trail its object by a frame.
 */
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Hud;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Core;

public class SystemOrderTests
{
    /// <summary>A system in every phase that writes each call to a journal.</summary>
    private sealed class JournalSystem(string name, SystemOrder order, List<string> journal)
        : IBeforeFrameSystem, IAfterFixedStepSystem, IAfterLateUpdateSystem, ISceneSwitchListener
    {
        public SystemOrder Order => order;

        public Action? OnLate { get; set; }

        public void BeforeFrame() => journal.Add($"{name}.before");

        public void AfterFixedStep() => journal.Add($"{name}.fixed");

        /// <summary>
        /// The journal entry is written before the hook runs, so the calls of systems that join
        /// inside the hook are logged after it.
        /// </summary>
        public void AfterLateUpdate()
        {
            journal.Add($"{name}.late");
            OnLate?.Invoke();
        }

        public void SceneSwitched(Scene scene) => journal.Add($"{name}.switch");
    }

    /// <summary>
    /// Exact equality between the two worlds shows that join order has no effect. The distance
    /// check is still needed, since both could agree on the same outdated position.
    /// </summary>
    [Fact]
    public void A_marker_over_an_animated_object_lands_on_this_frames_pose_whichever_system_joined_first()
    {
        var markerFirst = new MarkedFlight(markerJoinsFirst: true);
        var animatorFirst = new MarkedFlight(markerJoinsFirst: false);

        for (var frame = 0; frame < 40; frame++)
        {
            markerFirst.Runner.Step();
            animatorFirst.Runner.Step();
            var a = markerFirst.MarkerPosition();
            var b = animatorFirst.MarkerPosition();
            Assert.Equal(a, b);

            // The marker sits where the object is after this frame's animation, not where it was before.
            Assert.True(Vector2.Distance(markerFirst.ProjectedUnit(), a) < 1e-3f, $"frame {frame}: marker at {a}, object at {markerFirst.ProjectedUnit()}");
        }
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("cab")]
    [InlineData("bca")]
    public void Every_phase_runs_its_systems_by_rank_whatever_order_they_joined_in(string joinOrder)
    {
        // The frame below is as long as one fixed step, so each system logs its fixed entry
        // exactly once.
        var world = new World(new WorldOptions { FixedDeltaTime = 0.02f });
        world.Scenes.Register(1, "next", _ => []);
        var journal = new List<string>();
        // The names follow the ranks, a lowest and c highest, so the expected list is alphabetical
        // within each phase while the join order varies.
        var ranks = new Dictionary<char, SystemOrder>
        {
            ['a'] = SystemOrder.Animators + 10,
            ['b'] = SystemOrder.Audio + 10,
            ['c'] = SystemOrder.Markers + 10,
        };
        foreach (var name in joinOrder)
        {
            world.AddSystem(new JournalSystem(name.ToString(), ranks[name], journal));
        }

        world.Frame(0.02f);
        world.Scenes.LoadSceneNow(1);

        Assert.Equal(
            ["a.before", "b.before", "c.before", "a.fixed", "b.fixed", "c.fixed", "a.late", "b.late", "c.late", "a.switch", "b.switch", "c.switch"],
            journal);
    }

    [Fact]
    public void First_activations_left_from_the_last_frame_run_before_any_before_frame_system()
    {
        var world = new World(new WorldOptions { FixedDeltaTime = 0.02f });
        var journal = new List<string>();
        world.AddSystem(new JournalSystem("input", SystemOrder.Interface + 1, journal));
        var panel = world.CreateObject("panel");
        // Deactivated before the probe is added, so the probe cannot start until the opener
        // activates the panel during the first frame's update.
        panel.SetActive(false);
        panel.AddComponent(new Probe { Journal = journal, Label = "panel" });
        // The opener keeps a journal of its own, so its entries do not mix with the ones compared
        // below.
        world.CreateObject("opener").AddComponent(new Probe { Journal = [], OnUpdate = _ => panel.SetActive(true) });
        world.Frame(0.02f);
        // Drops what the first frame logged. The panel's start is still pending at this point and
        // has to open the next frame.
        journal.Clear();

        world.Frame(0.02f);
        Assert.Equal(["panel.start", "input.before", "panel.fixed"], journal.Take(3));
    }

    [Fact]
    public void A_system_that_joins_during_a_phase_runs_in_that_pass_only_if_its_rank_is_still_ahead_and_never_twice()
    {
        var world = new World();
        var journal = new List<string>();
        var middle = new JournalSystem("middle", SystemOrder.Audio, journal);
        var ahead = new JournalSystem("ahead", SystemOrder.Markers, journal);
        var behind = new JournalSystem("behind", SystemOrder.Animators, journal);
        var joined = false;
        // Both systems join while the late phase is at the Audio rank. Markers is still to come,
        // so ahead runs in this pass; Animators has been passed, so behind waits for the next
        // frame. The flag prevents a second join, which AddSystem refuses with an exception.
        middle.OnLate = () =>
        {
            if (!joined)
            {
                joined = true;
                world.AddSystem(ahead);
                world.AddSystem(behind);
            }
        };
        world.AddSystem(middle);

        world.Frame(0.02f);
        Assert.Equal(["middle.late", "ahead.late"], LateCalls(journal));

        journal.Clear();
        world.Frame(0.02f);
        Assert.Equal(["behind.late", "middle.late", "ahead.late"], LateCalls(journal));
    }

    [Fact]
    public void A_rank_already_taken_or_a_second_join_is_refused_with_both_names()
    {
        var world = new World();
        var journal = new List<string>();
        var first = new JournalSystem("first", SystemOrder.Audio + 1, journal);
        world.AddSystem(first);

        Assert.Throws<InvalidOperationException>(() => world.AddSystem(first));
        var clash = Assert.Throws<InvalidOperationException>(() => world.AddSystem(new JournalSystem("second", SystemOrder.Audio + 1, journal)));
        // Clashing systems are reported by type, not by the name given to the constructor, so the
        // same word appears twice. The rank is reported as a number: Audio + 1 reads as 401.
        Assert.Contains("JournalSystem and JournalSystem", clash.Message);
        Assert.Contains("401", clash.Message);

        // The engine's own systems take their ranks, so a game system cannot slip in on one of them.
        AudioSystem.Get(world);
        Assert.Throws<InvalidOperationException>(() => world.AddSystem(new JournalSystem("late", SystemOrder.Audio, journal)));
    }

    /// <summary>
    /// Evaluated lazily over the live journal, so the result has to be compared before the journal
    /// is cleared. The filter keeps the entries of other phases out of the comparison.
    /// </summary>
    private static IEnumerable<string> LateCalls(List<string> journal) =>
        journal.Where(line => line.EndsWith(".late", StringComparison.Ordinal));

    /// <summary>
    /// A camera, an object an animator slides across its view, and a HUD marker over the object. The
    /// marker system and the animator system join the world in the order asked for.
    /// </summary>
    private sealed class MarkedFlight
    {
        private readonly Camera _camera;
        private readonly Transform _unit;
        private readonly MarkerRenderer _markers;

        public MarkedFlight(bool markerJoinsFirst)
        {
            Runner = new HeadlessRunner(new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
            var scene = Runner.World.Scene;
            _camera = scene.CreateObject("Camera").AddComponent<Camera>();
            var unit = scene.CreateObject("Unit");
            _unit = unit.Transform;
            _unit.Position = new Vector3(0f, 2f, 30f);

            // The two branches make the same calls in opposite order, which is the only difference
            // between the two flights.
            if (markerJoinsFirst)
            {
                _markers = AddMarker(scene, unit);
                AddAnimator(unit);
            }
            else
            {
                AddAnimator(unit);
                _markers = AddMarker(scene, unit);
            }
        }

        public HeadlessRunner Runner { get; }

        /// <summary>
        /// Fails unless exactly one marker is placed, so a hidden or doubled marker cannot pass
        /// unnoticed.
        /// </summary>
        public Vector2 MarkerPosition() => Assert.Single(_markers.Placements.ToArray()).Position;

        /// <summary>
        /// Projects the position the unit has at the time of the call. Called after Step, it gives
        /// the pose that frame's animation left behind.
        /// </summary>
        public Vector2 ProjectedUnit()
        {
            var point = _camera.WorldToScreenPoint(_unit.Position);
            return new Vector2(point.X, point.Y);
        }

        private static MarkerRenderer AddMarker(Scene scene, SceneObject unit)
        {
            var marker = unit.AddComponent<OnScreenMarker>();
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            var holder = UiFactory.CreateElement(scene, "Markers", canvas.Transform);
            holder.Stretch();
            var renderer = holder.SceneObject.AddComponent<MarkerRenderer>();
            // The marker sits on the unit and the renderer on a HUD element, so this link is what
            // gets the unit drawn by that renderer.
            marker.Renderers.Add(renderer);
            return renderer;
        }

        private static void AddAnimator(SceneObject unit)
        {
            // Slides x from -8 to 8 in one second and repeats, for example 0 after half a second.
            // Height 2 and depth 30 match the unit's starting position.
            var slide = new AnimationClip("slide", 1f) { Loop = true }
                .AddPositionTrack("", Curve.Linear(0f, -8f, 1f, 8f), Curve.Constant(2f), Curve.Constant(30f));
            var controller = new AnimatorController("flight");
            controller.AddState("Slide", slide);
            unit.AddComponent<Animator>().Controller = controller;
        }
    }
}
