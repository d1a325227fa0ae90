using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;

namespace Propwash.Bench.GameStress;

/// <summary>
/// "game compare DIR_A DIR_B": two builds of the benchmark (each folder a build's output) loaded side
/// by side, each in a load context of its own, so each has its own statics. Both sizes of each are
/// built and warmed up, then blocks of frames of all four run in turn, the builds' order swapped
/// every round. A neighbour's slow spell then falls on both builds alike, where separate runs a
/// minute apart can differ by half. Prints the best and mean block of each, and their phase split.
/// Both builds read the shipped content of the build that runs the comparison.
/// </summary>
internal static class BuildComparison
{
    private const int WarmUpFrames = 900;
    private const int BlockFrames = 300;
    private const int Rounds = 12;

    public static int Run(string first, string second)
    {
        string[] folders = [Path.GetFullPath(first), Path.GetFullPath(second)];
        foreach (var folder in folders)
        {
            if (!File.Exists(Path.Combine(folder, "Propwash.Bench.dll")))
            {
                Console.Error.WriteLine($"game compare: '{folder}' holds no Propwash.Bench.dll (give the folders of two builds' bench output)");
                return 2;
            }
        }

        var scenes = new List<(string Name, Action Frame, object Probe)>();
        for (var b = 0; b < folders.Length; b++)
        {
            var type = LoadScene(folders[b], $"build{b}");
            for (var scale = 1; scale <= 2; scale++)
            {
                var work = Path.Combine(Path.GetTempPath(), $"propwash-compare-{Environment.ProcessId}-{b}-{scale}");
                var scene = Activator.CreateInstance(type, [(float)scale, work])!;
                var frame = type.GetMethod(nameof(GameStressScene.Frame))!.CreateDelegate<Action>(scene);
                for (var i = 0; i < WarmUpFrames; i++)
                {
                    frame();
                }

                var probe = type.GetProperty(nameof(GameStressScene.Probe))!.GetValue(scene)!;
                probe.GetType().GetMethod(nameof(GamePhaseProbe.Reset))!.Invoke(probe, null);
                scenes.Add(($"{(b == 0 ? "A" : "B")} x{scale}", frame, probe));
            }
        }

        GC.Collect();
        var best = new double[scenes.Count];
        var sum = new double[scenes.Count];
        Array.Fill(best, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < scenes.Count; k++)
            {
                // Odd rounds run B's scenes before A's.
                var index = round % 2 == 0 ? k : (k + 2) % scenes.Count;
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < BlockFrames; i++)
                {
                    scenes[index].Frame();
                }

                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
                best[index] = Math.Min(best[index], ms);
                sum[index] += ms;
            }
        }

        Console.WriteLine($"A: {first}");
        Console.WriteLine($"B: {second}");
        for (var k = 0; k < scenes.Count; k++)
        {
            var (name, _, probe) = scenes[k];
            var phases = probe.GetType().GetMethod(nameof(GamePhaseProbe.Line))!.Invoke(probe, null);
            Console.WriteLine($"{name}: best {best[k]:0.000} ms/frame, mean {sum[k] / Rounds:0.000}; {phases}");
        }

        return 0;
    }

    // The stress scene's type as one build defines it, with that build's engine, game and content.
    private static Type LoadScene(string folder, string name)
    {
        var bench = new BuildContext(folder, name).LoadFromAssemblyPath(Path.Combine(folder, "Propwash.Bench.dll"));
        return bench.GetType(typeof(GameStressScene).FullName!, throwOnError: true)!;
    }

    /// <summary>
    /// Takes every assembly the build's folder holds from there, before the running bench's own
    /// copies (which would otherwise be shared by both builds); the runtime's come from the runtime.
    /// </summary>
    private sealed class BuildContext(string folder, string name) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assemblyName) =>
            Path.Combine(folder, assemblyName.Name + ".dll") is var path && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
