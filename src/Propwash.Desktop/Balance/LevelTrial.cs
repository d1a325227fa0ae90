namespace Propwash.Desktop.Balance;

/// <summary>One seeded replay of one level from the progress its start state holds.</summary>
/// <param name="Finished">False when the level neither was won nor lost within the frame limit, or the game failed (counted as not won).</param>
/// <param name="Failed">The game threw; <paramref name="FirstError"/> says what.</param>
internal readonly record struct TrialResult(int Level, int Run, bool Won, bool Finished, float GameSeconds, float Coins, int ErrorLines, string? FirstError, bool Failed = false);

internal static class LevelTrial
{
    // Twenty game minutes: far past any level's own time limit.
    public const long FrameLimit = 60 * 60 * 20;

    public static TrialResult Play(LevelStartState start, int run, int seed)
    {
        var world = new BotWorld(start.Store.Copy(), seed);
        while (world.Finished.Count == 0 && world.Frames < FrameLimit)
        {
            world.Step();
        }

        if (world.Finished.Count == 0)
        {
            return new TrialResult(start.Index, run, false, false, world.GameSeconds, 0f, world.ErrorLines, world.FirstError);
        }

        var outcome = world.Finished[0];
        var error = outcome.Index == start.Index ? world.FirstError : $"played level {outcome.Index} instead of {start.Index}";
        var errors = world.ErrorLines + (outcome.Index == start.Index ? 0 : 1);
        return new TrialResult(start.Index, run, outcome.Won, true, outcome.GameSeconds, outcome.CoinsEarned, errors, error);
    }

    /// <summary>The seed of one replay: fixed by the run's seed, the level and the replay's number.</summary>
    public static int SeedFor(int seed, int level, int run) =>
        unchecked((seed * 7919) + (level * 104729) + (run * 31) + 1);
}
