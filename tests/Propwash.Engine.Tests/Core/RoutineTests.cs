/*
 * Pins down when routines started on a component resume and what ends them. The tests take a fresh
 * world from NewHost, start iterators that mostly come from Mark, move time on with Frame and
 * compare the log with the expected order. StartRoutine runs a body up to its first yield before
 * it returns, so a Mark routine that was accepted has logged its 0 entry before any frame has
 * passed.
 */
namespace Propwash.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (World World, Host Host) NewHost(float fixedStep = 0.02f)
    {
        var world = new World(new WorldOptions { FixedDeltaTime = fixedStep });
        return (world, world.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// Logs the label with 0 before the first yield, then one numbered entry after each resume, so
    /// the highest number tells how many waits have ended. With repeats at 0 it never yields and
    /// finishes inside StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<string> log, string label, Wait wait, int repeats = 1)
    {
        log.Add($"{label}0");
        for (var i = 1; i <= repeats; i++)
        {
            yield return wait;
            log.Add($"{label}{i}");
        }
    }

    [Fact]
    public void Routine_runs_at_once_to_its_first_yield_then_once_per_frame()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "f", Wait.NextFrame, 3));
        Assert.Equal(["f0"], log);
        world.Frame(1f / 60f);
        Assert.Equal(["f0", "f1"], log);
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        // The third resume logged f3 and left the loop, so this fourth frame has nothing to resume
        // and must add no entry.
        world.Frame(1f / 60f);
        Assert.Equal(["f0", "f1", "f2", "f3"], log);
        Assert.Equal(0, host.RunningRoutineCount);
    }

    /// <summary>
    /// In the last case frames of 0.1 s add up to 0.1, 0.2 and 0.3 s, so a 0.25 s wait ends in the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.1f, 0.25f, 3)]
    public void Seconds_wait_resumes_in_the_first_frame_past_the_time(float frameTime, float seconds, int expectedFrames)
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "s", Wait.Seconds(seconds)));
        var frames = 0;
        // The frame limit turns a wait that never ends into a failed assertion instead of an
        // endless loop.
        while (log.Count < 2 && frames < 1000)
        {
            world.Frame(frameTime);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Time_scale_zero_suspends_game_seconds_and_fixed_steps_but_not_real_time()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        var fixedSteps = 0;
        world.CreateObject("f").AddComponent(new Probe { OnFixed = _ => fixedSteps++ });
        host.StartRoutine(Mark(log, "game", Wait.Seconds(0.5f)));
        host.StartRoutine(Mark(log, "real", Wait.RealSeconds(0.5f)));
        world.Time.RequestScale(world, 0f);

        // Sixty frames make about 1 s of real time, twice the wait, while game time stays at 0.
        for (var i = 0; i < 60; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Contains("real1", log);
        Assert.DoesNotContain("game1", log);
        Assert.Equal(0, fixedSteps);
        Assert.Equal(0f, world.Time.GameTime);

        world.Time.ReleaseScale(world);
        // Thirty-one frames give about 0.517 s. Thirty would land right on 0.5 s, where float
        // rounding could decide the result.
        for (var i = 0; i < 31; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Contains("game1", log);
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_each_fixed_step()
    {
        var (world, host) = NewHost(fixedStep: 0.01f);
        var log = new List<string>();
        host.StartRoutine(Mark(log, "x", Wait.FixedStep, 5));
        // The frame holds two steps of 0.01 s, which add x1 and x2 to the x0 logged at the start;
        // three waits stay unfinished.
        world.Frame(0.02f);
        Assert.Equal(["x0", "x1", "x2"], log);
    }

    [Fact]
    public void A_fixed_step_wait_yielded_inside_a_fixed_step_resumes_in_the_next_step_not_the_same()
    {
        var (world, host) = NewHost(fixedStep: 0.01f);
        var log = new List<string>();
        var started = false;
        world.CreateObject("gun").AddComponent(new Probe
        {
            OnFixed = _ =>
            {
                log.Add($"step{world.Time.FixedStepCount}");
                if (!started)
                {
                    started = true;
                    // Cooldown logs cool@1 inside this call, during step 1. If its wait ended
                    // after that same step, cool@1 would appear twice.
                    host.StartRoutine(Cooldown());
                }
            },
        });

        // Three steps in one frame, then one more.
        world.Frame(0.03f);
        world.Frame(0.01f);
        Assert.Equal(["step1", "cool@1", "step2", "cool@2", "step3", "cool@3", "step4", "cool@4"], log);

        IEnumerator<Wait> Cooldown()
        {
            while (true)
            {
                log.Add($"cool@{world.Time.FixedStepCount}");
                yield return Wait.FixedStep;
            }
        }
    }

    [Fact]
    public void Stopping_and_deactivating_end_routines_and_stale_handles_stop_nothing()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        var first = host.StartRoutine(Mark(log, "a", Wait.NextFrame, 100));
        host.StopRoutine(first);
        Assert.False(first.IsRunning);

        // The pooled routine object is reused: the stale handle must not stop the new routine.
        var second = host.StartRoutine(Mark(log, "b", Wait.NextFrame, 100));
        host.StopRoutine(first);
        Assert.True(second.IsRunning);

        host.SceneObject.SetActive(false);
        Assert.False(second.IsRunning);
        world.Frame(1f / 60f);
        Assert.Equal(["a0", "b0"], log);

        // The object is still inactive, so the body is not run even to its first yield and the
        // handle comes back as not running.
        var refused = host.StartRoutine(Mark(log, "c", Wait.NextFrame));
        Assert.False(refused.IsRunning);
        Assert.DoesNotContain("c0", log);
    }

    [Fact]
    public void Nested_run_finishes_before_the_outer_routine_goes_on()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Outer());
        for (var i = 0; i < 5; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(["outer", "i0", "i1", "i2", "after"], log);

        IEnumerator<Wait> Outer()
        {
            log.Add("outer");
            // With two repeats the inner routine logs i0, i1 and i2; only its end lets the outer
            // one reach its last line.
            yield return Wait.Run(Mark(log, "i", Wait.NextFrame, 2));
            log.Add("after");
        }
    }

    [Fact]
    public void Routine_that_stops_all_routines_of_its_owner_ends_cleanly()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "other", Wait.NextFrame, 10));
        host.StartRoutine(SelfStop());
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        Assert.Equal(0, host.RunningRoutineCount);
        Assert.Contains("restarted0", log);

        IEnumerator<Wait> SelfStop()
        {
            yield return Wait.NextFrame;
            host.StopAllRoutines();
            // Stopping does not unwind the iterator that is executing: it goes on to its next
            // yield. The new routine therefore starts after the sweep, logs restarted0 and ends at
            // once, which leaves the count at 0.
            host.StartRoutine(Mark(log, "restarted", Wait.NextFrame, 0));
            yield return Wait.NextFrame;
            log.Add("never");
        }
    }
}
