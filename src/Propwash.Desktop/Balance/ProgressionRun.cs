using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// Plays a fresh game with the bot, level after level in order, the bot retrying a lost level as
/// it always does, and keeps the progress as it stood when each level was first begun.
/// </summary>
internal static class ProgressionRun
{
    // A level the bot cannot win in this many tries stops the run: the levels after it are never reached.
    public const int MaxAttemptsPerLevel = 25;

    // Generous: a level takes a minute or two, the hangar seconds.
    public const long FramesPerLevel = 60 * 60 * 20;

    public static ProgressionResult Play(int seed, int levels, Action<int>? levelBegun = null)
    {
        var world = new BotWorld(new SnapshotStore(), seed);
        var starts = new List<LevelStartState>(levels);
        var received = 0f;
        float? lastBalance = null;
        var frameLimit = FramesPerLevel * levels;
        string? stopped = null;
        var won = 0;
        var seen = 0;
        while (won < levels)
        {
            if (world.Frames >= frameLimit)
            {
                stopped = $"stopped after {world.Frames} frames at level {starts.Count - 1}";
                break;
            }

            if (world.Finished.Count > 0 && TriesAtLast(world) >= MaxAttemptsPerLevel)
            {
                stopped = $"level {world.Finished[^1].Index} lost {MaxAttemptsPerLevel} times in a row";
                break;
            }

            try
            {
                world.Step();
            }
            catch (Exception problem)
            {
                // The world is left half-updated: nothing after this can be trusted.
                stopped = $"the game failed at level {starts.Count - 1}: {problem.GetType().Name}: {problem.Message}";
                break;
            }

            for (; seen < world.Finished.Count; seen++)
            {
                won += world.Finished[seen].Won ? 1 : 0;
            }

            var balance = GameData.Balance;
            if (lastBalance is { } before && balance > before)
            {
                received += balance - before;
            }

            if (world.InPlay && GameData.IndexCurrentLevel == starts.Count && starts.Count < levels)
            {
                starts.Add(Capture(world, starts.Count, received));
                levelBegun?.Invoke(starts.Count - 1);

                // The balance the level starts from is the reference for what it pays.
                balance = GameData.Balance;
            }

            lastBalance = balance;
        }

        return new ProgressionResult(starts, [.. world.Finished], received, GameData.Balance, PlanesOwned(), stopped);
    }

    private static int TriesAtLast(BotWorld world)
    {
        var finished = world.Finished;
        var index = finished[^1].Index;
        var tries = 0;
        for (var i = finished.Count - 1; i >= 0 && finished[i].Index == index && !finished[i].Won; i--)
        {
            tries++;
        }

        return tries;
    }

    private static LevelStartState Capture(BotWorld world, int index, float received)
    {
        var store = world.Store.Copy();

        // The attempt was counted as it began; the replays count it again as they begin.
        store.SetInt(Constants.NUMBER_ATTEMPTS, Math.Max(0, GameData.NumberAttempts - 1));
        var plane = GameData.IndexCurrentModel;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        int[] slots = plane >= 0 && plane < saved.Count
            ? [saved[plane].IndexCabin, saved[plane].IndexFuselage, saved[plane].IndexEngines, saved[plane].IndexWeapon, saved[plane].IndexWings]
            : [0, 0, 0, 0, 0];
        return new LevelStartState(index, store, GameData.Balance, received, plane, slots, PlanesOwned(), GameData.CountUnlockAllies);
    }

    private static int PlanesOwned()
    {
        var owned = 0;
        foreach (var model in GameData.DataModel.ListParametersPlayerModels)
        {
            owned += model.IsUnlock ? 1 : 0;
        }

        return owned;
    }
}
