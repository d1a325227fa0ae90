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

        return MeasureInterleaved([frame], frames, trials)[0];
    }

    /// <summary>
    /// As <see cref="Measure"/> for several scenes at once, their trials taken in turn (one of the
    /// first, one of the second, ...), so a slow spell of the machine falls on all of them alike and
    /// their ratio shows the scenes rather than the moment each was run. Bytes are counted per scene.
    /// </summary>
    public static (double MsPerFrame, long BytesPerFrame)[] MeasureInterleaved(Action[] scenes, int frames = 600, int trials = 5)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var best = new double[scenes.Length];
        var bytes = new long[scenes.Length];
        Array.Fill(best, double.MaxValue);
        for (var t = 0; t < trials; t++)
        {
            for (var s = 0; s < scenes.Length; s++)
            {
                var frame = scenes[s];
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < frames; i++)
                {
                    frame();
                }

                best[s] = Math.Min(best[s], Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames);
                bytes[s] += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }

        var results = new (double, long)[scenes.Length];
        for (var s = 0; s < scenes.Length; s++)
        {
            results[s] = (best[s], bytes[s] / (frames * trials));
        }

        return results;
    }
}
