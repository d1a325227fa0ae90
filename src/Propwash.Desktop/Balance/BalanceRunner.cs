/*
 * Measures the content in two phases. Run first plays one progression through the levels, because
 * the state it had at the start of each level is what the replays begin from; it then spreads the
 * replays over worker threads. Each worker writes only its own slot of the results array, so no
 * lock is needed, and Summarise reads the array after the parallel loop has ended. Replay seeds
 * come from the main seed, the level and the run number, not from the thread or the finishing
 * order.
 */
using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// Plays the progression run, then every level's replays from the progress the progression had
/// there, as independent worlds on all cores, and sums them up per level.
/// </summary>
internal static class BalanceRunner
{
    public static BalanceResult Run(BalanceOptions options, DesignerContent content, IBalanceProgress progress)
    {
        var levels = LevelInfo.FromContent(content);
        // Asking for more levels than the list has measures them all: 50 asked of 30 gives 30.
        var count = Math.Min(options.Levels ?? levels.Count, levels.Count);
        progress.ProgressionStarted(count);
        var progression = ProgressionRun.Play(options.Seed, count, progress.LevelBegun);
        progress.ProgressionFinished(progression);

        // Levels past where the progression got stuck are still measured, from the furthest progress it made.
        var starts = new List<LevelStartState>(progression.Starts);
        // With 5 starts for 8 levels, levels 5, 6 and 7 get the start of level 4 moved on. With no
        // starts there is nothing to borrow, and the levels are summed up as not measured.
        for (var i = starts.Count; i < count && starts.Count > 0; i++)
        {
            starts.Add(progression.Starts[^1].MovedOnTo(i));
        }

        // One flat list lets a single index name both job and result slot: at 3 runs per level,
        // level 2 run 1 is job 7.
        var jobs = new List<(LevelStartState Start, int Run)>(starts.Count * options.Runs);
        foreach (var start in starts)
        {
            for (var run = 0; run < options.Runs; run++)
            {
                jobs.Add((start, run));
            }
        }

        var results = new TrialResult[jobs.Count];
        progress.TrialsStarted(jobs.Count);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs ?? Environment.ProcessorCount };
        Parallel.For(0, jobs.Count, parallel, i =>
        {
            var (start, run) = jobs[i];
            try
            {
                // The runs of a level share one start object and may play at the same time, so a
                // trial must not change it.
                results[i] = LevelTrial.Play(start, run, LevelTrial.SeedFor(options.Seed, start.Index, run));
            }
            catch (Exception problem)
            {
                // One broken replay is a finding for the report, not a reason to lose the others.
                results[i] = new TrialResult(start.Index, run, false, false, float.NaN, 0f, 1, $"the game failed: {problem.GetType().Name}: {problem.Message}", Failed: true);
            }

            // Called on the worker thread once the slot is filled. It stands outside the try, so
            // an exception thrown here would end the whole loop.
            progress.TrialFinished(results[i]);
        });

        var summaries = new List<LevelSummary>(count);
        for (var i = 0; i < count; i++)
        {
            summaries.Add(Summarise(levels[i], i < starts.Count ? starts[i] : null, content.Config, progression, results));
        }

        return new BalanceResult(options.Seed, options.Runs, content.Config, progression, summaries);
    }

    private static LevelSummary Summarise(LevelInfo level, LevelStartState? start, Config config, ProgressionResult progression, TrialResult[] results)
    {
        var starts = progression.Starts;
        var attempts = 0;
        foreach (var attempt in progression.Attempts)
        {
            attempts += attempt.Index == level.Index ? 1 : 0;
        }

        // NaN and -1 mark values that do not exist; zeros would read as measured.
        if (start is null)
        {
            return new LevelSummary(level, false, null, 0, 0, 0, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, -1, -1, -1, 0, 0, attempts, 0, null);
        }

        int runs = 0, wins = 0, unfinished = 0, errors = 0, finished = 0;
        float seconds = 0f, min = float.MaxValue, max = float.MinValue, coins = 0f, winCoins = 0f;
        string? firstError = null;
        // Results lie in job order, so the first error is that of the lowest run number that has
        // one, whichever worker finished first.
        foreach (var result in results)
        {
            if (result.Level != level.Index)
            {
                continue;
            }

            runs++;
            errors += result.ErrorLines;
            firstError ??= result.FirstError;
            if (!result.Finished)
            {
                // A crashed run counts in runs but not as unfinished; it shows through its error
                // line instead.
                unfinished += result.Failed ? 0 : 1;
                continue;
            }

            // Lost runs count as finished too, so the mean time and mean coins cover wins and
            // losses, while winCoins covers wins only.
            finished++;
            seconds += result.GameSeconds;
            min = Math.Min(min, result.GameSeconds);
            max = Math.Max(max, result.GameSeconds);
            coins += result.Coins;
            if (result.Won)
            {
                wins++;
                winCoins += result.Coins;
            }
        }

        // Coins so far belong to the progression: a level it never reached has none.
        var reached = start.BorrowedFrom is null;
        // If levels 1 and 2 began with 100 and 250 coins received and the total is 400, level 1
        // has 250 and level 2, the last one started, has 400.
        var soFar = !reached ? float.NaN : level.Index + 1 < starts.Count ? starts[level.Index + 1].CoinsReceivedBefore : progression.CoinsReceived;
        var model = start.Plane >= 0 && start.Plane < config.ListPlayerModels.Count ? config.ListPlayerModels[start.Plane] : null;
        var affordable = model is null || !reached ? -1 : UpgradeLadder.StepsAffordable(model, [], soFar);
        // Counts from the upgrades held at the start, where the line above counts from none. Two
        // wins earning 300 coins together give 150 to spend.
        var perWin = model is null || wins == 0 ? -1 : UpgradeLadder.StepsAffordable(model, start.Slots, winCoins / wins);
        return new LevelSummary(
            level,
            reached,
            start.BorrowedFrom,
            runs,
            wins,
            unfinished,
            finished > 0 ? seconds / finished : float.NaN,
            finished > 0 ? min : float.NaN,
            finished > 0 ? max : float.NaN,
            finished > 0 ? coins / finished : float.NaN,
            soFar,
            affordable,
            perWin,
            start.Plane,
            start.UpgradeSteps(),
            start.PlanesOwned,
            attempts,
            errors,
            firstError);
    }
}
