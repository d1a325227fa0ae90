using System.Text.Json;
using Propwash.Game;

namespace Propwash.Content.Tests.Autopilot;

[Collection(Hangar.HangarCollection.Name)]
public sealed class AutopilotCampaignTests
{
    private const int Levels = 5;

    // Ten game minutes a level, retries included: far more than the bot needs, so a level it
    // cannot finish shows as a stall rather than a slow pass.
    private const int FrameBudget = Levels * 60 * 60 * 10;

    [Fact]
    public void From_a_first_run_the_bot_plays_the_first_five_levels_and_the_store_adds_up()
    {
        var run = new AutopilotRun(seed: 1);

        Assert.True(run.PlayUntil(() => run.Bot.Finished.Count >= Levels, FrameBudget),
            "the bot stalled: " + string.Join("; ", run.Bot.Finished.Select(o => o.Describe())) + $" after {run.Frames} frames");

        var outcomes = run.Bot.Finished;
        var won = outcomes.Where(o => o.Won).ToList();
        Assert.Equal(Enumerable.Range(0, won.Count), won.Select(o => o.Index));
        Assert.All(outcomes, o => Assert.True(o.GameSeconds > 0f, o.Describe()));
        Assert.Contains(outcomes, o => o.Kind == Level.TypeLevel.escort);

        var store = run.Store;
        Assert.Equal(won.Count, store.GetInt("IndexCurrentLevel", -1));
        Assert.Equal(won.Count, store.GetInt("IndexCompletedLevel", -1));
        // Attempts count the tries at the level now due, and the last finished level was a win.
        Assert.True(outcomes[^1].Won);
        Assert.Equal(0, store.GetInt("NumberAttempts", -1));

        using var saved = JsonDocument.Parse(store.GetString("SaveData"));
        var root = saved.RootElement;
        // Buying an upgrade counts as the upgrade tutorial; no second plane is in reach yet.
        Assert.True(root.GetProperty("TutorialUpgarde").GetBoolean());
        Assert.False(root.GetProperty("TutorialPlane").GetBoolean());

        var spent = 0f;
        var steps = 0;
        var models = root.GetProperty("ListParametersPlayerModels");
        for (var m = 0; m < run.Config.ListPlayerModels.Count; m++)
        {
            var model = run.Config.ListPlayerModels[m];
            var data = models[m];
            if (m > 0 && data.GetProperty("IsUnlock").GetBoolean())
            {
                spent += model.Price;
            }

            spent += Bought(model.ListParametersCabin, data.GetProperty("IndexCabin").GetInt32(), ref steps);
            spent += Bought(model.ListParametersFuselage, data.GetProperty("IndexFuselage").GetInt32(), ref steps);
            spent += Bought(model.ListParametersEngines, data.GetProperty("IndexEngines").GetInt32(), ref steps);
            spent += Bought(model.ListParametersWeapon, data.GetProperty("IndexWeapon").GetInt32(), ref steps);
            spent += Bought(model.ListParametersWings, data.GetProperty("IndexWings").GetInt32(), ref steps);
        }

        for (var i = 0; i < store.GetInt("CountUnlockAllies", 0); i++)
        {
            spent += run.Config.ListPriceAllies[i];
        }

        Assert.True(steps >= 1, "the bot bought no upgrade step");
        Assert.Equal(outcomes.Sum(o => o.CoinsEarned) - spent, store.GetFloat("Balance", float.NaN), 2);

        // The analytics saw every finish, and the last one the balance as it stood then.
        var finishes = run.Analytics.Events.Where(e => e.Name == "game_finished").ToList();
        Assert.Equal(outcomes.Select(o => o.Won), finishes.Select(e => e.Completed));
        Assert.Equal(store.GetFloat("Balance", float.NaN), finishes[^1].Score, 2);
    }

    // The coins paid for the steps above the first of one slot.
    private static float Bought(List<Parameters> table, int index, ref int steps)
    {
        var paid = 0f;
        for (var i = 1; i <= index; i++)
        {
            paid += table[i].Price;
            steps++;
        }

        return paid;
    }
}
