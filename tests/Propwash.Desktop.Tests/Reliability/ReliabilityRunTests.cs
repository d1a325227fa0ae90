/*
 * Runs the reliability trials and the built executable at a small size, each time in a temporary
 * folder. The first two tests hand the work to KillTrials and Soak and judge the returned report,
 * whose problems become the failure message. The third starts the game through ExecutableRunner
 * and judges its exit code and printed lines.
 */
using Propwash.Trials;

namespace Propwash.Desktop.Tests.Reliability;

/// <summary>
/// Short runs of the three long reliability runs, on the built game: kill trials, a soak, and input
/// fuzzing followed by the autopilot finishing a level.
/// </summary>
public sealed class ReliabilityRunTests
{
    [Fact]
    public void The_game_killed_at_random_moments_keeps_exactly_what_it_committed()
    {
        using var temp = new TempFolder();
        var report = KillTrials.Run(new KillTrialOptions(6, Seed: 3, ExecutableRunner.ExecutablePath, temp.Path), TextWriter.Null);

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        Assert.Equal(6, report.Passed);
        // Trials that saw no commit would have had nothing to compare, and their passing would
        // prove little.
        Assert.True(report.CommitsSeen > 0, "the trials saw no commit: the trace is not reaching them");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(30)] // past the level list: the random phase
    public void A_soak_plays_on_without_errors_or_growing_memory_and_leaves_the_store_consistent(int? fromLevel)
    {
        using var temp = new TempFolder();
        var report = Soak.Run(new SoakOptions(Soak.DefaultBaselineLevel + 4, Seed: 2, ExecutableRunner.ExecutablePath, temp.Path, fromLevel), TextWriter.Null);

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        // An empty problem list is not enough: the run must also have played the full number of
        // levels asked for.
        Assert.Equal(Soak.DefaultBaselineLevel + 4, report.LevelsPlayed);
    }

    [Fact]
    public void After_random_clicks_drags_and_keys_over_the_screens_the_autopilot_still_finishes_a_level()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var run = ExecutableRunner.Run(
            ["--headless", "--debug", "--fuzz", "6000", "--seed", "11", "--autopilot", "--levels", "1", "--frames", "60000", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Equal("", run.Error);
        var lines = run.Output.Split('\n');
        Assert.DoesNotContain(lines, LogLines.IsUnexpectedError);
        var fuzzed = Array.FindIndex(lines, line => line.StartsWith("fuzz: 6000 frames of random input", StringComparison.Ordinal));
        // FindIndex gives -1 when the line is absent, so this must hold before the index is used
        // to slice.
        Assert.True(fuzzed >= 0, run.Output);
        // Only lines from the fuzz line on are searched, so a level reported before the random
        // input ended does not count.
        Assert.Contains(lines[fuzzed..], line => line.StartsWith("level ", StringComparison.Ordinal));
    }
}
