/*
 * Runs the real executable's `balance` command on small jobs and inspects what it leaves on disk.
 * The first test compares reports made with the default job count and with a single job, then
 * looks into the report and its plots. The other two cover failures, broken content and an
 * unusable output path, where the run must end with an error and leave no report or keep the
 * existing file intact.
 */
namespace Propwash.Desktop.Tests.Balance;

public sealed class BalanceRunTests
{
    [Fact]
    public void A_short_run_writes_the_report_and_its_plots_and_the_same_seed_writes_the_same_report_on_one_core_or_many()
    {
        using var temp = new TempFolder();
        var many = Balance(temp, "many");
        // Only the job count differs from the run above, so equal reports show that the order in
        // which parallel replays finish does not leak into the text.
        var one = Balance(temp, "one", "--jobs", "1");

        var report = File.ReadAllText(Path.Combine(many, "report.md"));
        Assert.Equal(report, File.ReadAllText(Path.Combine(one, "report.md")));
        // The `/2` is the number of runs a level; whether levels are won is left open, since the
        // test checks the form and not the balance.
        Assert.Matches(@"(?m)^\| 0 \| dogfight \| phase_ww1 \| (yes|no) \| \d+ % \(\d/2\) \|", report);
        Assert.Matches(@"(?m)^\| 1 \| \w+ \| \w+ \| (yes|no) \| ", report);
        // Two levels were asked for, numbered 0 and 1, so a row for level 2 must not exist.
        Assert.DoesNotMatch(@"(?m)^\| 2 \|", report);
        Assert.Matches(@"(?m)^- (PASS|FAIL): every level won at least once", report);
        Assert.Matches(@"(?m)^- (PASS|FAIL): every level after the controls tutorial takes 40 to 120 game seconds", report);

        foreach (var plot in new[] { "win-rate.png", "time-to-finish.png", "coins.png" })
        {
            Assert.Contains($"]({plot})", report);
            var png = PngReader.Read(Path.Combine(many, plot));
            Assert.Equal((1000, 560), (png.Width, png.Height));

            // Axes, labels, bars or lines: far more than a blank or single-colour picture.
            Assert.True(png.CountColours(64) >= 16, $"{plot} looks empty");
        }
    }

    [Fact]
    public void Broken_content_prints_what_validate_prints_and_writes_no_report()
    {
        using var temp = new TempFolder();
        var content = Path.Combine(temp.Path, "content");
        Directory.CreateDirectory(content);
        // The file exists but is not valid JSON, so the run fails on reading its content and not
        // on a missing file.
        File.WriteAllText(Path.Combine(content, "config.json"), "{ not json");
        var output = Path.Combine(temp.Path, "out");

        var run = ExecutableRunner.Run(["balance", "--content", content, "--out", output], temp.Path);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("config.json", run.Output);
        Assert.False(File.Exists(Path.Combine(output, "report.md")));
    }

    [Fact]
    public void An_output_folder_that_cannot_be_made_is_named_and_the_run_ends_with_1()
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "taken");
        // A plain file takes the path, so no folder of that name can be made there.
        File.WriteAllText(file, "a file, not a folder");

        var run = ExecutableRunner.Run(["balance", "--levels", "1", "--runs", "1", "--out", file], temp.Path);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"--out: cannot make the folder '{file}'", run.Output);
        // The refused run must not have overwritten or deleted the file that was in the way.
        Assert.Equal("a file, not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// Runs two levels twice each with seed 1 and returns the output folder; `extra` is appended to
    /// the arguments, so a caller can add options such as `--jobs`.
    /// </summary>
    private static string Balance(TempFolder temp, string name, params string[] extra)
    {
        var output = Path.Combine(temp.Path, name);
        var run = ExecutableRunner.Run(["balance", "--levels", "2", "--runs", "2", "--seed", "1", "--out", output, .. extra], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");

        // Not a terminal: plain progress lines, no bar redrawn in place.
        Assert.DoesNotContain('\r', run.Output);
        // Two levels of two runs make four replays, and the last progress line must show them all
        // done.
        Assert.Contains("replays: 4/4", run.Output);
        return output;
    }
}
