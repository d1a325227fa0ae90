using Propwash.Bench.GameStress;

namespace Propwash.Content.Tests.Performance;

/// <summary>The real game under load allocates nothing a frame once its pools and buffers have filled.</summary>
public sealed class GameStressAllocationTests
{
    private const int WindowFrames = 300;

    // The level has started, the first shots are in the air, and the enemy pilot's window has had its
    // first showing (a random second or two into the fight) and closed again: that first showing
    // builds the window's animation state once, and a run on another machine, whose fight and draws
    // differ in the last bits, may put it anywhere in that stretch.
    private const int StartFrames = 300;

    private static readonly string[] _earlyQuietPhases = ["fixed callbacks", "per-frame callbacks", "interface", "markers"];

    [Fact]
    public void A_full_fight_settles_to_frames_that_allocate_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "propwash-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // A quarter of the benchmark: 50 fighters, 12 zeppelins with their turrets, 7 wingmen, the player firing.
            var scene = new GameStressScene(0.25f, folder);

            // Units come into view and take their first hits all through the warm-up: their bars,
            // markers and routines were set up when they were built, so from the first frames on the
            // parts of the frame that show and hit them allocate nothing. (The projectile pools and
            // the physics step may still grow to the fight's peaks here.)
            for (var i = 0; i < StartFrames; i++)
            {
                scene.Frame();
            }

            var hitBefore = scene.UnitsHit;
            scene.Probe.Reset();

            // Long enough for the fight's first peaks of fire and of units in view to have come and gone.
            var projectiles = 0;
            var firstEarly = "";
            for (var i = StartFrames; i < 3000; i++)
            {
                var earlyBefore = EarlyBytes(scene);
                scene.Frame();
                projectiles = Math.Max(projectiles, scene.ProjectilesInFlight);
                if (firstEarly.Length == 0 && EarlyBytes(scene) != earlyBefore)
                {
                    firstEarly = $" (first in frame {i + 1}: {scene.Probe.BytesLine()}; {scene.Hits} hits so far)";
                }
            }

            var firstHits = scene.UnitsHit - hitBefore;
            var early = scene.Probe.BytesLine();
            Assert.True(firstHits >= 20, $"only {firstHits} of {scene.Targets} units took their first hit after frame {StartFrames}");
            foreach (var phase in _earlyQuietPhases)
            {
                Assert.True(scene.Probe.BytesIn(phase) == 0, $"{phase} allocated after frame {StartFrames}, {early}{firstEarly}");
            }

            // Shots and hits come many times a second, so anything they or a frame allocate shows in
            // every window; the run is deterministic, so a window that allocates is a fault, not noise.
            var windows = new List<long>();
            var quiet = new List<int>();
            for (var w = 0; w < 4; w++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var hits = scene.Hits;
                for (var i = 0; i < WindowFrames; i++)
                {
                    scene.Frame();
                }

                windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                if (scene.Hits == hits)
                {
                    quiet.Add(w);
                }
            }

            Assert.True(projectiles > 0, "nobody fired: the fight the test measures did not happen");
            Assert.True(quiet.Count == 0, $"no hits in windows {string.Join(", ", quiet)}: the fight went quiet");
            Assert.True(scene.PlayerAlive, "the player went down");
            Assert.Equal(0, scene.Fallen);
            Assert.True(windows.TrueForAll(bytes => bytes == 0), $"bytes allocated in each window of {WindowFrames} frames: {string.Join(", ", windows)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static long EarlyBytes(GameStressScene scene)
    {
        var bytes = 0L;
        foreach (var phase in _earlyQuietPhases)
        {
            bytes += scene.Probe.BytesIn(phase);
        }

        return bytes;
    }
}
