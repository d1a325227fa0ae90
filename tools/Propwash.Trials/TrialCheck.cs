using System.Text.RegularExpressions;

namespace Propwash.Trials;

/// <summary>What one trial's check found beyond its problems: the commits it read and whether one was under way.</summary>
public readonly record struct TrialOutcome(int Commits, bool InFlight);

/// <summary>
/// The checks of one killed run, from what it printed and the database it left: no unexpected error
/// line; the first level it loaded names the counters stored before it (a start, not a first run);
/// every state its commits pass through obeys <see cref="ProgressRules"/>; and the database holds
/// exactly the state after its last finished commit, or after the one under way.
/// </summary>
public static partial class TrialCheck
{
    public static TrialOutcome Check(IReadOnlyDictionary<string, StoredValue> floor, IReadOnlyList<string> lines, IReadOnlyDictionary<string, StoredValue> stored,
        ProgressRules rules, string where, List<string> problems)
    {
        foreach (var line in lines)
        {
            if (LogLines.IsUnexpectedError(line))
            {
                problems.Add($"{where}: {line}");
            }
        }

        CheckStart(lines, floor, where, problems);
        CommitTrace trace;
        try
        {
            trace = CommitTrace.Parse(lines);
        }
        catch (FormatException e)
        {
            problems.Add($"{where}: {e.Message}");
            return default;
        }

        var committed = Replay(floor, trace, rules, where, problems);
        CompareWithTrace(stored, committed, trace.InFlight, where, problems);
        rules.CheckState(stored, where + ", database", problems);
        rules.CheckProgress(floor, stored, where + ", database against the trial before", problems);
        return new TrialOutcome(trace.Finished.Count, trace.InFlight is not null);
    }

    // Replays the trace from the floor, checking every state a kill could have left; returns the state after the last finished commit.
    private static Dictionary<string, StoredValue> Replay(IReadOnlyDictionary<string, StoredValue> floor, CommitTrace trace, ProgressRules rules, string where, List<string> problems)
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

    private static void CompareWithTrace(IReadOnlyDictionary<string, StoredValue> stored, Dictionary<string, StoredValue> committed, IReadOnlyList<StoreOp>? inFlight,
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
    private static void CheckStart(IReadOnlyList<string> lines, IReadOnlyDictionary<string, StoredValue> floor, string where, List<string> problems)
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

    private static bool SameValues(IReadOnlyDictionary<string, StoredValue> a, IReadOnlyDictionary<string, StoredValue> b)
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

    private static string Value(IReadOnlyDictionary<string, StoredValue> state, string key) => state.TryGetValue(key, out var value) ? value.Text : "0";

    [GeneratedRegex(@"^IndexCurrentLevel (-?\d+) - IndexCompletedLevel (-?\d+) //")]
    private static partial Regex LevelLoadLine();
}
