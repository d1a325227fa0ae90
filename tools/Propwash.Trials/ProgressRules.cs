using System.Globalization;
using Propwash.Engine.Json;
using Propwash.Game;

namespace Propwash.Trials;

/// <summary>
/// What saved progress must look like in any state a kill can leave: readable, counters that agree
/// with each other, nothing earned taken away, and no price paid without what it bought.
/// Each check returns the problems it found, empty when there are none.
/// </summary>
public sealed class ProgressRules
{
    public const string Balance = "Balance";
    public const string SaveDataKey = "SaveData";
    public const string CurrentLevel = "IndexCurrentLevel";
    public const string CompletedLevel = "IndexCompletedLevel";
    public const string UnlockedAllies = "CountUnlockAllies";

    private readonly int _levelCount;

    /// <param name="levelCount">Length of the configuration's level list: past its end only the current counter moves on.</param>
    public ProgressRules(int levelCount) => _levelCount = levelCount;

    /// <summary>One state on its own: the record parses, the balance is a real amount, the level counters agree.</summary>
    public void CheckState(IReadOnlyDictionary<string, StoredValue> state, string where, List<string> problems)
    {
        if (state.TryGetValue(SaveDataKey, out var saved) && !TryRecord(saved, out _, out var error))
        {
            problems.Add($"{where}: SaveData does not parse: {error}");
        }

        if (state.TryGetValue(Balance, out var balance)
            && (!double.TryParse(balance.Text, CultureInfo.InvariantCulture, out var coins) || !double.IsFinite(coins) || coins < 0))
        {
            problems.Add($"{where}: Balance is {balance}");
        }

        var current = Int(state, CurrentLevel);
        var completed = Int(state, CompletedLevel);
        if (completed < 0 || current < completed)
        {
            problems.Add($"{where}: level counters current {current}, completed {completed}");
        }
        else if (current != completed && completed != _levelCount - 1)
        {
            // Within the list both counters move together; only past its end does the current one run ahead.
            problems.Add($"{where}: level counters split within the list: current {current}, completed {completed} of {_levelCount} levels");
        }
    }

    /// <summary>From an earlier state to a later one: counters, unlocks, steps and tutorials never go back, and no key vanishes.</summary>
    public void CheckProgress(IReadOnlyDictionary<string, StoredValue> before, IReadOnlyDictionary<string, StoredValue> after, string where, List<string> problems)
    {
        foreach (var key in before.Keys)
        {
            if (!after.ContainsKey(key))
            {
                problems.Add($"{where}: \"{key}\" was stored and is gone");
            }
        }

        foreach (var key in (ReadOnlySpan<string>)[CurrentLevel, CompletedLevel, UnlockedAllies])
        {
            if (Int(after, key) < Int(before, key))
            {
                problems.Add($"{where}: \"{key}\" went back from {Int(before, key)} to {Int(after, key)}");
            }
        }

        if (!Record(before, out var old) || !Record(after, out var now))
        {
            return;
        }

        if ((old.TutorialUpgarde && !now.TutorialUpgarde) || (old.TutorialPlane && !now.TutorialPlane))
        {
            problems.Add($"{where}: a finished tutorial is marked unfinished again");
        }

        for (var i = 0; i < old.ListUnlockSkins.Count; i++)
        {
            if (old.ListUnlockSkins[i] && (i >= now.ListUnlockSkins.Count || !now.ListUnlockSkins[i]))
            {
                problems.Add($"{where}: skin {i} was owned and is not");
            }
        }

        for (var i = 0; i < old.ListParametersPlayerModels.Count; i++)
        {
            var was = old.ListParametersPlayerModels[i];
            if (i >= now.ListParametersPlayerModels.Count)
            {
                problems.Add($"{where}: plane model {i} is gone from SaveData");
                continue;
            }

            var model = now.ListParametersPlayerModels[i];
            if ((was.IsUnlock && !model.IsUnlock) || model.IndexCabin < was.IndexCabin || model.IndexFuselage < was.IndexFuselage
                || model.IndexEngines < was.IndexEngines || model.IndexWeapon < was.IndexWeapon || model.IndexWings < was.IndexWings)
            {
                problems.Add($"{where}: plane model {i} lost an unlock or an upgrade step");
            }
        }
    }

    /// <summary>One commit: coins leave the balance only in the same commit as what they bought.</summary>
    public static void CheckCommit(IReadOnlyDictionary<string, StoredValue> before, IReadOnlyList<StoreOp> ops, string where, List<string> problems)
    {
        var lowersBalance = false;
        var buys = false;
        foreach (var op in ops)
        {
            if (op.Action != StoreOp.SetAction)
            {
                continue;
            }

            if (op.Key == Balance && before.TryGetValue(Balance, out var old) && Number(op.Value) < Number(old))
            {
                lowersBalance = true;
            }

            buys |= op.Key is SaveDataKey or UnlockedAllies;
        }

        if (lowersBalance && !buys)
        {
            problems.Add($"{where}: coins were taken in a commit of their own, apart from what they bought");
        }
    }

    private static bool Record(IReadOnlyDictionary<string, StoredValue> state, out SaveData record)
    {
        record = null!;
        return state.TryGetValue(SaveDataKey, out var saved) && TryRecord(saved, out record, out _);
    }

    private static bool TryRecord(StoredValue saved, out SaveData record, out string error)
    {
        record = null!;
        if (saved.Kind != StoredValue.StringKind)
        {
            error = $"stored as {saved.Kind}";
            return false;
        }

        if (!JsonRecords.TryDeserialize<SaveData>(saved.Text, out var parsed, out error))
        {
            return false;
        }

        record = parsed;
        return true;
    }

    private static long Int(IReadOnlyDictionary<string, StoredValue> state, string key) =>
        state.TryGetValue(key, out var value) && long.TryParse(value.Text, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static double Number(StoredValue value) =>
        double.TryParse(value.Text, CultureInfo.InvariantCulture, out var number) ? number : double.NaN;
}
