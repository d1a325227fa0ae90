using Propwash.Bench.GameStress;

namespace Propwash.Content.Tests.Performance;

/// <summary>The real game under load allocates nothing a frame once its pools and buffers have filled.</summary>
public sealed class GameStressAllocationTests
{
    private const int WindowFrames = 300;

    [Fact]
    public void A_full_fight_settles_to_frames_that_allocate_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "propwash-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // A quarter of the benchmark: 50 fighters, 12 zeppelins with their turrets, 7 wingmen, the player firing.
            var scene = new GameStressScene(0.25f, folder);
            var projectiles = 0;
            for (var i = 0; i < 1200; i++)
            {
                scene.Frame();
                projectiles = Math.Max(projectiles, scene.ProjectilesInFlight);
            }

            // Shots and hits come many times a second, so anything they or a frame allocate shows in every
            // window; what may still show now and then is a buffer growing to a new high of units in view.
            var windows = new List<long>();
            var hits = 0L;
            for (var w = 0; w < 12 && (windows.Count == 0 || windows[^1] != 0 || hits == 0); w++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                hits = scene.Hits;
                for (var i = 0; i < WindowFrames; i++)
                {
                    scene.Frame();
                }

                windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                hits = scene.Hits - hits;
            }

            Assert.True(projectiles > 0, "nobody fired: the fight the test measures did not happen");
            Assert.True(hits > 0, "no hits in the last window: the fight went quiet");
            Assert.True(scene.PlayerAlive, "the player went down");
            Assert.Equal(0, scene.Fallen);
            Assert.True(windows[^1] == 0, $"bytes allocated in each window of {WindowFrames} frames: {string.Join(", ", windows)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
