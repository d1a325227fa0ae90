using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Propwash.Trials;

/// <summary>What to run: how many trials, their seed, the game, and the folder they play in.</summary>
public sealed record KillTrialOptions(int Trials, int Seed, string Executable, string WorkFolder, int MaxDelayMilliseconds = 2500);

/// <summary>How a run of trials went; <see cref="Problems"/> is empty when every trial passed.</summary>
public sealed record KillTrialReport(int Passed, int Killed, int KilledMidCommit, int CommitsSeen, int LastLevel, TimeSpan Wall, IReadOnlyList<string> Problems);

/// <summary>
/// Starts the game with the autopilot on one data folder, kills it with SIGKILL at a random moment,
/// and checks what it left before starting it again: the database passes SQLite's integrity check and
/// holds exactly what the game had committed (plus, perhaps, the one commit under way), every state a
/// kill could have left obeys <see cref="ProgressRules"/>, and the next start reads the progress as
/// kept rather than starting over. Stops at the first trial that fails, leaving its folder as it was.
/// </summary>
public static partial class KillTrials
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
        var floor = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var problems = new List<string>();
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

            foreach (var line in lines)
            {
                if (LogLines.IsUnexpectedError(line))
                {
                    problems.Add($"{where}: {line}");
                }
            }

            var stored = StoreSnapshot.Read(database, out var damage);
            if (damage.Length > 0)
            {
                problems.Add($"{where}: {damage}");
            }

            CheckStart(lines, floor, where, problems);
            if (Directory.Exists(dataFolder) && Directory.GetFiles(dataFolder, "progress.db.damaged-*").Length > 0)
            {
                problems.Add($"{where}: the game found its database damaged and moved it aside");
            }

            CommitTrace trace;
            try
            {
                trace = CommitTrace.Parse(lines);
            }
            catch (FormatException e)
            {
                problems.Add($"{where}: {e.Message}");
                break;
            }

            commits += trace.Finished.Count;
            var committed = Replay(floor, trace, rules, where, problems);
            if (trace.InFlight is not null)
            {
                midCommit++;
            }

            CompareWithTrace(stored, committed, trace.InFlight, where, problems);
            rules.CheckState(stored, where + ", database", problems);
            rules.CheckProgress(floor, stored, where + ", database against the trial before", problems);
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

    // Replays the trace from the floor, checking every state a kill could have left; the state after the last finished commit.
    private static Dictionary<string, StoredValue> Replay(Dictionary<string, StoredValue> floor, CommitTrace trace, ProgressRules rules, string where, List<string> problems)
    {
        var state = new Dictionary<string, StoredValue>(floor, StringComparer.Ordinal);
        var commits = new List<IReadOnlyList<StoreOp>>(trace.Finished);
        if (trace.InFlight is not null)
        {
            commits.Add(trace.InFlight);
        }

        Dictionary<string, StoredValue>? committed = null;
        for (var i = 0; i < commits.Count; i++)
        {
            if (i == trace.Finished.Count)
            {
                committed = new Dictionary<string, StoredValue>(state, StringComparer.Ordinal);
            }

            var at = $"{where}, commit {i + 1}";
            var before = new Dictionary<string, StoredValue>(state, StringComparer.Ordinal);
            ProgressRules.CheckCommit(before, commits[i], at, problems);
            CommitTrace.Apply(state, commits[i]);
            rules.CheckState(state, at, problems);
            rules.CheckProgress(before, state, at, problems);
        }

        return committed ?? state;
    }

    private static void CompareWithTrace(Dictionary<string, StoredValue> stored, Dictionary<string, StoredValue> committed, IReadOnlyList<StoreOp>? inFlight,
        string where, List<string> problems)
    {
        if (SameValues(stored, committed))
        {
            return;
        }

        if (inFlight is not null)
        {
            var withInFlight = new Dictionary<string, StoredValue>(committed, StringComparer.Ordinal);
            CommitTrace.Apply(withInFlight, inFlight);
            if (SameValues(stored, withInFlight))
            {
                return;
            }
        }

        foreach (var key in committed.Keys.Union(stored.Keys))
        {
            var want = committed.TryGetValue(key, out var w) ? w.ToString() : "missing";
            var have = stored.TryGetValue(key, out var h) ? h.ToString() : "missing";
            if (want != have)
            {
                problems.Add($"{where}: \"{key}\" is {have} in the database but the game had committed {want}");
            }
        }
    }

    // The first level the restarted game loads names the counters it read: those stored, not a first run's.
    private static void CheckStart(List<string> lines, Dictionary<string, StoredValue> floor, string where, List<string> problems)
    {
        foreach (var line in lines)
        {
            var match = LevelLoadLine().Match(line);
            if (!match.Success)
            {
                continue;
            }

            var current = Value(floor, ProgressRules.CurrentLevel);
            var completed = Value(floor, ProgressRules.CompletedLevel);
            if (match.Groups[1].Value != current || match.Groups[2].Value != completed)
            {
                problems.Add($"{where}: the game started at level counters {match.Groups[1].Value}/{match.Groups[2].Value}, but {current}/{completed} were stored");
            }

            return;
        }
    }

    private static bool SameValues(Dictionary<string, StoredValue> a, Dictionary<string, StoredValue> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out var other) || other != value)
            {
                return false;
            }
        }

        return true;
    }

    private static string Value(Dictionary<string, StoredValue> state, string key) => state.TryGetValue(key, out var value) ? value.Text : "0";

    private static int Level(Dictionary<string, StoredValue> state) => int.Parse(Value(state, ProgressRules.CurrentLevel), CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^IndexCurrentLevel (-?\d+) - IndexCompletedLevel (-?\d+) //")]
    private static partial Regex LevelLoadLine();
}
