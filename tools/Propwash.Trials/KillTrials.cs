using System.Diagnostics;
using System.Globalization;

namespace Propwash.Trials;

/// <summary>What to run: how many trials, their seed, the game, and the folder they play in.</summary>
/// <param name="FromLevel">When set, the first trial starts from saved progress at this level counter rather than from a first run.</param>
public sealed record KillTrialOptions(int Trials, int Seed, string Executable, string WorkFolder, int MaxDelayMilliseconds = 2500, int? FromLevel = null);

/// <summary>How a run of trials went; <see cref="Problems"/> is empty when every trial passed.</summary>
public sealed record KillTrialReport(int Passed, int Killed, int KilledMidCommit, int CommitsSeen, int LastLevel, TimeSpan Wall, IReadOnlyList<string> Problems);

/// <summary>
/// Starts the game with the autopilot on one data folder, kills it with SIGKILL at a random moment,
/// and checks what it left before starting it again: the database passes SQLite's integrity check and
/// holds exactly what the game had committed (plus, perhaps, the one commit under way), every state a
/// kill could have left obeys <see cref="ProgressRules"/>, and the next start reads the progress as
/// kept rather than starting over. Stops at the first trial that fails, leaving its folder as it was.
/// </summary>
public static class KillTrials
{
    private const int CommitsToWaitFor = 30;
    private static readonly TimeSpan _commitWaitLimit = TimeSpan.FromSeconds(20);

    public static KillTrialReport Run(KillTrialOptions options, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var random = new Random(options.Seed);
        var rules = new ProgressRules(GameFolder.LevelCount(options.Executable));
        var dataFolder = Path.Combine(options.WorkFolder, "data");
        var database = Path.Combine(dataFolder, "progress.db");
        var problems = new List<string>();
        if (options.FromLevel is { } from && !SavedProgress.StartFrom(options.Executable, options.WorkFolder, dataFolder, from))
        {
            problems.Add("the first run that makes the store failed");
        }

        var floor = StoreSnapshot.Read(database, out _);
        int passed = 0, killed = 0, midCommit = 0, commits = 0;
        for (var trial = 1; trial <= options.Trials && problems.Count == 0; trial++)
        {
            // Half the kills come at a random moment, half right as the game announces a commit,
            // where a torn write would show; either way the game has had time to play on.
            var atCommit = random.Next(2) == 0 ? random.Next(1, CommitsToWaitFor + 1) : 0;
            var delay = TimeSpan.FromMilliseconds(random.Next(0, options.MaxDelayMilliseconds + 1));
            var gameSeed = random.Next().ToString(CultureInfo.InvariantCulture);
            string[] args = ["--headless", "--autopilot", "--seed", gameSeed, "--levels", "1000000", "--data-dir", dataFolder, "--trace-commits"];
            using var game = new GameRun(options.Executable, args, options.WorkFolder);
            var endedByItself = atCommit > 0
                ? !game.WaitForLines(atCommit, _commitWaitLimit) && game.WaitForExit(TimeSpan.Zero)
                : game.WaitForExit(delay);
            if (!endedByItself)
            {
                game.Kill();
                killed++;
            }

            var (exitCode, lines, error) = game.Finish();
            var moment = atCommit > 0 ? $"at commit {atCommit}" : $"after {delay.TotalMilliseconds:F0} ms";
            var where = $"trial {trial} (game seed {gameSeed}, killed {moment})";
            if (endedByItself && exitCode != 0)
            {
                problems.Add($"{where}: the game exited by itself with {exitCode}");
            }

            if (error.Length > 0)
            {
                problems.Add($"{where}: the game wrote to standard error: {error}");
            }

            var stored = StoreSnapshot.Read(database, out var damage);
            if (damage.Length > 0)
            {
                problems.Add($"{where}: {damage}");
            }

            if (Directory.Exists(dataFolder) && Directory.GetFiles(dataFolder, "progress.db.damaged-*").Length > 0)
            {
                problems.Add($"{where}: the game found its database damaged and moved it aside");
            }

            var outcome = TrialCheck.Check(floor, lines, stored, rules, where, problems);
            commits += outcome.Commits;
            if (outcome.InFlight)
            {
                midCommit++;
            }

            if (problems.Count == 0)
            {
                passed++;
                floor = stored;
            }

            if (trial % 50 == 0 || problems.Count > 0)
            {
                log.WriteLine($"trial {trial}: {passed} passed, {killed} killed ({midCommit} with a commit under way), {commits} commits, level counter {Level(floor)}");
            }
        }

        return new KillTrialReport(passed, killed, midCommit, commits, Level(floor), clock.Elapsed, problems);
    }

    private static int Level(Dictionary<string, StoredValue> state) =>
        state.TryGetValue(ProgressRules.CurrentLevel, out var value) ? int.Parse(value.Text, CultureInfo.InvariantCulture) : 0;
}
