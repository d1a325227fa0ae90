/*
 * Plays the opening of the game with the bot and checks what it leaves behind: results, level
 * counters, the first purchase and the recorded events. One test stops at the first win and again
 * when the next level is in play, because the purchase happens in between. The other plays two
 * games from one seed and compares them. Progress is read through the static GameData, which
 * answers for the game attached last, so values needed later are taken before anything moves on.
 */
using Propwash.Game;

namespace Propwash.Content.Tests.Autopilot;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because the game state
/// they read is static.
/// </summary>
[Collection(Hangar.HangarCollection.Name)]
public sealed class AutopilotPlayTests
{
    // Game minutes the bot may take over the opening level, retries included.
    private const int FrameBudget = 60 * 60 * 10;

    [Fact]
    public void From_a_first_run_the_bot_wins_the_opening_level_and_spends_its_reward_on_the_cheapest_upgrade()
    {
        var run = new AutopilotRun(seed: 1);
        // Lost attempts are in the list too, so the last outcome must be a win, not merely
        // present.
        Assert.True(run.PlayUntil(() => run.Bot.Finished.Count > 0 && run.Bot.Finished[^1].Won, FrameBudget),
            "the bot did not win level 0 within the budget: " + Describe(run));
        // Taken at the moment of the win, before the bot spends anything in the hangar.
        var balanceAtWin = GameData.Balance;
        // The budget counts frames since the run began, so this wait gets only what the first one
        // left over.
        Assert.True(run.PlayUntil(() => GameController.IsGame, FrameBudget), "the bot did not go on to level 1 from the hangar");

        var won = run.Bot.Finished[^1];
        Assert.Equal(0, won.Index);
        Assert.Equal(Level.TypeLevel.dogfight, won.Kind);
        Assert.All(run.Bot.Finished.SkipLast(1), outcome => Assert.False(outcome.Won));
        Assert.Equal(1, GameData.IndexCompletedLevel);
        Assert.Equal(1, GameData.IndexCurrentLevel);

        // The reward went on the cheapest step of the first plane (the cabin), and play went on.
        var model = run.Config.ListPlayerModels[0];
        var data = GameData.DataModel.ListParametersPlayerModels[0];
        // One step over all slots together, and the cabin at 1, means that nothing else was
        // bought.
        Assert.Equal(1, data.SummAllIndex);
        Assert.Equal(1, data.IndexCabin);
        // Entry 1 holds the price of going from step 0 to step 1.
        Assert.Equal(balanceAtWin - model.ListParametersCabin[1].Price, GameData.Balance, 3);
        Assert.Equal(1, GameData.NumberAttempts);
        // A purchase on the upgrade panel counts as the upgrade tutorial done, guided or not.
        Assert.True(DataController.TutorialUpgardeCompleted);
        Assert.False(DataController.TutorialPlaneCompleted);
        // Each finished try was started once, and level 1 has started but not finished.
        Assert.Equal(run.Bot.Finished.Count + 1, run.Analytics.Events.Count(e => e.Name == "game_started"));
    }

    [Fact]
    public void One_seed_plays_the_same_game_twice()
    {
        var first = new AutopilotRun(seed: 7);
        first.PlayFrames(60 * 60 * 3);
        var firstEvents = first.Analytics.Events.ToList();
        var firstOutcomes = first.Bot.Finished.ToList();
        // Has to be read before the second run is built, since GameData then answers for that one.
        var firstBalance = GameData.Balance;

        var second = new AutopilotRun(seed: 7);
        second.PlayFrames(60 * 60 * 3);

        // Two empty recordings would be equal as well and prove nothing.
        Assert.NotEmpty(firstEvents);
        Assert.Equal(firstEvents, second.Analytics.Events);
        Assert.Equal(firstOutcomes, second.Bot.Finished);
        Assert.Equal(firstBalance, GameData.Balance);
    }

    private static string Describe(AutopilotRun run) =>
        string.Join("; ", run.Bot.Finished.Select(o => o.Describe())) + $" after {run.Frames} frames";
}
