/*
 * Runs the bot through the full campaign, and separately through each level from a save that has
 * just reached it. The campaign test plays one long game, then checks order of play, progression
 * counters, purchases and the coin balance against the store and the analytics. The level test
 * gives each of the thirty levels a short stretch of play and demands that no error is logged.
 * Spent and Paid rebuild from the save what the hangar must have charged, so the balance can be
 * checked independently.
 */
using System.Text.Json;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;
using Propwash.Game;

namespace Propwash.Content.Tests.Autopilot;

[Collection(Hangar.HangarCollection.Name)]
public sealed class AutopilotWholeGameTests
{
    // Ninety game minutes: the bot needs about half; a level it cannot win shows as a stall.
    private const int WholeGameFrames = 60 * 60 * 90;

    // Forty game seconds of each level: past every opening (tutorial, cinematic, task panel) into play.
    private const int LevelFrames = 60 * 40;

    [Fact]
    public void A_fresh_bot_game_wins_the_thirty_levels_in_order_buys_both_planes_and_goes_on_into_random_levels()
    {
        var run = new AutopilotRun(seed: 1);
        var levels = run.Config.ListLevels.Count;
        var wins = 0;
        // The win count is stored from inside the condition, so the failure message, built after
        // the run has stopped, shows the latest value. Asking for more wins than there are levels
        // forces one level beyond the list.
        Assert.True(
            run.PlayUntil(() => (wins = run.Bot.Finished.Count(o => o.Won)) > levels, WholeGameFrames),
            $"the bot stalled after {wins} wins: " + string.Join("; ", run.Bot.Finished.TakeLast(5).Select(o => o.Describe())));

        // Each list level is played until won, in order; the counter runs on past the list, and the
        // level it plays then is drawn from all but the first.
        var outcomes = run.Bot.Finished;
        var won = outcomes.Where(o => o.Won).ToList();
        // With 30 levels this is 0 to 30, each won once and in order.
        Assert.Equal(Enumerable.Range(0, levels + 1), won.Select(o => o.Index));
        // Read while the level just won is still the current one. A name missing from the list
        // gives -1, which the range check rejects too.
        var drawn = run.Config.ListLevels.IndexOf(GameController.Controller.LevelController.CurrentLevel.Name);
        Assert.InRange(drawn, 1, levels - 1);
        var due = 0;
        // TakeWhile is lazy and sees each change the loop makes to due, so it stops once the last
        // list level is won. A loss leaves due alone, which means the next outcome must be the
        // same level again.
        foreach (var outcome in outcomes.TakeWhile(o => o.Index < levels && due < levels))
        {
            Assert.Equal(due, outcome.Index);
            due += outcome.Won ? 1 : 0;
        }

        // The progression rules: the completed counter stops at the last level, the current one runs on.
        var store = run.Store;
        // For 30 levels the completed counter rests at 29, while the current one stands at 31
        // after 31 wins.
        Assert.Equal(levels - 1, store.GetInt("IndexCompletedLevel", -1));
        Assert.Equal(levels + 1, store.GetInt("IndexCurrentLevel", -1));

        using var saved = JsonDocument.Parse(store.GetString("SaveData"));
        var models = saved.RootElement.GetProperty("ListParametersPlayerModels");
        Assert.All(Enumerable.Range(0, run.Config.ListPlayerModels.Count), m => Assert.True(models[m].GetProperty("IsUnlock").GetBoolean(), $"plane {m} not bought"));
        Assert.Equal(run.Config.ListPlayerModels.Count - 1, store.GetInt("IndexCurrentModel", -1));
        Assert.True(saved.RootElement.GetProperty("TutorialPlane").GetBoolean());

        // Coins: what the levels paid less what the hangar took, plus at most the plane tutorial's top-up.
        var balance = store.GetFloat("Balance", float.NaN);
        // Earnings include those from lost tries. The top-up is not recorded in the outcomes, so
        // the balance may lie above this figure by up to the second plane's price; the extra 0.01
        // absorbs float rounding.
        var left = outcomes.Sum(o => o.CoinsEarned) - Spent(run.Config, models, store);
        Assert.InRange(balance, left - 0.01f, left + run.Config.ListPlayerModels[1].Price + 0.01f);
        var finishes = run.Analytics.Events.Where(e => e.Name == "game_finished").ToList();
        Assert.Equal(outcomes.Count, finishes.Count);
        // Holds only because the run stops at the last win, before the hangar can take any coins.
        Assert.Equal(balance, finishes[^1].Score, 2);
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 30; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_bot_plays_each_level_from_a_save_that_has_reached_it_and_nothing_logs_an_error(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("IndexCurrentLevel", index);
        store.SetInt("IndexCompletedLevel", index);
        var run = new AutopilotRun(seed: 3, store);
        // Ties the fixed count in EveryLevel to the shipped list, so an added level cannot go
        // untested unnoticed.
        Assert.Equal(30, run.Config.ListLevels.Count);

        var started = false;
        // The result of PlayUntil is ignored because started records the same answer. The index is
        // compared as well, so play in some other level does not count.
        run.PlayUntil(() => started = GameController.IsGame && GameData.IndexCurrentLevel == index, LevelFrames);
        Assert.True(started, $"level {index} did not start from the hangar");
        Assert.Equal(run.Config.ListLevels[index], GameController.Controller.LevelController.CurrentLevel.Name);
        // Another forty game seconds, counted from the moment play began.
        run.PlayFrames(LevelFrames);

        var errors = run.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, $"level {index}: " + string.Join(" | ", errors));
        // A lost or won level may have left play by now, but then the bot must have recorded an
        // outcome; neither would mean the game is stuck.
        Assert.True(GameController.IsGame || run.Bot.Finished.Count > 0, $"level {index} neither in play nor finished");
    }

    /// <summary>
    /// Adds up plane prices, upgrade steps and allies from the save. The first plane is left out
    /// because the player owns it from the start.
    /// </summary>
    private static float Spent(Config config, JsonElement models, MemoryKeyValueStore store)
    {
        var spent = 0f;
        for (var m = 0; m < config.ListPlayerModels.Count; m++)
        {
            var model = config.ListPlayerModels[m];
            var data = models[m];
            spent += m > 0 && data.GetProperty("IsUnlock").GetBoolean() ? model.Price : 0f;
            spent += Paid(model.ListParametersCabin, data.GetProperty("IndexCabin").GetInt32());
            spent += Paid(model.ListParametersFuselage, data.GetProperty("IndexFuselage").GetInt32());
            spent += Paid(model.ListParametersEngines, data.GetProperty("IndexEngines").GetInt32());
            spent += Paid(model.ListParametersWeapon, data.GetProperty("IndexWeapon").GetInt32());
            spent += Paid(model.ListParametersWings, data.GetProperty("IndexWings").GetInt32());
        }

        // Allies are unlocked in list order, so a count of 2 costs the first two prices.
        for (var i = 0; i < store.GetInt("CountUnlockAllies", 0); i++)
        {
            spent += config.ListPriceAllies[i];
        }

        return spent;
    }

    /// <summary>
    /// Entry 0 is the state a slot starts in and costs nothing: index 0 gives 0, index 2 gives the
    /// prices of entries 1 and 2.
    /// </summary>
    private static float Paid(List<Parameters> table, int index)
    {
        var paid = 0f;
        for (var i = 1; i <= index; i++)
        {
            paid += table[i].Price;
        }

        return paid;
    }
}
