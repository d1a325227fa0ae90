/*
 * Runs the desktop executable twice with the same seed, each time into its own data folder, and
 * requires the progress and analytics files to match byte for byte. Along the way each run must
 * exit with 0 and print one well-formed summary for each of its five levels.
 */
using System.Text.RegularExpressions;

namespace Propwash.Desktop.Tests;

public sealed partial class AutopilotRunTests
{
    [Fact]
    public void A_seeded_headless_bot_run_prints_one_line_per_level_exits_0_and_writes_the_same_store_every_time()
    {
        using var temp = new TempFolder();
        var first = Play(temp, "first");
        var second = Play(temp, "second");

        foreach (var file in new[] { "progress.db", "analytics.jsonl" })
        {
            Assert.True(
                File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))),
                $"{file} differs between two runs with the same seed");
        }
    }

    private static string Play(TempFolder temp, string name)
    {
        var data = Path.Combine(temp.Path, name);
        // The frame limit ends a stalled bot in seconds; five levels take well under half of it.
        var run = ExecutableRunner.Run(["--headless", "--autopilot", "--seed", "1", "--levels", "5", "--frames", "60000", "--data-dir", data], temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        // Splitting on line feeds leaves a carriage return on Windows, which would keep the
        // pattern's `$` from matching, so it is trimmed first.
        var summaries = run.Output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, summaries.Count);
        Assert.All(summaries, line => Assert.Matches(SummaryLine(), line));
        Assert.StartsWith("level 0 dogfight ", summaries[0], StringComparison.Ordinal);
        return data;
    }

    /// <summary>
    /// Matches a line such as `level 0 dogfight won 63.2 s 200 coins`: one decimal for the time, an
    /// optional fraction for the coins.
    /// </summary>
    [GeneratedRegex(@"^level \d+ (dogfight|escort|attack|defense) (won|lost) \d+\.\d s \d+(\.\d+)? coins$")]
    private static partial Regex SummaryLine();
}
