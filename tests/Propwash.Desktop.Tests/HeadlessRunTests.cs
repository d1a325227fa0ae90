namespace Propwash.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Headless_runs_the_asked_frames_without_a_display_and_exits_0()
    {
        using var temp = new TempFolder();

        var run = ExecutableRunner.Run(["--headless", "--frames", "120", "--stats", "--data-dir", temp.Path], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("stats: 120 frames", run.Output);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_exits_1_instead_of_crashing()
    {
        using var temp = new TempFolder();

        var run = ExecutableRunner.Run(["--frames", "5", "--data-dir", temp.Path], temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Output + run.Error);
        Assert.Contains("--headless", run.Output + run.Error);
    }

    [Fact]
    public void An_unknown_option_exits_2_with_the_usage()
    {
        using var temp = new TempFolder();

        var run = ExecutableRunner.Run(["--no-such-option"], temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--no-such-option", run.Error);
        Assert.Contains("Usage:", run.Error);
    }
}
