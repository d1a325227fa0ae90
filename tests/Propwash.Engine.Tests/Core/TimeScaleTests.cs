/*
 * Checks how a world's time scale is settled when several owners ask for different ones. A table
 * of text steps is played against a fresh world, comparing the scale after each step with the
 * smallest request still held, or 1 when none is. Two further tests drive whole frames: one
 * follows game time and real time through a pause whose owner is then destroyed, the other
 * measures that changing requests and stepping frames allocates nothing.
 */
namespace Propwash.Engine.Tests.Core;

public class TimeScaleTests
{
    private static readonly object _settings = new();
    private static readonly object _tasks = new();
    private static readonly object _winPanel = new();

    /// <summary>
    /// Each step is "pause X", "slow X 0.25", or "release X" for one of the owners S(ettings),
    /// T(asks), W(in panel); each expected value is the scale after that step.
    /// </summary>
    public static TheoryData<string, string[], float[]> Sequences => new()
    {
        { "nobody asks", [], [] },
        { "a pause held by two owners survives one release", ["pause S", "pause T", "release S"], [0f, 0f, 0f] },
        { "the last release resumes play", ["pause S", "pause T", "release S", "release T"], [0f, 0f, 0f, 1f] },
        { "a slow-down under a pause gives 0", ["slow W 0.25", "pause S"], [0.25f, 0f] },
        { "a slow-down asked for under a pause does not resume play", ["pause S", "slow W 0.25"], [0f, 0f] },
        { "closing the pause leaves the slow-down", ["slow W 0.25", "pause S", "release S"], [0.25f, 0f, 0.25f] },
        { "releasing both gives 1", ["slow W 0.25", "pause S", "release W", "release S"], [0.25f, 0f, 0f, 1f] },
        { "an owner that never asked releases nothing", ["pause S", "release T", "release W"], [0f, 0f, 0f] },
        { "a second request replaces the owner's first", ["slow W 0.5", "slow W 0.75", "slow W 0.1"], [0.5f, 0.75f, 0.1f] },
        { "a pause then a slow-down by the same owner unpauses it", ["pause W", "slow W 0.5"], [0f, 0.5f] },
        { "bad scales count as 0", ["slow W -2", "release W", "slow W NaN"], [0f, 1f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_scale_is_the_smallest_request_and_1_when_nobody_asks(string name, string[] steps, float[] expected)
    {
        var time = new World().Time;
        Assert.Equal(1f, time.TimeScale);
        for (var i = 0; i < steps.Length; i++)
        {
            var words = steps[i].Split(' ');
            var owner = words[1] switch
            {
                "S" => _settings,
                "T" => _tasks,
                _ => _winPanel,
            };
            switch (words[0])
            {
                case "pause":
                    time.Pause(owner);
                    break;
                case "slow":
                    // The invariant culture keeps the dot a decimal point whatever the machine's
                    // locale, and it also turns "NaN" into float.NaN for the bad-scale case.
                    time.RequestScale(owner, float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                // Only "release" steps are meant to land here, but a misspelt verb would release
                // too rather than fail.
                default:
                    time.ReleaseScale(owner);
                    break;
            }

            // Exact comparison is sound because the table's literals and the parsed words give the
            // same floats; a NaN that leaked into the scale would fail it.
            Assert.True(expected[i] == time.TimeScale, $"{name}, after '{steps[i]}': expected {expected[i]}, got {time.TimeScale}");
            Assert.Equal(time.TimeScale == 0f, time.IsPaused);
        }

        // This is about one owner's own request, not the total: after "pause S, pause T, release
        // S" the scale is 0, yet both sides here must agree that S is not the one pausing.
        Assert.Equal(time.RequestedScale(_settings) == 0f, time.IsPausedBy(_settings));
    }

    [Fact]
    public void A_pause_stops_game_time_from_the_next_frame_and_a_destroyed_owner_lets_go()
    {
        var world = new World(new WorldOptions { FixedDeltaTime = 0.02f });
        var panel = world.CreateObject("settings").AddComponent<Probe>();
        world.Frame(0.02f);
        Assert.Equal(0.02f, world.Time.GameTime, 5);

        world.Time.Pause(panel);
        Assert.True(world.Time.IsPausedBy(panel));
        world.Frame(0.02f);
        Assert.Equal(0.02f, world.Time.GameTime, 5);
        Assert.Equal(0.04f, world.Time.RealTime, 5);

        // The panel went with its scene without releasing: its pause goes with it.
        world.Destroy(panel.SceneObject);
        // Game time runs again within this very frame: 0.02 before the pause, 0 during it and 0.02
        // now make 0.04.
        world.Frame(0.02f);
        Assert.False(world.Time.IsPausedBy(panel));
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0.04f, world.Time.GameTime, 5);
    }

    [Fact]
    public void Easing_a_slow_down_every_frame_allocates_nothing()
    {
        var world = new World();
        var owners = new[] { new object(), new object(), new object() };
        for (var i = 0; i < owners.Length; i++)
        {
            // All three owners ask before measuring starts, so the cost of a first request stays
            // out of the count.
            world.Time.RequestScale(owners[i], 1f);
        }

        // Warmed up through its first fixed step.
        for (var i = 0; i < 3; i++)
        {
            world.Frame(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            world.Time.RequestScale(owners[0], 1f - (frame / 60f));
            world.Time.Pause(owners[1]);
            world.Time.ReleaseScale(owners[1]);
            _ = world.Time.IsPausedBy(owners[2]);
            world.Frame(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // On the last frame, 59, the first owner asks for 1 - 59/60 = 1/60, below the third
        // owner's 1, and the second has let go.
        Assert.Equal(1f / 60f, world.Time.TimeScale, 5);
    }
}
