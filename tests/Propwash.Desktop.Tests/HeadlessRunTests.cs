/*
 * Runs the built game from end to end and judges it by its exit code, its printed text and the
 * files it leaves. Each test has a temporary folder that serves as both data folder and state
 * folder, so every test begins with no saved progress. Where one test runs the game several times,
 * the runs share that folder, and the stored progress carries from one to the next.
 */
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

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

        // Null takes both display variables away from the child, so the outcome is the same on a
        // desktop as on a build machine.
        var run = ExecutableRunner.Run(["--frames", "5", "--data-dir", temp.Path], temp.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Output + run.Error);
        Assert.Contains("--headless", run.Output + run.Error);
    }

    [Theory]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "--screenshot", "last.jpg", "--frames", "5" }, "'last.jpg' is not a .png file name")]
    public void A_bad_command_line_exits_2_with_the_usage_before_anything_runs(string[] args, string expected)
    {
        using var temp = new TempFolder();

        var run = ExecutableRunner.Run([.. args, "--data-dir", temp.Path], temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Error);
        Assert.Contains("Usage:", run.Error);
        // Nothing was opened: no saved progress, no settings written.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>
    /// The attempt counter and the number of analytics lines show whether a level was started. The
    /// first two runs raise both to 1 and then 2. The third begins with level 0 marked as won and
    /// must leave both alone.
    /// </summary>
    [Fact]
    public void A_first_run_starts_level_0_and_a_later_run_stops_in_the_hangar_once_level_0_is_won()
    {
        using var temp = new TempFolder();
        string[] args = ["--headless", "--frames", "600", "--data-dir", temp.Path];
        var analytics = Path.Combine(temp.Path, "analytics.jsonl");
        var database = Path.Combine(temp.Path, "progress.db");

        var first = ExecutableRunner.Run(args, temp.Path);
        Assert.True(first.ExitCode == 0, $"{first.Output}\n{first.Error}");
        Assert.Equal(1, StoredInt(database, "NumberAttempts"));
        var started = Assert.Single(File.ReadAllLines(analytics));
        Assert.Contains("\"game_started\"", started);
        Assert.Contains("\"level\":\"0\"", started);

        // Not won: level 0 again, straight away.
        ExecutableRunner.Run(args, temp.Path);
        Assert.Equal(2, StoredInt(database, "NumberAttempts"));
        Assert.Equal(2, File.ReadAllLines(analytics).Length);

        // The store has to be closed before the next run opens the same database, hence the block
        // around it.
        using (var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(database, new Log()))
        {
            store.SetInt("IndexCurrentLevel", 1);
            store.SetInt("IndexCompletedLevel", 1);
            store.SetInt("NumberAttempts", 0);
        }

        var hangar = ExecutableRunner.Run(args, temp.Path);
        Assert.True(hangar.ExitCode == 0, $"{hangar.Output}\n{hangar.Error}");
        // The counter was set to 0 above, so 0 together with an unchanged analytics file means
        // that no level began in 600 frames.
        Assert.Equal(0, StoredInt(database, "NumberAttempts"));
        Assert.Equal(2, File.ReadAllLines(analytics).Length);
    }

    /// <summary>
    /// Reads one number straight from the saved progress. A missing key gives -1, so it can't pass
    /// for a stored 0.
    /// </summary>
    private static int StoredInt(string database, string key)
    {
        using var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(database, new Log());
        return store.GetInt(key, -1);
    }
}
