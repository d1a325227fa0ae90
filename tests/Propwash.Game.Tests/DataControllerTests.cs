/*
 * Exercises DataController, which combines the config tables with the saved progress in GameData
 * to give level values, plane stats and purchases. The tests set counters, steps or coins, call
 * the controller, then check both the values in memory and what reached the store. Two counters
 * matter throughout: the current level keeps growing with wins, while the completed one stops at
 * the last index of the level list. GameData must be initialised before any of this, which the
 * constructor does for each test.
 */
using Propwash.Engine;
using Propwash.Engine.Logging;

namespace Propwash.Game.Tests;

public class DataControllerTests : GameStateTest
{
    public DataControllerTests()
    {
        GameData.Init();
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(2, 30f)]
    [InlineData(3, 40f)]
    [InlineData(7, 40f)]
    public void A_per_level_value_comes_from_the_level_counter_or_the_last_entry_past_the_end(int counter, float expected)
    {
        // Four health values but two eras, so the two lists run out at different counters. Counter
        // 2 still reads its own health entry, 30, while the era already falls back to the last
        // one; counter 7 falls back in both.
        Config.ListHpExterminator = [10f, 20f, 30f, 40f];
        Config.ListLevelEraType = [Config.LevelEraType.phase_ww1, Config.LevelEraType.phase_ww2];
        GameData.IndexCurrentLevel = counter;

        Assert.Equal(expected, DataController.HpExterminator);
        Assert.Equal(counter == 0 ? Config.LevelEraType.phase_ww1 : Config.LevelEraType.phase_ww2, DataController.CurrentLevelEraType);
    }

    [Fact]
    public void Per_level_values_follow_the_shipped_tables_by_counter_not_by_loaded_template()
    {
        // 45 lies beyond a list of 30 levels, so each table must answer with its last entry.
        GameData.IndexCurrentLevel = 45;
        GameData.IndexCompletedLevel = 29;

        Assert.Equal(Config.ListDmgEnemyProjectile[^1], DataController.DmgEnemyProjectile);
        Assert.Equal(Config.ListSpeedBomber[^1], DataController.SpeedBomber);
        Assert.Equal(Config.LevelEraType.phase_ww2, DataController.CurrentLevelEraType);
    }

    [Fact]
    public void GetIndexLevel_logs_the_counters_and_names_the_next_level_while_the_list_lasts()
    {
        GameData.IndexCurrentLevel = 4;
        GameData.IndexCompletedLevel = 4;

        // While the completed counter is below the last index, the counter itself is returned and
        // the random generator has no say in the result.
        Assert.Equal(4, DataController.GetIndexLevel(new Rng(1)));
        Assert.True(LogSink.Contains(LogLevel.Info, "IndexCurrentLevel 4 - IndexCompletedLevel 4 // 4"));
    }

    [Fact]
    public void Past_the_end_of_the_list_every_load_draws_a_level_other_than_the_first()
    {
        // With 30 levels, a completed counter of 29 means that the list has been played through,
        // so from here on the level is drawn at random.
        GameData.IndexCurrentLevel = 31;
        GameData.IndexCompletedLevel = 29;
        var rng = new Rng(7);
        var seen = new HashSet<int>();

        // 600 draws over 29 possible levels, with a fixed seed, are enough to meet each one; index
        // 0 is left out of the draw.
        for (var i = 0; i < 600; i++)
        {
            var index = DataController.GetIndexLevel(rng);
            Assert.InRange(index, 1, 29);
            seen.Add(index);
        }

        Assert.Equal(29, seen.Count);
        Assert.True(LogSink.Contains(LogLevel.Info, "IndexCurrentLevel 31 - IndexCompletedLevel 29 // 1"));
    }

    [Fact]
    public void Winning_through_the_list_moves_both_counters_then_only_the_current_one()
    {
        // Starting from 0, 29 wins bring both counters to the last index of the 30 levels. Two
        // more raise the current one to 31 and leave the completed one at 29.
        for (var win = 1; win <= 29; win++)
        {
            DataController.IncreaseIndexLevel();
        }

        Assert.Equal((29, 29), (GameData.IndexCurrentLevel, GameData.IndexCompletedLevel));

        DataController.IncreaseIndexLevel();
        DataController.IncreaseIndexLevel();

        Assert.Equal((31, 29), (GameData.IndexCurrentLevel, GameData.IndexCompletedLevel));
        Assert.Equal(31, Store.GetInt("IndexCurrentLevel"));
        Assert.Equal(29, Store.GetInt("IndexCompletedLevel"));
    }

    [Fact]
    public void With_a_one_level_list_the_first_win_gives_counters_1_and_0_and_every_later_load_draws_1()
    {
        // With one level the last index is 0, so the completed counter is already at its cap and
        // the first win moves the current one alone.
        Config.ListLevels = ["level_00_dogfight"];

        DataController.IncreaseIndexLevel();

        Assert.Equal((1, 0), (Store.GetInt("IndexCurrentLevel"), Store.GetInt("IndexCompletedLevel")));
        Assert.Equal(1, DataController.GetIndexLevel(new Rng(3)));
        Assert.Equal(1, DataController.GetIndexLevel(new Rng(4)));
    }

    [Theory]
    [InlineData(0, 29)]
    [InlineData(5, 4)]
    public void DecreaseIndexLevel_steps_both_counters_back_wrapping_to_the_last_level(int completed, int expected)
    {
        // The current counter starts 3 ahead to show that both results come from the completed
        // one: with 8 and 5 the outcome is 4 and 4, not 7 and 4. A completed counter of 0 wraps to
        // 29.
        GameData.SaveIndexCurrentLevel(completed + 3);
        GameData.SaveIndexCompletedLevel(completed);

        DataController.DecreaseIndexLevel();

        Assert.Equal((expected, expected), (Store.GetInt("IndexCurrentLevel"), Store.GetInt("IndexCompletedLevel")));
    }

    [Fact]
    public void The_plane_stats_come_from_the_saved_steps_of_the_selected_model()
    {
        var steps = GameData.DataModel.ListParametersPlayerModels[1];
        // Different steps for each slot, so that reading the wrong slot's index would give a wrong
        // value.
        steps.IndexCabin = 2;
        steps.IndexFuselage = 1;
        steps.IndexWeapon = 3;
        steps.IndexEngines = 4;
        steps.IndexWings = 9;
        GameData.SetIndexCurrentModel(1);
        var model = Config.ListPlayerModels[1];

        // Player health is the sum of two slots, cabin and fuselage; the other stats checked here
        // come from one slot each.
        Assert.Equal(model.ListParametersCabin[2].Value + model.ListParametersFuselage[1].Value, DataController.HpPlayer);
        Assert.Equal(model.ListParametersWeapon[3].Value, DataController.DamagePlayer);
        Assert.Equal(model.ListParametersEngines[4].Value, DataController.SpeedPlayerHorizontal);

        // A step stored past the end of a table that has since been shortened reads as its last step.
        steps.IndexWeapon = 40;
        Assert.Equal(model.ListParametersWeapon[^1].Value, DataController.DamagePlayer);
    }

    public static TheoryData<string> Slots => ["Cabin", "Fuselage", "Engines", "Weapon", "Wings"];

    [Theory]
    [MemberData(nameof(Slots))]
    public void An_upgrade_costs_its_next_step_and_is_refused_when_short_or_at_the_last_step(string slot)
    {
        // The delegates are called anew for each check, so index() shows the step after a purchase
        // and not the one at the start.
        var (buy, table, index) = Slot(slot);
        // A new plane is at step 0, so the first purchase is priced by entry 1. One coin less than
        // that must be refused, and the exact amount must be accepted.
        var price = table()[1].Price;
        GameData.AddCoins(price - 1);

        Assert.False(buy());
        Assert.Equal(0, index());
        Assert.Equal(price - 1, GameData.Balance);

        GameData.AddCoins(1);
        Assert.True(buy());
        Assert.Equal(1, index());
        Assert.Equal(0f, GameData.Balance);
        Assert.Equal(0f, Store.GetFloat("Balance"));
        // The new step must already be in the saved record, not just in memory.
        Assert.Contains($"\"Index{slot}\":1", Store.GetString("SaveData"));

        // Puts the slot at its last step directly, without a purchase. Ample coins are then added
        // so that the missing next step is the reason for the refusal.
        SetIndex(slot, table().Count - 1);
        GameData.AddCoins(100000f);
        // Taken after the setup, so any difference later could come from the refused purchase
        // alone.
        var record = Store.GetString("SaveData");
        Assert.False(buy());
        Assert.Equal(100000f, GameData.Balance);
        Assert.Equal(record, Store.GetString("SaveData"));
    }

    [Fact]
    public void Buying_a_model_takes_its_price_each_time_and_refuses_when_short()
    {
        var price = Config.ListPlayerModels[2].Price;
        // Enough for one purchase and one coin short of a second: the first leaves price - 1,
        // which is refused until one more coin arrives.
        GameData.AddCoins(price * 2 - 1);

        Assert.True(DataController.BuyPlayerModels(2));
        Assert.True(GameData.DataModel.ListParametersPlayerModels[2].IsUnlock);
        // The closing brackets are part of the match, so model 2 must be the last entry in the
        // record, with its steps all at 0.
        Assert.Contains("{\"IsUnlock\":true,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0}]}", Store.GetString("SaveData"));

        // Ownership is the shop's test: an owned model is sold again.
        Assert.False(DataController.BuyPlayerModels(2));
        GameData.AddCoins(1);
        Assert.True(DataController.BuyPlayerModels(2));
        Assert.Equal(0f, GameData.Balance);

        Assert.False(DataController.BuyPlayerModels(1));
        Assert.False(GameData.DataModel.ListParametersPlayerModels[1].IsUnlock);
    }

    [Fact]
    public void Buying_a_skin_takes_its_price_and_refuses_when_short()
    {
        GameData.AddCoins(Config.ListPriceSkins[3]);

        // The coins cover skin 3 exactly and not skin 4, so the dearer one is refused first and
        // the balance is still whole for the next line.
        Assert.False(DataController.BuyPlayerSkin(4));
        Assert.True(DataController.BuyPlayerSkin(3));

        // Skin 0 is unlocked from the start, so two entries are true after one purchase.
        Assert.Equal([true, false, false, true, false, false], GameData.DataModel.ListUnlockSkins);
        Assert.Contains("\"ListUnlockSkins\":[true,false,false,true,false,false]", Store.GetString("SaveData"));
        Assert.Equal(0f, GameData.Balance);
    }

    /// <summary>
    /// One index below the range and, with 6 skins numbered 0 to 5, the first one above it. The
    /// large balance rules out lack of coins as the reason.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_purchase_of_a_skin_or_model_that_does_not_exist_is_refused_with_an_error_line(int index)
    {
        GameData.AddCoins(100000f);

        Assert.False(DataController.BuyPlayerSkin(index));
        Assert.False(DataController.BuyPlayerModels(index));

        Assert.Equal(100000f, GameData.Balance);
        Assert.True(LoggedError($"BuyPlayerSkin: no skin {index}"));
        Assert.True(LoggedError($"BuyPlayerModels: no plane model {index}"));
    }

    [Fact]
    public void Allies_are_sold_in_order_until_all_three_are_bought()
    {
        var prices = Config.ListPriceAllies;
        // One coin short of all three prices: the first two purchases succeed and the third is
        // refused.
        GameData.AddCoins(prices[0] + prices[1] + prices[2] - 1);

        Assert.True(DataController.BuyAllies());
        Assert.True(DataController.BuyAllies());
        Assert.False(DataController.BuyAllies());
        Assert.Equal(2, Store.GetInt("CountUnlockAllies"));

        GameData.AddCoins(1 + 100000);
        Assert.True(DataController.BuyAllies());
        // With 100000 coins left, the refusal comes from the limit of three allies and not from
        // the price.
        Assert.False(DataController.BuyAllies());
        Assert.Equal(3, GameData.CountUnlockAllies);
        Assert.Equal(100000f, GameData.Balance);
    }

    [Fact]
    public void Tutorial_flags_and_attempts_are_stored_at_once()
    {
        Assert.True(DataController.SetTutorialUpgarde());
        Assert.True(DataController.TutorialUpgardeCompleted);
        Assert.False(DataController.TutorialPlaneCompleted);
        Assert.True(DataController.SetTutorialPlane());
        Assert.StartsWith("{\"TutorialUpgarde\":true,\"TutorialPlane\":true,", Store.GetString("SaveData"));

        DataController.IncreaseNumberAttempts();
        DataController.IncreaseNumberAttempts();
        Assert.Equal(2, Store.GetInt("NumberAttempts"));
        DataController.ClearNumberAttempts();
        // The fallback of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, Store.GetInt("NumberAttempts", -1));
    }

    /// <summary>
    /// Maps a slot name to its buy method, its price table and its current step for the selected
    /// plane. The plane is looked up once, when Slot is called, so selecting another model
    /// afterwards would leave the table and step on the old one. Names other than the first four
    /// take the Wings branch.
    /// </summary>
    private static (Func<bool> Buy, Func<List<Parameters>> Table, Func<int> Index) Slot(string slot)
    {
        var model = DataController.CurrentPlayerModel;
        var steps = DataController.CurrentParametersPlayerModels;
        return slot switch
        {
            "Cabin" => (DataController.BuyCabinPlayer, () => model.ListParametersCabin, () => steps.IndexCabin),
            "Fuselage" => (DataController.BuyFuselagePlayer, () => model.ListParametersFuselage, () => steps.IndexFuselage),
            "Engines" => (DataController.BuyEnginesPlayer, () => model.ListParametersEngines, () => steps.IndexEngines),
            "Weapon" => (DataController.BuyWeaponPlayer, () => model.ListParametersWeapon, () => steps.IndexWeapon),
            _ => (DataController.BuyWingsPlayer, () => model.ListParametersWings, () => steps.IndexWings),
        };
    }

    /// <summary>
    /// Changes the step in memory without saving it; the stored record follows when something else
    /// saves.
    /// </summary>
    private static void SetIndex(string slot, int index)
    {
        var steps = DataController.CurrentParametersPlayerModels;
        switch (slot)
        {
            case "Cabin": steps.IndexCabin = index; break;
            case "Fuselage": steps.IndexFuselage = index; break;
            case "Engines": steps.IndexEngines = index; break;
            case "Weapon": steps.IndexWeapon = index; break;
            default: steps.IndexWings = index; break;
        }
    }
}
