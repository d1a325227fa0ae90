using BenchmarkDotNet.Running;
using Propwash.Bench;
using Propwash.Bench.GameStress;

// "engine": the plain stress runner at base and double size; "game": the real game's stress level at
// base and double size; "bdn": the engine scene under BenchmarkDotNet.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
    {
        // Both sizes warm up, then their trials alternate, so a slow spell of the machine falls on both.
        var scales = new[] { 1, 2 };
        var scenes = Array.ConvertAll(scales, scale => new EngineStressScene(scale));
        foreach (var scene in scenes)
        {
            for (var i = 0; i < 600; i++)
            {
                scene.Frame();
            }
        }

        var measured = StressRunner.MeasureInterleaved(Array.ConvertAll(scenes, scene => (Action)scene.Frame));
        for (var s = 0; s < scales.Length; s++)
        {
            var (scale, scene, (ms, bytes)) = (scales[s], scenes[s], measured[s]);
            Console.WriteLine($"engine stress x{scale}: {EngineStressScene.BaseComponents * scale} components, "
                + $"{EngineStressScene.BaseColliders * scale} colliders, {EngineStressScene.BaseRays * scale} rays/frame");
            Console.WriteLine($"ms/frame: {ms:0.000}");
            Console.WriteLine($"bytes/frame: {bytes}");
            Console.WriteLine(scene.Probe.MeasurePhases(scene.Frame));
        }

        return 0;
    }

    case "game":
        return GameBench.Run(args[1..]);
    case "bdn":
        BenchmarkRunner.Run<EngineBenchmarks>(args: args[1..]);
        return 0;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use: engine | game | bdn");
        return 2;
}
