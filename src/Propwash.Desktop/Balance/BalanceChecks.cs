/*
 * Evaluate turns a balance run into a list of checks, each holding a verdict, the target in words
 * and the figures behind it. Most checks read the level summaries; the progression and plane
 * checks read the bot's own playthrough. The summaries must be in level order with each era's
 * levels side by side, because LastEra takes the last entry and EraMeans groups neighbours.
 * Nothing is stored between calls, and a missed target is reported in the result rather than
 * thrown.
 */
using System.Globalization;
using System.Text;
using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// The targets the levels and prices are tuned to, checked against a balance run. With few runs per
/// level a win rate moves in big steps, so the falling-off is judged on era averages.
/// </summary>
internal static class BalanceChecks
{
    /// <summary>
    /// Both bounds are inclusive and apply to a level's mean, so single runs may fall outside.
    /// </summary>
    public const float MinSeconds = 40f;
    public const float MaxSeconds = 120f;
    public const float LastEraMinWinRate = 0.5f;
    public const float FirstEraMinWinRate = 0.9f;

    // An era may average a little above the one before it (noise), and fall by at most this much.
    public const float EraRiseTolerance = 0.1f;
    /// <summary>
    /// Win rates are fractions: a fall from 0.9 to 0.6 between neighbouring eras passes, one from
    /// 0.9 to 0.5 does not.
    /// </summary>
    public const float EraMaxDrop = 0.35f;

    public const float MinStepsPerWin = 0.5f;
    public const float MaxStepsPerWin = 2f;

    // A plane counts as bought near its unlock level when the bot has it this many levels after at most.
    public const int PlaneSlack = 3;

    public static List<BalanceCheck> Evaluate(BalanceResult result)
    {
        var levels = result.Levels;
        var checks = new List<BalanceCheck>
        {
            ProgressionWinsThrough(result),
            EveryLevelWon(levels),
            LastEraWinRate(levels),
            FallsGently(levels),
            Duration(levels),
        };

        // Judged only when the run measured any early level after the first.
        if (OneWinOneStep(levels) is { } steps)
        {
            checks.Add(steps);
        }

        checks.AddRange(Planes(result));
        return checks;
    }

    private static BalanceCheck ProgressionWinsThrough(BalanceResult result)
    {
        var progression = result.Progression;
        // Both conditions are needed: no reason for stopping, and a recorded start for each level.
        // On failure the text gives the stop reason if there is one, otherwise how many levels
        // were reached.
        var pass = progression.StoppedBecause is null && progression.Starts.Count == result.Levels.Count;
        return new BalanceCheck(
            pass,
            "the autopilot's own progression wins every level in order",
            pass ? Invariant($"all won in {progression.Attempts.Count} attempts") : progression.StoppedBecause ?? Invariant($"reached {progression.Starts.Count} levels"));
    }

    private static BalanceCheck EveryLevelWon(IReadOnlyList<LevelSummary> levels)
    {
        var missing = new List<int>();
        var unreached = new List<int>();
        foreach (var level in levels)
        {
            // A level without runs also has no wins, so this test comes first to report it as not
            // measured instead of never won. Either kind fails the check.
            if (level.Runs == 0)
            {
                unreached.Add(level.Level.Index);
            }
            else if (level.Wins == 0)
            {
                missing.Add(level.Level.Index);
            }
        }

        var found = new List<string>();
        if (missing.Count > 0)
        {
            found.Add("never won: " + string.Join(", ", missing));
        }

        if (unreached.Count > 0)
        {
            found.Add("not measured: " + string.Join(", ", unreached));
        }

        return new BalanceCheck(found.Count == 0, "every level won at least once", found.Count == 0 ? "all won" : string.Join("; ", found));
    }

    private static BalanceCheck LastEraWinRate(IReadOnlyList<LevelSummary> levels)
    {
        var last = LastEra(levels);
        var below = new List<string>();
        foreach (var level in levels)
        {
            // Judged level by level, so one weak level fails the check however good the others
            // are. A rate of exactly 0.5 passes.
            if (level.Level.Era == last && level.WinRate < LastEraMinWinRate)
            {
                below.Add(level.Runs > 0 ? Invariant($"{level.Level.Index} ({level.WinRate:P0})") : $"{level.Level.Index} (not measured)");
            }
        }

        // With no levels nothing can be below the limit, so the count is tested too; otherwise an
        // empty run would pass.
        return new BalanceCheck(
            below.Count == 0 && levels.Count > 0,
            Invariant($"win rate at least {LastEraMinWinRate:P0} on every level of the last era ({last})"),
            below.Count == 0 ? "all at or above" : "below: " + string.Join(", ", below));
    }

    private static BalanceCheck FallsGently(IReadOnlyList<LevelSummary> levels)
    {
        var means = EraMeans(levels);
        // Only the first era has an absolute minimum; later ones are compared with the era before.
        // No eras at all is a failure.
        var pass = means.Count > 0 && means[0].Mean >= FirstEraMinWinRate;
        for (var i = 1; i < means.Count; i++)
        {
            var change = means[i].Mean - means[i - 1].Mean;
            // From 0.95 to 0.70 the change is -0.25 and passes; from 0.70 to 0.85 it is +0.15 and
            // fails as too large a rise.
            pass &= change <= EraRiseTolerance && change >= -EraMaxDrop;
        }

        var found = new StringBuilder();
        foreach (var (era, mean) in means)
        {
            found.Append(found.Length > 0 ? ", " : "").Append(Invariant($"{era} {mean:P0}"));
        }

        return new BalanceCheck(
            pass,
            Invariant($"win rate falls gently: first era averages at least {FirstEraMinWinRate:P0}, each era at most {EraRiseTolerance:P0} above and {EraMaxDrop:P0} below the one before"),
            found.ToString());
    }

    private static BalanceCheck Duration(IReadOnlyList<LevelSummary> levels)
    {
        var outside = new List<string>();
        foreach (var level in levels)
        {
            // The controls tutorial is a short lesson, not a fight.
            if (level.Level.Index == 0)
            {
                continue;
            }

            // Written as a negated range so that a NaN mean counts as outside: comparisons with
            // NaN are false, and testing for below or above the limits would let it through.
            if (!(level.SecondsMean >= MinSeconds && level.SecondsMean <= MaxSeconds))
            {
                outside.Add(float.IsFinite(level.SecondsMean) ? Invariant($"{level.Level.Index} ({level.SecondsMean:0} s)") : $"{level.Level.Index} (no finished run)");
            }
        }

        return new BalanceCheck(
            outside.Count == 0 && levels.Count > 0,
            Invariant($"every level after the controls tutorial takes {MinSeconds:0} to {MaxSeconds:0} game seconds on average"),
            outside.Count == 0 ? "all inside" : "outside: " + string.Join(", ", outside));
    }

    /// <summary>
    /// Returns null when no early level was reached, which makes Evaluate leave the check out.
    /// Levels reached but never won still produce a check, and it fails.
    /// </summary>
    private static BalanceCheck? OneWinOneStep(IReadOnlyList<LevelSummary> levels)
    {
        // Early on: the first era after the controls tutorial.
        var first = levels.Count > 0 ? levels[0].Level.Era : Config.LevelEraType.phase_ww1;
        float sum = 0f;
        var count = 0;
        var early = 0;
        foreach (var level in levels)
        {
            if (level.Level.Index == 0 || level.Level.Era != first || !level.Reached)
            {
                continue;
            }

            // Counts levels reached, while count covers only those won; the two together tell "not
            // measured" from "no level won".
            early++;
            if (level.Wins > 0)
            {
                // Each won level weighs the same whatever its number of wins: 1.0 and 2.0 steps
                // give 1.5, and a third level without a win does not lower that.
                sum += level.StepsPerWin;
                count++;
            }
        }

        if (early == 0)
        {
            return null;
        }

        // NaN fails both comparisons below, so having no wins cannot pass.
        var mean = count > 0 ? sum / count : float.NaN;
        return new BalanceCheck(
            mean >= MinStepsPerWin && mean <= MaxStepsPerWin,
            Invariant($"one win buys about one upgrade step early on ({MinStepsPerWin}–{MaxStepsPerWin} steps per win, averaged over the first era's levels after the first)"),
            count > 0 ? Invariant($"{mean:0.0#} steps per win") : "no level won");
    }

    private static IEnumerable<BalanceCheck> Planes(BalanceResult result)
    {
        var models = result.Config.ListPlayerModels;
        var starts = result.Progression.Starts;
        // Starts at 1, so the first plane in the list is not judged.
        for (var plane = 1; plane < models.Count; plane++)
        {
            var model = models[plane];
            var unlock = (int)model.ValueUnlockConditions;
            // A plane whose unlock lies past the levels measured is not judged.
            if (unlock + PlaneSlack >= result.Levels.Count)
            {
                // With 20 levels the last index is 19: an unlock at 16 is judged, as 16 + 3 = 19,
                // and one at 17 is skipped.
                continue;
            }

            var bought = -1;
            for (var i = 0; i < starts.Count && bought < 0; i++)
            {
                // PlanesOwned is a count and plane a zero-based index, so plane 1 is owned once
                // the count reaches 2. This takes planes to be bought in list order. The loop ends
                // at the first match, which gives the earliest level.
                if (starts[i].PlanesOwned > plane)
                {
                    bought = i;
                }
            }

            var target = Invariant($"plane {plane + 1} ({model.Name}, {model.Price:0} coins, unlocked by {unlock} levels won) bought by level {unlock + PlaneSlack}");
            // A plane bought only after the last level start gets its own wording but still fails,
            // because bought stays -1.
            var found = bought >= 0
                ? Invariant($"the bot owns it from level {bought} on")
                : result.Progression.FinalPlanesOwned > plane ? "bought after the last level" : "never bought";
            // For an unlock at 5, owning the plane at the start of level 8 passes and level 9 is
            // too late. Owning it before the unlock level passes as well.
            yield return new BalanceCheck(bought >= 0 && bought <= unlock + PlaneSlack, target, found);
        }
    }

    public static Config.LevelEraType LastEra(IReadOnlyList<LevelSummary> levels) =>
        levels.Count > 0 ? levels[^1].Level.Era : Config.LevelEraType.phase_ww1;

    /// <summary>
    /// Averages the win rates of each unbroken stretch of levels in one era, each level weighing
    /// the same. Rates of 1.0 and 0.8 in one era and 0.6 in the next give 0.9 and 0.6. An era that
    /// came back after another would get a second entry.
    /// </summary>
    public static List<(Config.LevelEraType Era, float Mean)> EraMeans(IReadOnlyList<LevelSummary> levels)
    {
        var means = new List<(Config.LevelEraType Era, float Mean)>();
        var i = 0;
        while (i < levels.Count)
        {
            var era = levels[i].Level.Era;
            float sum = 0f;
            var count = 0;
            // Moves the outer index on. The level that set the era always matches, so each pass
            // takes at least one level and count is never zero in the division.
            for (; i < levels.Count && levels[i].Level.Era == era; i++)
            {
                sum += levels[i].WinRate;
                count++;
            }

            means.Add((era, sum / count));
        }

        return means;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a string
    /// parameter would arrive already formatted in the machine's own culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
