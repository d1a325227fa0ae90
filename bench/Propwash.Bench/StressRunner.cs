using System.Diagnostics;

namespace Propwash.Bench;

/// <summary>Runs a scene for warm-up frames, then measures time and managed bytes allocated per frame.</summary>
public static class StressRunner
{
    public static (double MsPerFrame, long BytesPerFrame) Measure(Action frame, int warmup = 600, int frames = 1200)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalMilliseconds / frames, bytes / frames);
    }
}
