using System.Diagnostics;
using System.Globalization;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Frame-time and memory figures for --stats. Frame times go into a fixed histogram of 0.1 ms
/// buckets, so recording allocates nothing however long the run is. Bytes allocated are counted
/// from the end of a warm-up, <see cref="WarmUpFrames"/> frames after the start and again after each
/// scene switch (loading a scene allocates by nature; steady play should not), in all and for the
/// drawing alone; frame times are given for the whole run and again for steady play, the frames
/// counted in that allocation (a level's loading frames would otherwise make its 99th percentile).
/// Start-up is timed from the process's own start: to the first frame shown (the
/// loading scene) and to the first frame of the scene after it (the hangar, or level 0 on a first run).
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 120;

    // The whole run, loading included, and steady play: the frames since the latest warm-up ended.
    private readonly FrameTimes _all = new();
    private readonly FrameTimes _steady = new();
    private long _peakManagedBytes;
    private long _allocatedAtWarmUp = -1;
    private long _allocatedNow;
    private long _warmUpEndsAt = WarmUpFrames;
    private long _drawStartedWith;
    private long _drawAllocated;
    private readonly DateTime _processStart = ProcessStart();
    private int _sceneSwitches;
    private double _firstFrameMs = -1;
    private double _secondSceneMs = -1;

    // What the host did in the frame that is not a frame's work (saving a picture), taken off its figures.
    private double _leftOutSeconds;
    private long _leftOutBytes;

    public long Frames => _all.Frames;

    /// <summary>The windowed frame's parts, booked from the end of the warm-up like the allocation.</summary>
    public FramePhases Phases { get; } = new();

    public void Record(double frameSeconds)
    {
        frameSeconds = Math.Max(0, frameSeconds - _leftOutSeconds);
        _leftOutSeconds = 0;
        _all.Record(frameSeconds);
        if (_allocatedAtWarmUp >= 0)
        {
            _steady.Record(frameSeconds);
        }

        _peakManagedBytes = Math.Max(_peakManagedBytes, GC.GetTotalMemory(forceFullCollection: false));
        _allocatedNow = GC.GetAllocatedBytesForCurrentThread() - _leftOutBytes;
        if (Frames == _warmUpEndsAt)
        {
            _allocatedAtWarmUp = _allocatedNow;
            _drawAllocated = 0;
            Phases.Counting = true;
        }
    }

    /// <summary>A frame is on screen (or, headless, done): the first ones mark the start-up times.</summary>
    public void FrameShown()
    {
        if (_secondSceneMs >= 0)
        {
            return;
        }

        var ms = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        if (_firstFrameMs < 0)
        {
            _firstFrameMs = ms;
        }
        else if (_sceneSwitches > 0)
        {
            _secondSceneMs = ms;
        }
    }

    /// <summary>A new scene replaced the old one: the allocation count starts over after a fresh warm-up.</summary>
    public void SceneSwitched()
    {
        _sceneSwitches++;
        _warmUpEndsAt = Frames + WarmUpFrames;
        _allocatedAtWarmUp = -1;
        _steady.Clear();
        Phases.Counting = false;
        Phases.Clear();
    }

    /// <summary>Takes time and bytes spent in this frame on something other than the frame (a picture saved) off its figures.</summary>
    public void LeaveOut(double seconds, long bytes)
    {
        _leftOutSeconds += seconds;
        _leftOutBytes += bytes;
    }

    public void BeginDrawing() => _drawStartedWith = GC.GetAllocatedBytesForCurrentThread();

    public void EndDrawing()
    {
        if (_allocatedAtWarmUp >= 0)
        {
            _drawAllocated += GC.GetAllocatedBytesForCurrentThread() - _drawStartedWith;
        }
    }

    public double MeanSeconds => _all.MeanSeconds;

    /// <summary>The frame time that this fraction of all frames stay within.</summary>
    public double PercentileSeconds(double fraction) => _all.PercentileSeconds(fraction);

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = string.Format(c,
            "stats: {0} frames, mean frame {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms, peak managed memory {4:F1} MiB",
            Frames, MeanSeconds * 1000, PercentileSeconds(0.99) * 1000, _all.MaxSeconds * 1000, _peakManagedBytes / (1024.0 * 1024.0));
        if (_allocatedAtWarmUp >= 0 && Frames > _warmUpEndsAt)
        {
            text += string.Format(c, ", allocated after frame {0}: {1} bytes in {2} frames, {3} of them drawing",
                _warmUpEndsAt, _allocatedNow - _allocatedAtWarmUp, Frames - _warmUpEndsAt, _drawAllocated);
            text += string.Format(c, "\nsteady play after frame {0}: mean frame {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms, {4} of {5} frames over 16.7 ms",
                _warmUpEndsAt, _steady.MeanSeconds * 1000, _steady.PercentileSeconds(0.99) * 1000, _steady.MaxSeconds * 1000,
                _steady.SlowFrames, _steady.Frames);
        }

        if (Phases.Frames > 0)
        {
            text += "\n" + Phases.Describe();
        }

        if (_firstFrameMs >= 0)
        {
            text += string.Format(c, "\nstart-up: first frame {0:F0} ms", _firstFrameMs);
            if (_secondSceneMs >= 0)
            {
                text += string.Format(c, ", hangar {0:F0} ms", _secondSceneMs);
            }
        }

        return text;
    }

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
