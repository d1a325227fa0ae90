/*
 * Starts the game's saved state from damaged stored texts and checks what survives. Each test puts
 * a text under the key "SaveData", calls GameData.Init and then looks at the resulting state or
 * stored text, the copy under "SaveData.damaged" and the log. The damaged texts come from one
 * healthy record, Bought, by exact text replacement, so the expected texts can be derived from it
 * the same way. The store has to be filled before Init, since that call does the reading and the
 * repair.
 */
namespace Propwash.Game.Tests;

/// <summary>
/// A damaged stored record keeps every member that can be read: a bad value costs only itself,
/// the damaged text is kept aside, and each repair is named in the log by its JSON path.
/// </summary>
public class SaveDataRepairTests : GameStateTest
{
    /// <summary>
    /// The models have no blanks and keep the member order the game stores, because whole stored
    /// texts are compared. Only this one has "IndexCabin":2, so replacing that fragment in Bought
    /// hits one place.
    /// </summary>
    private const string Model0 = "{\"IsUnlock\":true,\"IndexCabin\":2,\"IndexFuselage\":1,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0}";
    /// <summary>
    /// "IndexEngines":4 and "IndexWeapon":3 occur only here, which lets a test damage or cut the
    /// record inside model 1 alone.
    /// </summary>
    private const string Model1 = "{\"IsUnlock\":true,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":4,\"IndexWeapon\":3,\"IndexWings\":0}";
    /// <summary>
    /// A locked model with its steps at 0 also serves as the expected text of an entry that fell
    /// back to its defaults.
    /// </summary>
    private const string Model2 = "{\"IsUnlock\":false,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0}";
    private const string Skins = "[true,false,true,false,false,true]";
    private const string Models = "[" + Model0 + "," + Model1 + "," + Model2 + "]";

    // A player's record several purchases in, as the game stores it.
    private const string Bought =
        "{\"TutorialUpgarde\":true,\"TutorialPlane\":true,\"ListUnlockSkins\":" + Skins
        + ",\"ListParametersPlayerModels\":" + Models + "}";

    /// <summary>
    /// Five thousand lists inside one another, as the value of a true-or-false member. The reader
    /// has to get past them, since the members behind must still be kept.
    /// </summary>
    private static readonly string _deep = new string('[', 5000) + new string(']', 5000);

    /// <summary>
    /// The balance and counters have keys of their own beside the record, so the test also shows
    /// that repairing the record leaves them alone.
    /// </summary>
    [Fact]
    public void A_count_stored_as_text_costs_only_itself_and_every_purchase_and_counter_is_kept()
    {
        Store.SetFloat("Balance", 640f);
        Store.SetInt("IndexCompletedLevel", 7);
        Store.SetInt("IndexCurrentModel", 1);
        Store.SetInt("IndexCurrentSkin", 2);
        Store.SetInt("CountUnlockAllies", 2);
        var damaged = Bought.Replace("\"IndexEngines\":4", "\"IndexEngines\":\"four\"", StringComparison.Ordinal);
        Store.SetString("SaveData", damaged);

        GameData.Init();

        // "four" can't be read as a number, so that step falls back to 0, and the rest must match
        // Bought character for character.
        Assert.Equal(Bought.Replace("\"IndexEngines\":4", "\"IndexEngines\":0", StringComparison.Ordinal), Store.GetString("SaveData"));
        Assert.Equal(damaged, Store.GetString("SaveData.damaged"));
        Assert.True(LoggedError("SaveData repaired: $.ListParametersPlayerModels[1].IndexEngines: must be a whole number, not \"four\"; it keeps its default"));
        Assert.True(LoggedError("every other member kept; the damaged text is kept under the key \"SaveData.damaged\""));
        Assert.Equal(640f, GameData.Balance);
        Assert.Equal(7, GameData.IndexCompletedLevel);
        Assert.Equal((1, 2, 2), (GameData.IndexCurrentModel, GameData.IndexCurrentSkin, GameData.CountUnlockAllies));
        // The current model is 1, the one with the damaged member; its weapon step stands beside
        // the lost engine step and is still 3.
        Assert.Equal(3, DataController.CurrentParametersPlayerModels.IndexWeapon);

        // The repaired record is the stored one now: the next start reads it as it is.
        LogSink.Clear();
        GameData.Init();
        Assert.Empty(LogSink.Lines);
        Assert.False(Store.HasKey("SaveData.damaged.2"));
    }

    /// <summary>What is replaced in the bought record, with what, the record stored afterwards (as a replacement of the bought one), and the repair line.</summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "\"IndexCabin\":2", "\"IndexCabin\":\" 2 \"", "", "$.ListParametersPlayerModels[0].IndexCabin: \" 2 \" is text; read as 2" },
        { "\"IndexCabin\":2", "\"IndexCabin\":2.75", "", "$.ListParametersPlayerModels[0].IndexCabin: 2.75 is not a whole number; read as 2, rounded down" },
        { "\"IndexCabin\":2", "\"IndexCabin\":1e400", "\"IndexCabin\":0", "$.ListParametersPlayerModels[0].IndexCabin: must be a whole number, not 1e400; it keeps its default" },
        { "\"IndexCabin\":2", "\"IndexCabin\":2147483648", "\"IndexCabin\":0", "$.ListParametersPlayerModels[0].IndexCabin: must be a whole number, not 2147483648; it keeps its default" },
        { "\"IndexCabin\":2", "\"IndexCabin\":null", "\"IndexCabin\":0", "$.ListParametersPlayerModels[0].IndexCabin: must be a whole number, not null; it keeps its default" },
        { "\"IndexCabin\":2", "\"IndexCabin\":[1]", "\"IndexCabin\":0", "$.ListParametersPlayerModels[0].IndexCabin: must be a whole number, not a list; it keeps its default" },
        { "\"IndexCabin\":2", "\"IndexCabin\":\"NaN\"", "\"IndexCabin\":0", "$.ListParametersPlayerModels[0].IndexCabin: must be a whole number, not \"NaN\"; it keeps its default" },
        { "\"TutorialPlane\":true", "\"TutorialPlane\":\"True\"", "", "$.TutorialPlane: \"True\" is text; read as true" },
        { "\"TutorialPlane\":true", "\"TutorialPlane\":" + _deep, "\"TutorialPlane\":false", "$.TutorialPlane: must be true or false, not a list; it keeps its default" },
        { "\"TutorialPlane\":true", "\"TutorialPlane\":\"" + new string('y', 2 << 20) + "\"", "\"TutorialPlane\":false", "$.TutorialPlane: must be true or false, not \"yyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyy...\"; it keeps its default" },
        { "\"TutorialPlane\":true", "\"TutorialPlane\":\"\\uD800\"", "\"TutorialPlane\":false", "$.TutorialPlane: must be true or false, not text with half a character in it; it keeps its default" },
        { "\"TutorialPlane\":true", "\"\\uDC00\":1,\"TutorialPlane\":true", "", "$: a member name holds half a character (a broken \\u escape); it is skipped" },
        { Skins, "[true,null,true,\"false\",0,true]", "", "$.ListUnlockSkins[1]: must be true or false, not null; it keeps its default" },
        { Skins, "{\"0\":true}", "[true,false,false,false,false,false]", "$.ListUnlockSkins: must be a list, not an object; it keeps its default" },
        { Model1, "7", Model2, "$.ListParametersPlayerModels[1]: must be an object, not 7; it keeps its default" },
        { Model1, "{\"IsUnlock\":true,\"IndexWeapon\":3,\"IndexEngines\":4,\"Wingmen\":[1,2]," + "\"IndexWings\":{}}", "", "$.ListParametersPlayerModels[1].IndexWings: must be a whole number, not an object; it keeps its default" },
        { Models, "{\"0\":" + Model0 + "}", "[" + Model0.Replace("2", "0", StringComparison.Ordinal).Replace("1", "0", StringComparison.Ordinal) + "," + Model2 + "," + Model2 + "]", "$.ListParametersPlayerModels: must be a list, not an object; it keeps its default" },
    };

    /// <summary>
    /// Each row replaces one fragment of Bought and expects one repair line. Values with a clear
    /// meaning are converted: 2.75 and the text " 2 " both become 2, so the record ends up equal to
    /// Bought. 2147483648 is one more than an int can hold, so that step falls back to 0. With 7 in
    /// place of model 1, a locked model stands there and models 0 and 2 are unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_member_is_repaired_on_its_own(string original, string damage, string repaired, string repair)
    {
        var damaged = Bought.Replace(original, damage, StringComparison.Ordinal);
        Store.SetString("SaveData", damaged);

        GameData.Init();

        Assert.True(LoggedError("SaveData repaired: " + repair), string.Join("\n", LogSink.Lines));
        Assert.Equal(damaged, Store.GetString("SaveData.damaged"));
        // A row without a replacement expects the bought record itself, because the value could be
        // converted or because the default equals what was bought.
        if (repaired.Length > 0)
        {
            Assert.Equal(Bought.Replace(original, repaired, StringComparison.Ordinal), Store.GetString("SaveData"));
        }
        else
        {
            Assert.Equal(Bought, Store.GetString("SaveData"));
        }
    }

    [Fact]
    public void Text_that_breaks_off_keeps_everything_before_the_break()
    {
        // The cut lies right after the colon, so the member's name is there but its value 3 is
        // gone.
        var cut = Bought.IndexOf("\"IndexWeapon\":3", StringComparison.Ordinal) + "\"IndexWeapon\":".Length;
        Store.SetString("SaveData", Bought[..cut]);

        GameData.Init();

        // Model 1 keeps what came before the break; model 2 was never read, so it is added as a new, locked one.
        var expected = Bought.Replace("\"IndexWeapon\":3", "\"IndexWeapon\":0", StringComparison.Ordinal);
        // The break also took IndexWings of model 1, but its default 0 is what Bought holds, so
        // only the weapon step differs.
        Assert.Equal(expected, Store.GetString("SaveData"));
        Assert.True(LoggedError("SaveData repaired: $.ListParametersPlayerModels[1].IndexWeapon: the text is damaged from here on"));
        Assert.Equal(Bought[..cut], Store.GetString("SaveData.damaged"));
    }

    [Theory]
    [InlineData("\uFEFF")]
    [InlineData(" \n")]
    public void A_byte_order_mark_or_blanks_around_the_text_are_no_damage(string around)
    {
        // The mark goes in front only, blanks go on both sides. The unknown member "Wingmen" is
        // added before the closing brace and must not count as damage either.
        Store.SetString("SaveData", around + Bought.Replace("}]}", "}],\"Wingmen\":[1]}", StringComparison.Ordinal) + (around == " \n" ? around : ""));

        GameData.Init();

        Assert.Empty(LogSink.Lines);
        Assert.False(Store.HasKey("SaveData.damaged"));
        Assert.True(GameData.DataModel.ListUnlockSkins[5]);
    }

    [Fact]
    public void Upgrade_steps_past_their_table_become_its_last_step_and_the_shop_still_works()
    {
        var last = Config.ListPlayerModels[0].ListParametersCabin.Count - 1;
        Store.SetFloat("Balance", 1e6f);
        // 2147483647 still fits an int, so it can be read as it is; the check against the cabin
        // table is what lowers it to the last step.
        Store.SetString("SaveData", Bought.Replace("\"IndexCabin\":2", "\"IndexCabin\":2147483647", StringComparison.Ordinal));

        GameData.Init();

        Assert.Equal(last, GameData.DataModel.ListParametersPlayerModels[0].IndexCabin);
        Assert.True(LoggedError("SaveData: ListParametersPlayerModels[0] has an upgrade step past the last of its table; it becomes the last step"));
        Assert.False(DataController.BuyCabinPlayer());
        Assert.True(DataController.BuyFuselagePlayer());
        // Model 0 has fuselage step 1, so the purchase moves to step 2 and costs the price in
        // entry 2. The sum is 1e6 only if the refused cabin purchase cost nothing.
        Assert.Equal(1e6f, GameData.Balance + Config.ListPlayerModels[0].ListParametersFuselage[2].Price);
    }

    [Fact]
    public void The_starting_plane_and_skin_are_owned_again_when_a_record_says_otherwise()
    {
        Store.SetString(
            "SaveData",
            Bought.Replace(Skins, "[false,true]", StringComparison.Ordinal).Replace(Model0, Model2, StringComparison.Ordinal));

        GameData.Init();

        Assert.True(GameData.DataModel.ListParametersPlayerModels[0].IsUnlock);
        // The first skin is owned again, the second keeps its stored true, and the four missing
        // entries are added as locked.
        Assert.Equal([true, true, false, false, false, false], GameData.DataModel.ListUnlockSkins);
        Assert.True(LoggedError("SaveData: ListParametersPlayerModels[0] is the starting plane but is not owned; it is owned again"));
    }
}
