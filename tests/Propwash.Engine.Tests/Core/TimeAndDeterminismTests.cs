/*
 * Covers how a frame's time is cut into fixed steps, and whether a seeded simulation can be
 * repeated. The step tests count or sample probe callbacks within single frames; the determinism
 * test runs a small random simulation through Run and compares final positions.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Core;

public class TimeAndDeterminismTests
{
    /// <summary>
    /// A 0.05 s frame holds two steps of 0.02 s with 0.01 s left over, while 1/60 s is shorter than
    /// one step and runs none.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(1f / 60f, 0.02f, 0)]
    [InlineData(0.05f, 0.02f, 2)]
    [InlineData(5f, 0.02f, 5)] // a stall is clamped to 0.1 s
    public void Fixed_steps_per_frame_follow_the_accumulator_with_a_clamp(float frame, float step, int expected)
    {
        var world = new World(new WorldOptions { FixedDeltaTime = step });
        var steps = 0;
        world.CreateObject("f").AddComponent(new Probe { OnFixed = _ => steps++ });
        world.Frame(frame);
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void Catch_up_is_capped_and_the_rest_dropped()
    {
        var world = new World(new WorldOptions { FixedDeltaTime = 0.001f });
        var steps = 0;
        world.CreateObject("f").AddComponent(new Probe { OnFixed = _ => steps++ });
        // This frame asks for about 100 steps, more than the cap allows. The empty frame after it
        // shows that the remainder is not caught up later.
        world.Frame(0.1f);
        Assert.Equal(world.Time.MaxFixedStepsPerFrame, steps);
        world.Frame(0f);
        Assert.Equal(world.Time.MaxFixedStepsPerFrame, steps);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_fixed_callbacks()
    {
        var world = new World(new WorldOptions { FixedDeltaTime = 0.02f });
        float inFixed = 0, inUpdate = 0;
        world.CreateObject("f").AddComponent(new Probe
        {
            OnFixed = p => inFixed = p.Time.DeltaTime,
            OnUpdate = p => inUpdate = p.Time.DeltaTime,
        });
        world.Time.RequestScale(world, 2f);
        world.Frame(0.03f);
        Assert.Equal(0.02f, inFixed);
        // Scale 2 turns the 0.03 s frame into 0.06 s of game time, while the step length stays at
        // 0.02 s.
        Assert.Equal(0.06f, inUpdate, 5);
        Assert.Equal(1, world.Time.FrameCount);
    }

    /// <summary>A little simulation that draws random numbers every step and frame.</summary>
    private sealed class Wanderer : Component, IFixedUpdate, IUpdate
    {
        public void FixedUpdate() => Transform.Translate(new Vector3(Random.Range(-1f, 1f), 0, Random.Range(0f, 1f)));

        public void Update()
        {
            // A second number is drawn only when the first is 0, so the values drawn also decide
            // how many draws follow.
            if (Random.Range(0, 10) == 0)
            {
                Transform.Rotate(new Vector3(0, Random.Range(-30f, 30f), 0));
            }
        }
    }

    /// <summary>
    /// Simulates 5 s, 300 frames of 1/60 s, with objects created in a fixed order, so the seed is
    /// the only input that varies.
    /// </summary>
    private static Vector3[] Run(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var wanderers = new List<Wanderer>();
        for (var i = 0; i < 20; i++)
        {
            wanderers.Add(world.CreateObject($"w{i}").AddComponent<Wanderer>());
        }

        for (var f = 0; f < 300; f++)
        {
            world.Frame(1f / 60f);
        }

        return wanderers.Select(w => w.Transform.Position).ToArray();
    }

    [Fact]
    public void Seeded_runs_with_a_fixed_frame_time_end_in_the_same_state()
    {
        Assert.Equal(Run(42), Run(42));
        // Guards against a seed that is ignored, which would let the equality above pass.
        Assert.NotEqual(Run(42), Run(43));
    }
}
