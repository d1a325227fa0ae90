/*
 * Checks two helpers of the host: the choice of the next screenshot name and the frame time
 * figures. FrameStats is fed made-up durations, so its results can be worked out by hand. Its
 * steady play and allocation figures skip the first 120 frames after the start and after each
 * SceneSwitched, and the frame numbers in the texts follow from that.
 */
using Propwash.Desktop.Hosting;
using Propwash.Desktop.Window;

namespace Propwash.Desktop.Tests;

public sealed class HostFilesTests
{
    [Fact]
    public void Screenshot_numbers_continue_after_the_highest_and_never_overwrite()
    {
        using var temp = new TempFolder();
        Assert.Equal(Path.Combine(temp.Path, "propwash-0001.png"), ScreenshotFiles.NextFreePath(temp.Path));

        File.WriteAllText(Path.Combine(temp.Path, "propwash-0001.png"), "");
        // The gap from 2 to 6 is not filled: the next number is the highest plus one, 8. The name
        // without a number is ignored.
        File.WriteAllText(Path.Combine(temp.Path, "propwash-0007.png"), "");
        File.WriteAllText(Path.Combine(temp.Path, "propwash-notes.png"), "");
        Assert.Equal(Path.Combine(temp.Path, "propwash-0008.png"), ScreenshotFiles.NextFreePath(temp.Path));

        // A folder that doesn't exist counts as an empty one.
        Assert.Equal(Path.Combine(temp.Path, "missing", "propwash-0001.png"),
            ScreenshotFiles.NextFreePath(Path.Combine(temp.Path, "missing")));
    }

    [Fact]
    public void Frame_stats_give_the_mean_and_the_99th_percentile()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 990; i++)
        {
            stats.Record(0.010);
        }

        for (var i = 0; i < 10; i++)
        {
            stats.Record(0.050);
        }

        Assert.Equal(1000, stats.Frames);
        // (990 x 10 ms + 10 x 50 ms) / 1000 = 10.4 ms. Exactly 99% of the frames took 10 ms, so
        // the 99th percentile stays there and only the 100th reaches 50 ms.
        Assert.Equal(0.0104, stats.MeanSeconds, 6);
        Assert.InRange(stats.PercentileSeconds(0.99), 0.010, 0.0102);
        Assert.InRange(stats.PercentileSeconds(1.0), 0.050, 0.0501);
        Assert.StartsWith("stats: 1000 frames, mean frame 10.40 ms, p99 10.", stats.Describe());
    }

    [Fact]
    public void Steady_play_figures_leave_out_the_loading_frames_of_a_scene_switch_and_a_saved_picture()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 150; i++)
        {
            stats.Record(0.008);
        }

        // Frames booked before the switch are forgotten with it, as the allocation is.
        stats.Phases.FrameDone(1, 1, 1, 1, 1);
        stats.SceneSwitched();
        Assert.Equal(0, stats.Phases.Frames);

        // The level loads over a few long frames, then plays through its warm-up and beyond.
        for (var i = 0; i < 5; i++)
        {
            stats.Record(0.080);
        }

        for (var i = 0; i < 320; i++)
        {
            if (i == 310)
            {
                // A screenshot saved in this frame: 50 ms that are no part of play.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                // The figure below may have at most five digits, so these 100,000 bytes would
                // break it if they were counted.
                GC.KeepAlive(new byte[100_000]);
                stats.LeaveOut(0.050, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }

            stats.Record(i == 300 ? 0.020 : i == 310 ? 0.058 : 0.008);
        }

        var text = stats.Describe();
        // The overall figure keeps the loading: 5 of 475 frames is just over 1%, which puts the
        // 99th percentile at 80 ms.
        Assert.Contains("p99 80.00 ms", text);
        // The switch came after frame 150 and the warm-up takes 120 more, so 475 - 270 = 205
        // frames count. The screenshot frame counts as 58 - 50 = 8 ms, and (204 x 8 + 20) / 205
        // gives 8.06 ms.
        Assert.Contains("\nsteady play after frame 270: mean frame 8.06 ms, p99 8.10 ms, max 20.00 ms, 1 of 205 frames over 16.7 ms", text);
        Assert.Matches(@"allocated after frame 270: \d{1,5} bytes in 205 frames", text);
    }

    [Fact]
    public void Allocations_are_counted_from_a_fresh_warm_up_after_each_scene_switch()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 150; i++)
        {
            stats.Record(0.01);
        }

        Assert.Contains("allocated after frame 120:", stats.Describe());
        stats.SceneSwitched();
        for (var i = 0; i < 100; i++)
        {
            stats.Record(0.01);
        }

        // Still warming up after the switch: no figure rather than one that counts the loading.
        Assert.DoesNotContain("allocated", stats.Describe());
        // Brings the frames since the switch to 130, ten past the warm-up that ended at frame 150
        // + 120 = 270.
        for (var i = 0; i < 30; i++)
        {
            stats.Record(0.01);
        }

        Assert.Contains("allocated after frame 270: ", stats.Describe());
        Assert.Contains(" in 10 frames, ", stats.Describe());
    }
}
