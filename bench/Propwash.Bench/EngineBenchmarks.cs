/*
 * Setup builds one scene for each scale, and the measured frames all advance it, so state carries
 * over.
 */
using BenchmarkDotNet.Attributes;

namespace Propwash.Bench;

/// <summary>The stress scene under BenchmarkDotNet, one frame per operation.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private EngineStressScene _scene = null!;

    [Params(1, 2)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new EngineStressScene(Scale);
        // These frames run unmeasured, so first-call JIT work falls outside the results.
        for (var i = 0; i < 60; i++)
        {
            _scene.Frame();
        }
    }

    [Benchmark]
    public void Frame() => _scene.Frame();
}
