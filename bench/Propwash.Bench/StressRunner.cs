using System.Diagnostics;

namespace Propwash.Bench;

/// <summary>
/// Runs a scene for warm-up frames, then measures time and managed bytes allocated per frame over
/// several trials. The time is the fastest trial (the least disturbed by the rest of the machine);
/// the bytes are summed over all trials, so any steady allocation shows.
/// </summary>
public static class StressRunner
{
    public static (double MsPerFrame, long BytesPerFrame) Measure(Action frame, int warmup = 600, int frames = 600, int trials = 5)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var best = double.MaxValue;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var t = 0; t < trials; t++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }

            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / frames);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (best, bytes / (frames * trials));
    }
}
