using Propwash.Desktop.Settings;

namespace Propwash.Desktop.Tests;

/// <summary>
/// The real game in a window on a virtual screen: under xvfb-run, or on a screen of the test's own
/// where the test reaches into the window (resizes it, presses keys) and signals the process.
/// </summary>
public sealed class WindowTests
{
    private const ulong KeysymF12 = 0xFFC9;

    private static readonly TimeSpan _patience = TimeSpan.FromMinutes(2);

    [WindowTheory]
    [InlineData(RunningGame.SigTerm, "SIGTERM")]
    [InlineData(RunningGame.SigInt, "SIGINT")]
    public void A_signal_closes_the_window_as_closing_it_would_settings_written_stats_printed_exit_0(int signal, string name)
    {
        using var screen = new VirtualScreen();
        using var temp = new TempFolder();
        using var game = new RunningGame(["--stats", "--data-dir", Path.Combine(temp.Path, "data")], temp.Path,
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Assert.True(game.WaitForOutput("window: 1280x720", _patience), game.Output + game.Error);
        // The player resizes the window; only a clean exit writes the new size into the settings.
        Assert.True(X11Windows.Resize(screen.Display, "Propwash", 900, 640), "the game's window was not found");
        game.Signal(signal);

        var exitCode = game.WaitForExit(_patience);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{game.Output}\n{game.Error}");
        Assert.Contains($"{name} received: closing the window", game.Output);
        Assert.Contains("stats: ", game.Output);
        var settings = SettingsJson.Parse(File.ReadAllText(Path.Combine(temp.Path, "propwash", "settings.json")), []);
        Assert.Equal((900, 640), (settings.Width, settings.Height));
    }

    [WindowFact]
    public void An_instant_F12_saves_the_games_numbered_picture_and_nothing_in_the_working_folder()
    {
        using var screen = new VirtualScreen();
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        using var game = new RunningGame(["--data-dir", data], temp.Path, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });
        Assert.True(game.WaitForOutput("window: 1280x720", _patience), game.Output + game.Error);

        Assert.True(X11Windows.TapKey(screen.Display, "Propwash", KeysymF12), "the game's window was not found");

        Assert.True(game.WaitForOutput("screenshot: ", _patience), game.Output + game.Error);
        game.Signal(RunningGame.SigTerm);
        Assert.Equal(0, game.WaitForExit(_patience));
        Assert.Equal(["propwash-0001.png"], Directory.GetFiles(Path.Combine(data, "Screenshots")).Select(Path.GetFileName));
        Assert.True(PngReader.Read(Path.Combine(data, "Screenshots", "propwash-0001.png")).Width == 1280);
        // Raylib's own F12 picture would land where the game was started, and its key never reached it.
        Assert.Empty(Directory.GetFiles(temp.Path, "screen*"));
        Assert.DoesNotContain("kept Raylib from writing", game.Output);
        Assert.DoesNotContain("reading the mouse per frame", game.Output);
    }

    [WindowFact]
    public void A_display_without_opengl_is_named_as_the_problem_with_headless_offered_and_exit_1()
    {
        using var screen = new VirtualScreen("-extension", "GLX");
        using var temp = new TempFolder();

        var run = ExecutableRunner.Run(["--frames", "5", "--data-dir", temp.Path], temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("does not offer GLX", run.Output + run.Error);
        Assert.Contains("--headless", run.Output + run.Error);
    }

    [WindowFact]
    public void The_game_runs_in_a_virtual_screen_and_leaves_a_screenshot_of_its_last_frame()
    {
        _ = WindowFactAttribute.XvfbRun
            ?? throw new InvalidOperationException("CI must run the window test, but xvfb-run is not installed");

        // A server of its own: xvfb-run -a races the other window tests' servers for a display number.
        using var screen = new VirtualScreen();
        using var temp = new TempFolder();
        var picture = Path.Combine(temp.Path, "shots", "last.png");
        var data = Path.Combine(temp.Path, "data");

        var run = ExecutableRunner.Run(
            ["--frames", "300", "--screenshot", picture, "--data-dir", data, "--stats"],
            temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("stats: 300 frames", run.Output);
        var png = PngReader.Read(picture);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A lit scene with sky, fog and text has thousands of colours; a blank or failed frame has one.
        Assert.True(png.CountColours(limit: 64) >= 64, "the screenshot is nearly a single colour");
    }

    [WindowFact]
    public void The_bot_plays_in_the_window_wins_the_opening_level_and_leaves_a_screenshot_of_play()
    {
        var xvfbRun = WindowFactAttribute.XvfbRun
            ?? throw new InvalidOperationException("CI must run the window test, but xvfb-run is not installed");
        using var temp = new TempFolder();
        var picture = Path.Combine(temp.Path, "bot.png");

        // A window's frame time is its real one, so a frame count says nothing of the game time it
        // covers: the run ends when the opening level is finished, and the cap makes the frame limit
        // (a guard against a bot that never finishes) longer than the level on any machine.
        var run = ExecutableRunner.Run(
            ["--autopilot", "--levels", "1", "--frames", "20000", "--frame-cap", "120", "--screenshot", picture, "--data-dir", Path.Combine(temp.Path, "data"), "--stats"],
            temp.Path,
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.Contains("stats: ", run.Output);
        Assert.Contains("level 0 dogfight won", run.Output);
        var png = PngReader.Read(picture);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.CountColours(limit: 64) >= 64, "the screenshot is nearly a single colour");
    }
}
