using BenchmarkDotNet.Running;
using Propwash.Bench;
using Propwash.Bench.GameStress;

// "engine": the plain stress runner at base and double size; "game": the real game's stress level at
// base and double size; "bdn": the engine scene under BenchmarkDotNet.
var mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        foreach (var scale in new[] { 1, 2 })
        {
            var scene = new EngineStressScene(scale);
            var (ms, bytes) = StressRunner.Measure(scene.Frame);
            Console.WriteLine($"engine stress x{scale}: {EngineStressScene.BaseComponents * scale} components, "
                + $"{EngineStressScene.BaseColliders * scale} colliders, {EngineStressScene.BaseRays * scale} rays/frame");
            Console.WriteLine($"ms/frame: {ms:0.000}");
            Console.WriteLine($"bytes/frame: {bytes}");
            Console.WriteLine(scene.Probe.MeasurePhases(scene.Frame));
        }

        return 0;
    case "game":
        return GameBench.Run(args[1..]);
    case "bdn":
        BenchmarkRunner.Run<EngineBenchmarks>(args: args[1..]);
        return 0;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use: engine | game | bdn");
        return 2;
}
