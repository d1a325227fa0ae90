using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Propwash.Trials;

/// <param name="FromLevel">When set, the run starts from saved progress at this level counter rather than from a first run.</param>
/// <param name="BaselineLevel">The level whose memory figure the last one is held to.</param>
public sealed record SoakOptions(int Levels, int Seed, string Executable, string WorkFolder, int? FromLevel = null, int BaselineLevel = Soak.DefaultBaselineLevel);

/// <summary>How a soak went; <see cref="Problems"/> is empty when it passed.</summary>
public sealed record SoakReport(int LevelsPlayed, int Wins, int LevelCounter, long MemoryAtBaseline, long MemoryAtEnd, TimeSpan Wall, IReadOnlyList<string> Problems);

/// <summary>
/// The autopilot plays many levels in a row headless, into the random phase past the level list:
/// no exception and no error line but those the game logs on purpose, managed memory after the last
/// level within 10 % of what it was after the tenth, and the store sound and consistent at the end.
/// </summary>
public static partial class Soak
{
    public const int DefaultBaselineLevel = 10;
    public const double MemoryTolerance = 0.10;

    public static SoakReport Run(SoakOptions options, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var dataFolder = Path.Combine(options.WorkFolder, "data");
        string[] args =
        [
            "--headless", "--autopilot", "--seed", options.Seed.ToString(CultureInfo.InvariantCulture),
            "--levels", options.Levels.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder, "--trace-memory",
        ];
        var problems = new List<string>();
        if (options.FromLevel is { } from)
        {
            if (!SavedProgress.StartFrom(options.Executable, options.WorkFolder, dataFolder, from))
            {
                problems.Add("the first run that makes the store failed");
            }
        }

        using var game = new GameRun(options.Executable, args, options.WorkFolder);
        var (exitCode, lines, error) = game.Finish();
        if (exitCode != 0)
        {
            problems.Add($"the game exited with {exitCode}");
        }

        if (error.Length > 0)
        {
            problems.Add($"the game wrote to standard error: {error}");
        }

        var played = 0;
        var wins = 0;
        var memory = new Dictionary<int, long>();
        foreach (var line in lines)
        {
            if (LogLines.IsUnexpectedError(line))
            {
                problems.Add(line);
            }
            else if (line.StartsWith("level ", StringComparison.Ordinal))
            {
                played++;
                wins += line.Contains(" won ", StringComparison.Ordinal) ? 1 : 0;
            }
            else if (MemoryLine().Match(line) is { Success: true } match)
            {
                memory[int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)] = long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            }
        }

        if (played != options.Levels)
        {
            problems.Add($"{played} levels played of {options.Levels}");
        }

        var atBaseline = memory.GetValueOrDefault(options.BaselineLevel);
        var atEnd = memory.GetValueOrDefault(options.Levels);
        if (atBaseline <= 0 || atEnd <= 0)
        {
            problems.Add($"no memory figure after level {options.BaselineLevel} or after the last");
        }
        else if (atEnd > atBaseline * (1 + MemoryTolerance))
        {
            problems.Add($"managed memory grew from {atBaseline} bytes after level {options.BaselineLevel} to {atEnd} after level {options.Levels}");
        }

        var stored = StoreSnapshot.Read(Path.Combine(dataFolder, "progress.db"), out var damage);
        if (damage.Length > 0)
        {
            problems.Add(damage);
        }

        new ProgressRules(GameFolder.LevelCount(options.Executable)).CheckState(stored, "store at the end", problems);
        if (!stored.ContainsKey(ProgressRules.SaveDataKey))
        {
            problems.Add("store at the end: no SaveData");
        }

        var counter = stored.TryGetValue(ProgressRules.CurrentLevel, out var level) ? int.Parse(level.Text, CultureInfo.InvariantCulture) : 0;
        long peak = 0;
        foreach (var (after, bytes) in memory)
        {
            peak = after >= options.BaselineLevel ? Math.Max(peak, bytes) : peak;
        }

        log.WriteLine($"soak: {played} levels ({wins} won), level counter {counter} at the end; managed memory {Mib(atBaseline)} after level {options.BaselineLevel}, "
            + $"{Mib(atEnd)} after level {options.Levels}, {Mib(peak)} at most in between");
        return new SoakReport(played, wins, counter, atBaseline, atEnd, clock.Elapsed, problems);
    }

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F2", CultureInfo.InvariantCulture) + " MiB";

    [GeneratedRegex(@"^memory after (\d+) levels: (\d+) bytes$")]
    private static partial Regex MemoryLine();
}
