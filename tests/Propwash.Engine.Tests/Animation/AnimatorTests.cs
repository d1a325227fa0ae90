/*
 * Steps Animator components inside small worlds and checks state changes, clip tracks, timed
 * events, pausing, error reports and allocation. A test that plays something builds a World, gives
 * an object an Animator with a controller, sets parameters, advances time with Run or single
 * frames, and then reads transforms, the current state or a log. SlideController supplies a
 * controller used by several tests, while the nested components receive events or animated floats
 * on the objects under test. Setting a parameter only records it; the state changes in a later
 * frame, so a test has to step the world before it asserts the new state.
 */
using System.Numerics;
using Propwash.Engine.Animation;
using Propwash.Engine.Logging;

namespace Propwash.Engine.Tests.Animation;

public class AnimatorTests
{
    // A power of two, so frame times add up exactly and event times fall on frame boundaries.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Records the events it accepts in order of arrival and can run an action in the middle of a
    /// delivery, which lets a test change the scene while the animator is still working.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Calls { get; } = [];

        public Action<string>? Then { get; set; }

        public bool OnAnimationEvent(string name)
        {
            // Only these two names are accepted; any other returns false and leaves no entry in
            // Calls.
            if (name is not ("EndAnimation" or "PlayEffectExplosion"))
            {
                return false;
            }

            // Recorded before Then runs, so the entry is there even when Then deactivates this
            // very object.
            Calls.Add(name);
            Then?.Invoke(name);
            return true;
        }
    }

    /// <summary>
    /// Accepts every event and only counts it. Unlike EventLog it grows no list, so it adds no
    /// allocation of its own to the measurement in Steady_frames_allocate_nothing.
    /// </summary>
    private sealed class EventCounter : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public bool OnAnimationEvent(string name)
        {
            Count++;
            return true;
        }
    }

    /// <summary>
    /// Target for float tracks. Alpha starts at 1, so a track that writes another value is visible
    /// in the assertions.
    /// </summary>
    private sealed class Fader : Component
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Advances the world by whole frames, rounding to the nearest count: 0.5 s is 32 frames and
    /// 0.5 s less one frame is 31. A span shorter than half a frame would step nothing.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Frame(Frame);
        }
    }

    /// <summary>"Empty" at rest; trigger "Left" (from any state) slides x from 0 to 2 in one second.</summary>
    private static AnimatorController SlideController()
    {
        // The empty path addresses the animator's own object. The null curves leave y and z
        // undriven, so whatever the object had there must survive.
        var slide = new AnimationClip("slide").AddPositionTrack("", Curve.Linear(0f, 0f, 1f, 2f), null, null);
        var controller = new AnimatorController("platform").AddTrigger("Left").AddTrigger("Empty");
        // The first state added is the one an animator starts in, so "Empty" has to come before
        // "Left".
        var rest = controller.AddState("Empty");
        var left = controller.AddState("Left", slide);
        controller.AddAnyStateTransition(left).WhenTrigger("Left");
        controller.AddAnyStateTransition(rest).WhenTrigger("Empty");
        return controller;
    }

    /// <summary>
    /// The curve climbs 2 units a second, so 0.25 s gives x = 0.5 and 0.5 s gives 1. At 3 s the
    /// clip has been over for two seconds and x stays at 2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 2f)] // a clip that does not loop holds its last pose
    public void A_trigger_enters_its_state_and_the_clip_moves_the_transform_over_time(float seconds, float expectedX)
    {
        var world = new World();
        var platform = world.CreateObject("platform");
        // A y that no curve drives; the last assertion expects it still to be 5.
        platform.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var animator = platform.AddComponent<Animator>();
        animator.Controller = SlideController();

        // Time spent at rest must not count towards the clip: after these 32 frames x is still 0,
        // and the slide starts from its beginning when triggered.
        Run(world, 0.5f);
        Assert.Equal("Empty", animator.CurrentStateName);
        Assert.Equal(0f, platform.Transform.LocalPosition.X);

        animator.SetTrigger("Left");
        Run(world, seconds);
        Assert.True(animator.IsInState("Left"));
        // Taking the transition uses the trigger up; left set, it could fire the any-state
        // transition again.
        Assert.False(animator.IsTriggerSet("Left"));
        Assert.Equal(new Vector3(expectedX, 5f, 0f), platform.Transform.LocalPosition);
    }

    [Fact]
    public void Instances_of_one_controller_keep_their_own_state_and_targets()
    {
        var world = new World();
        var controller = SlideController();
        var a = world.CreateObject("a").AddComponent<Animator>();
        var b = world.CreateObject("b").AddComponent<Animator>();
        a.Controller = controller;
        b.Controller = controller;

        // Started half a second apart on one shared controller: a plays 48 frames, 0.75 s, and
        // reaches 1.5, while b plays 16 frames, 0.25 s, and reaches 0.5. Playback time kept in the
        // controller would make the two agree.
        a.SetTrigger("Left");
        Run(world, 0.5f);
        b.SetTrigger("Left");
        Run(world, 0.25f);

        Assert.Equal(1.5f, a.Transform.LocalPosition.X);
        Assert.Equal(0.5f, b.Transform.LocalPosition.X);
        b.SetTrigger("Empty");
        // One frame is enough to take a transition, and b's trigger must not move a.
        world.Frame(Frame);
        Assert.True(a.IsInState("Left"));
        Assert.True(b.IsInState("Empty"));
    }

    [Fact]
    public void A_bool_condition_switches_states_both_ways()
    {
        var world = new World();
        var controller = new AnimatorController("gun").AddBool("Shooting");
        var idle = controller.AddState("Idle");
        // The clip has a length but no tracks. It loops five times in the second that follows, and
        // the state must hold throughout because only the bool leads out of it.
        var shooting = controller.AddState("Shooting", new AnimationClip("recoil", 0.2f) { Loop = true });
        controller.AddTransition(idle, shooting).WhenBool("Shooting", true);
        controller.AddTransition(shooting, idle).WhenBool("Shooting", false);
        var animator = world.CreateObject("gun").AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetBool("Shooting", true);
        Run(world, 1f);
        Assert.True(animator.IsInState("Shooting"));
        // Unlike a trigger, a bool keeps its value after the transition it caused.
        Assert.True(animator.GetBool("Shooting"));

        animator.SetBool("Shooting", false);
        world.Frame(Frame);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void An_event_fires_once_when_the_clip_reaches_it_and_an_exit_transition_follows_the_end()
    {
        var world = new World();
        var clip = new AnimationClip("death", 1f).AddEvent(0.5f, "PlayEffectExplosion").AddEvent(1f, "EndAnimation");
        var controller = new AnimatorController("pilot").AddTrigger("Death");
        var hidden = controller.AddState("Hidden");
        var death = controller.AddState("Death", clip);
        controller.AddAnyStateTransition(death).WhenTrigger("Death");
        // No condition is given, so this transition waits for the clip to end. Were it taken at
        // once, the events at 0.5 s and 1 s would never be reached.
        controller.AddTransition(death, hidden);
        var pilot = world.CreateObject("pilot");
        var log = pilot.AddComponent<EventLog>();
        var animator = pilot.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("Death");
        // 31 frames, one short of the event. The next frame lands on exactly 0.5 s, which works
        // because multiples of 1/64 have no rounding error.
        Run(world, 0.5f - Frame);
        Assert.Empty(log.Calls);
        world.Frame(Frame);
        Assert.Equal(["PlayEffectExplosion"], log.Calls);

        // Brings the total to 64 frames, exactly 1 s. The event on the clip's last instant must
        // fire before the exit transition leaves the state.
        Run(world, 0.5f);
        Assert.Equal(["PlayEffectExplosion", "EndAnimation"], log.Calls);
        // Two more seconds show that neither event repeats once the state has been left.
        Run(world, 2f);
        Assert.Equal(2, log.Calls.Count);
        Assert.True(animator.IsInState("Hidden"));
    }

    [Theory]
    [InlineData(0f, 5)] // fires as each pass begins, the fifth pass beginning at 2 s
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 4)] // fires as each pass ends
    public void A_looping_clip_fires_its_event_on_every_pass(float eventTime, int expectedCalls)
    {
        var world = new World();
        var clip = new AnimationClip("blink", 0.5f) { Loop = true }.AddEvent(eventTime, "EndAnimation");
        var controller = new AnimatorController("blink");
        controller.AddState("Blink", clip);
        var target = world.CreateObject("light");
        var log = target.AddComponent<EventLog>();
        target.AddComponent<Animator>().Controller = controller;

        // 128 frames make four passes of 32 and stop exactly on a pass boundary. An event at 0.25
        // s fires at 0.25, 0.75, 1.25 and 1.75 s, while one at 0 also catches the boundary at 2 s.
        Run(world, 2f);
        Assert.Equal(expectedCalls, log.Calls.Count);
    }

    [Fact]
    public void An_event_that_hides_its_object_stops_the_animator_and_showing_it_starts_over()
    {
        var world = new World();
        var clip = new AnimationClip("threat", 0.5f).AddEvent(0.5f, "EndAnimation")
            .AddPositionTrack("", null, Curve.Linear(0f, 0f, 0.5f, 1f), null);
        var controller = new AnimatorController("pilot").AddTrigger("Threat");
        var idle = controller.AddState("Idle");
        controller.AddTransition(idle, controller.AddState("Threat", clip)).WhenTrigger("Threat");
        var pilot = world.CreateObject("pilot");
        var log = pilot.AddComponent<EventLog>();
        // Deactivates the animator's own object from inside the event callback, while the animator
        // is in the middle of its frame.
        log.Then = _ => pilot.SetActive(false);
        var animator = pilot.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("Threat");
        // The event comes after 32 frames; the remaining 32 run with the object hidden and must
        // add no second call.
        Run(world, 1f);
        Assert.Equal(["EndAnimation"], log.Calls);
        Assert.False(pilot.ActiveSelf);

        pilot.SetActive(true);
        // Checked before any frame runs: reactivation itself puts the animator back into its first
        // state.
        Assert.True(animator.IsInState("Idle"));
        animator.SetTrigger("Threat");
        Run(world, 0.25f);
        // Halfway through the 0.5 s clip y is 0.5, so the second play began at zero and did not
        // resume from the end of the first.
        Assert.Equal(0.5f, pilot.Transform.LocalPosition.Y);
        Assert.Single(log.Calls);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.GameTime, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    public void Unscaled_animators_keep_playing_while_the_game_is_paused(AnimatorUpdateMode mode, float expectedX)
    {
        var world = new World();
        var animator = world.CreateObject("menu").AddComponent<Animator>();
        animator.UpdateMode = mode;
        animator.Controller = SlideController();
        // A scale of 0 stops game time, while world.Frame still passes real time. In 0.5 s the
        // unscaled animator slides to x = 1 and the other stays at 0.
        world.Time.RequestScale(world, 0f);

        animator.SetTrigger("Left");
        Run(world, 0.5f);
        Assert.Equal(expectedX, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void Clips_drive_children_by_path_their_active_flags_and_component_floats()
    {
        var world = new World();
        // Paths are relative to the animator's object and name one child per segment, so
        // "Panel/Icon" is a grandchild of root. Two keys at 0.5 s make the active flag jump from 0
        // to 1 instead of ramping.
        var fade = new AnimationClip("show", 1f)
            .AddScaleTrack("Panel/Icon", Curve.Linear(0f, 0f, 1f, 2f), Curve.Linear(0f, 0f, 1f, 2f), null)
            .AddActiveTrack("Panel/Icon", new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.5f, 1f)))
            .AddRotationTrack("Panel", null, null, Curve.Linear(0f, 0f, 1f, 90f))
            .AddFloatTrack<Fader>("Panel", static (f, v) => f.Alpha = v, Curve.Linear(0f, 1f, 1f, 0f));
        var controller = new AnimatorController("ui");
        controller.AddState("Show", fade);

        var root = world.CreateObject("root");
        var panel = world.CreateObject("Panel", root.Transform);
        var fader = panel.AddComponent<Fader>();
        var icon = world.CreateObject("Icon", panel.Transform);
        root.AddComponent<Animator>().Controller = controller;

        // At 0.25 s the active curve is still 0, so the clip has switched the icon off, and alpha
        // has fallen from 1 to 0.75.
        Run(world, 0.25f);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(0.75f, fader.Alpha);

        // At 0.75 s the icon is back on, although it was inactive meanwhile. Scale is 2 × 0.75 =
        // 1.5 on x and y, with z left at 1, and the panel has turned 0.75 × 90 = 67.5 degrees.
        Run(world, 0.5f);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), icon.Transform.LocalScale);
        Assert.Equal(67.5f, panel.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.25f, fader.Alpha);
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Log = log });
        // Two faults wait in the clip itself: a track whose path matches no object, and an event
        // that nothing on the object receives.
        var clip = new AnimationClip("wave", 1f).AddPositionTrack("Missing", Curve.Constant(1f), null, null).AddEvent(0.1f, "Nobody");
        var controller = new AnimatorController("c").AddTrigger("Play");
        controller.AddState("Wave", clip);
        var animator = world.CreateObject("flag").AddComponent<Animator>();
        animator.Controller = controller;

        // Three rounds repeat each bad call, nine calls in all, to show that a mistake made every
        // frame does not flood the log.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("Plya");
            animator.SetBool("Play", true);
            animator.Play("Nowhere");
            Run(world, 0.5f);
        }

        Assert.True(sink.Contains(LogLevel.Error, "Animator on 'flag': controller 'c' has no parameter 'Plya'"));
        Assert.True(sink.Contains(LogLevel.Error, "Animator on 'flag': parameter 'Play' is a Trigger, not a Bool"));
        Assert.True(sink.Contains(LogLevel.Error, "Animator on 'flag': controller 'c' has no state 'Nowhere'"));
        Assert.True(sink.Contains(LogLevel.Error, "Animator on 'flag': clip 'wave' finds no object 'Missing'; that track is skipped"));
        Assert.True(sink.Contains(LogLevel.Error, "Animator on 'flag': event 'Nobody' of clip 'wave' has no receiver"));
        // Exactly one line for each of the five distinct problems, however often they recur.
        Assert.Equal(5, sink.Lines.Count);
        // SetBool on a trigger must be refused outright and not set it.
        Assert.False(animator.IsTriggerSet("Play"));
    }

    [Fact]
    public void A_controller_rejects_conditions_on_parameters_it_does_not_have()
    {
        var controller = new AnimatorController("c").AddBool("Shooting");
        var a = controller.AddState("A");
        var b = controller.AddState("B");
        var error = Assert.Throws<ArgumentException>(() => controller.AddTransition(a, b).WhenTrigger("Shoot"));
        // The quotes matter: without them the text would also match the name of the existing
        // parameter "Shooting".
        Assert.Contains("'Shoot'", error.Message);
        // The name exists here but belongs to a bool, so the parameter's type is checked as well,
        // while the controller is being built.
        Assert.Throws<ArgumentException>(() => controller.AddTransition(a, b).WhenTrigger("Shooting"));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var world = new World();
        var clip = new AnimationClip("hover", 0.25f) { Loop = true }
            .AddPositionTrack("", null, Curve.Linear(0f, 0f, 0.25f, 1f), null)
            .AddFloatTrack<Fader>("", static (f, v) => f.Alpha = v, Curve.Linear(0f, 0f, 0.25f, 1f))
            .AddEvent(0f, "EndAnimation");
        var controller = new AnimatorController("hover").AddTrigger("Play").AddBool("On");
        var a = controller.AddState("A", clip);
        var b = controller.AddState("B", clip);
        controller.AddTransition(a, b).WhenTrigger("Play");
        controller.AddTransition(b, a).WhenBool("On", false);
        var target = world.CreateObject("hover");
        target.AddComponent<Fader>();
        var events = target.AddComponent<EventCounter>();
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        // The system is called directly instead of through world.Frame, so the measurement covers
        // the animators and not the rest of the engine.
        IAfterLateUpdateSystem system = AnimatorSystem.Get(world);
        var play = Animator.StringToHash("Play");

        // Uses both ways to set a trigger, by name and by hash, and flips the bool so that
        // transitions run in both directions: "Play" leads from A to B, and "On" is false in two
        // frames of every three, which leads back.
        void Frames()
        {
            for (var i = 0; i < 200; i++)
            {
                animator.SetTrigger("Play");
                animator.SetTrigger(play);
                animator.SetBool("On", i % 3 == 0);
                world.Time.BeginFrame(Frame);
                system.AfterLateUpdate();
            }
        }

        // A first round lets one-time costs such as JIT compilation and buffer growth happen
        // before the counter is read.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would prove nothing if the animator had not
        // been playing.
        Assert.True(events.Count > 0);
    }
}
