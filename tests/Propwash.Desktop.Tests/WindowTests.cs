namespace Propwash.Desktop.Tests;

public sealed class WindowTests
{
    [WindowFact]
    public void The_game_runs_in_a_virtual_screen_and_leaves_a_screenshot_of_its_last_frame()
    {
        var xvfbRun = WindowFactAttribute.XvfbRun
            ?? throw new InvalidOperationException("CI must run the window test, but xvfb-run is not installed");
        using var temp = new TempFolder();
        var picture = Path.Combine(temp.Path, "shots", "last.png");
        var data = Path.Combine(temp.Path, "data");

        var run = ExecutableRunner.Run(
            ["--frames", "300", "--screenshot", picture, "--data-dir", data, "--stats"],
            temp.Path,
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("stats: 300 frames", run.Output);
        var png = PngReader.Read(picture);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A lit scene with sky, fog and text has thousands of colours; a blank or failed frame has one.
        Assert.True(png.CountColours(limit: 64) >= 64, "the screenshot is nearly a single colour");
    }
}
