namespace Propwash.Bench.GameStress;

/// <summary>The "game" benchmark: the stress level at base and double size, simulation only.</summary>
public static class GameBench
{
    // Frames over which the projectiles in flight are averaged, after the measured trials.
    private const int SampleFrames = 300;

    public static void Soak(float scale)
    {
        var scene = new GameStressScene(scale);
        for (var i = 0; i < 3000; i++)
        {
            scene.Frame();
        }
    }

    public static void Debug()
    {
        var scene = new GameStressScene(1);
        Console.WriteLine($"start fallen {scene.Fallen} alive {scene.PlayerAlive}");
        for (var i = 0; i < 1200; i++)
        {
            var f = scene.Fallen;
            var p = scene.PlayerAlive;
            scene.Frame();
            if (scene.Fallen != f || scene.PlayerAlive != p)
            {
                Console.WriteLine($"frame {i}: fallen {scene.Fallen} player {scene.PlayerAlive} proj {scene.ProjectilesInFlight} {scene.Describe()}");
            }
        }
    }

    public static void Run()
    {
        foreach (var scale in new[] { 1, 2 })
        {
            var scene = new GameStressScene(scale);
            var (ms, bytes) = StressRunner.Measure(scene.Frame);
            var projectiles = 0L;
            for (var i = 0; i < SampleFrames; i++)
            {
                scene.Frame();
                projectiles += scene.ProjectilesInFlight;
            }

            Console.WriteLine($"game stress x{scale}: {StressLevelFile.BaseFighters * scale} fighters, {StressLevelFile.BaseZeppelins * scale} zeppelins, "
                + $"{StressLevelFile.BaseWingmen * scale} wingmen, {scene.Targets} targets, {scene.Fallen} fallen, player {(scene.PlayerAlive ? "flying" : "down")}");
            Console.WriteLine($"ms/frame: {ms:0.000}");
            Console.WriteLine($"bytes/frame: {bytes}");
            Console.WriteLine($"projectiles in flight: {projectiles / (double)SampleFrames:0.0}");
        }
    }
}
