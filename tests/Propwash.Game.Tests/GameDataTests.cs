/*
 * Checks how saved progress is loaded, repaired and written back. The base class gives each test a
 * fresh session, so a test either fills Store first and then calls GameData.Init, or calls Init
 * and then changes values through GameData and DataController. It then compares the values in
 * memory with what Store holds. Single values have keys of their own, while tutorial flags, owned
 * skins and plane upgrades share one JSON record under "SaveData". The expected list sizes, three
 * models and six skins, come from the shipped configuration.
 */
namespace Propwash.Game.Tests;

public class GameDataTests : GameStateTest
{
    /// <summary>
    /// Stored records are compared as exact text, so the member order and the lack of spaces matter
    /// here. Changing the saved format means changing these strings, and players' existing records
    /// must still load.
    /// </summary>
    private const string LockedModel = "{\"IsUnlock\":false,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0}";

    // The stored format of a first run with the shipped configuration: three models, six skins.
    private const string FreshRecord =
        "{\"TutorialUpgarde\":false,\"TutorialPlane\":false,"
        + "\"ListUnlockSkins\":[true,false,false,false,false,false],"
        + "\"ListParametersPlayerModels\":["
        + "{\"IsUnlock\":true,\"IndexCabin\":0,\"IndexFuselage\":0,\"IndexEngines\":0,\"IndexWeapon\":0,\"IndexWings\":0},"
        + LockedModel + "," + LockedModel + "]}";

    [Fact]
    public void First_run_with_an_empty_store_loads_the_defaults_and_stores_a_fresh_record_at_once()
    {
        GameData.Init();

        // These reads give the defaults for missing keys: the three switches are on, sensitivity
        // is 0.5 and the numbers are 0.
        Assert.Equal(0f, GameData.Balance);
        Assert.Equal(0.5f, GameData.Sensitivity);
        Assert.True(GameData.IsSoundEnabled);
        Assert.True(GameData.IsMusicEnabled);
        Assert.True(GameData.IsHapticEnabled);
        Assert.Equal(
            [0, 0, 0, 0, 0, 0, 0, 0],
            new[]
            {
                GameData.IndexCurrentLevel, GameData.IndexCompletedLevel, GameData.IndexDMGPlayer, GameData.IndexHpPlayer,
                GameData.IndexCurrentModel, GameData.IndexCurrentSkin, GameData.CountUnlockAllies, GameData.NumberAttempts,
            });
        Assert.Equal(FreshRecord, Store.GetString("SaveData"));

        // Only the record is written; every other value reads as its default.
        Assert.False(Store.HasKey("Balance"));
        Assert.False(Store.HasKey("IndexCurrentModel"));
        // A missing record is a normal first run, so unlike a damaged one it must log nothing.
        Assert.Empty(LogSink.Lines);
    }

    [Fact]
    public void A_second_run_reads_the_stored_values_and_record_back_without_rebuilding_it()
    {
        GameData.Init();
        GameData.AddCoins(1000f);
        Assert.True(DataController.BuyCabinPlayer());
        Assert.True(DataController.BuyPlayerSkin(2));
        DataController.SetTutorialUpgarde();
        GameData.SetIndexCurrentSkin(2);
        GameData.UpdateSensitivity(0.8f);
        GameData.SetMusicEnabled(false);
        var stored = Store.GetString("SaveData");

        // Memory is overwritten to stand for a new process, so the values checked below can only
        // come from the store. This relies on both assignments leaving the store alone: a write
        // here would lose the 350 coins and the bought items.
        GameData.DataModel = new SaveData();
        GameData.Balance = 0f;
        GameData.Init();

        // Nothing needed adding to this record, so the text must match the one captured before the
        // reload.
        Assert.Equal(stored, Store.GetString("SaveData"));
        Assert.Equal(1000f - 150f - 500f, GameData.Balance);
        Assert.Equal(0.8f, GameData.Sensitivity);
        Assert.False(GameData.IsMusicEnabled);
        Assert.Equal(2, GameData.IndexCurrentSkin);
        Assert.True(GameData.DataModel.TutorialUpgarde);
        Assert.False(GameData.DataModel.TutorialPlane);
        Assert.Equal([true, false, true, false, false, false], GameData.DataModel.ListUnlockSkins);
        Assert.Equal(1, GameData.DataModel.ListParametersPlayerModels[0].IndexCabin);
        Assert.Equal(1, GameData.DataModel.ListParametersPlayerModels[0].SummAllIndex);
    }

    /// <summary>
    /// A price equal to the balance is accepted and one coin more is refused. NaN makes every
    /// ordered comparison false, so a check written as "refuse if balance &lt; price" would let it
    /// through and turn the balance into NaN.
    /// </summary>
    [Theory]
    [InlineData(300f, true, 0f)]
    [InlineData(301f, false, 300f)]
    [InlineData(float.NaN, false, 300f)]
    public void ReduceCoins_takes_the_price_only_when_the_balance_covers_it(float price, bool taken, float left)
    {
        GameData.Init();
        GameData.AddCoins(300f);

        Assert.Equal(taken, GameData.ReduceCoins(price));

        Assert.Equal(left, GameData.Balance);
        // A refusal must leave the stored balance alone too, at the 300 that AddCoins wrote.
        Assert.Equal(left, Store.GetFloat("Balance"));
    }

    [Fact]
    public void AddCoins_keeps_fractions_and_Clear_empties_the_store_but_not_memory()
    {
        GameData.Init();
        GameData.AddCoins(12.25f);
        GameData.AddCoins(0.5f);
        // Both amounts and their sum are exact in binary floating point, so the comparison needs
        // no tolerance. A balance rounded to whole coins would fail it.
        Assert.Equal(12.75f, Store.GetFloat("Balance"));

        GameData.Clear();

        Assert.False(Store.HasKey("Balance"));
        Assert.False(Store.HasKey("SaveData"));
        Assert.Equal(12.75f, GameData.Balance);
    }

    /// <summary>
    /// The cases 2 and -1 rule out a plain "not zero" test. A missing key is a different matter: it
    /// reads as on, as the first run shows.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_as_on_only_when_it_holds_exactly_1(int stored, bool on)
    {
        Store.SetInt("SoundEnabled", stored);
        Store.SetInt("MusicEnabled", stored);
        Store.SetInt("HapticEnabled", stored);

        GameData.Init();

        Assert.Equal(on, GameData.IsSoundEnabled);
        Assert.Equal(on, GameData.IsMusicEnabled);
        Assert.Equal(on, GameData.IsHapticEnabled);
    }

    [Fact]
    public void Every_operation_writes_its_value_through_under_its_key()
    {
        GameData.Init();

        GameData.SetSoundEnabled(false);
        GameData.SetMusicEnabled(false);
        GameData.SetHapticEnabled(true);
        GameData.SetIndexCurrentModel(2);
        GameData.SetIndexCurrentSkin(3);
        GameData.SaveIndexCurrentLevel(12);
        GameData.SaveIndexCompletedLevel(11);
        GameData.IncreaseIndexDMGPlayer();
        GameData.IncreaseIndexHpPlayer();
        GameData.IncreaseIndexHpPlayer();
        GameData.UpdateSensitivity(0.25f);
        GameData.IncreaseCountUnlock();
        GameData.SetNumberAttempts(4);
        // The flag is changed on the record in memory, and UpdateSaveData then stores the record
        // as a whole. The prefix check on the text below reads it back.
        GameData.DataModel.TutorialPlane = true;
        GameData.UpdateSaveData();

        // The fallback of -1 matches neither switch value, so a key that was never written fails
        // here instead of passing as 0.
        Assert.Equal(0, Store.GetInt("SoundEnabled", -1));
        Assert.Equal(0, Store.GetInt("MusicEnabled", -1));
        Assert.Equal(1, Store.GetInt("HapticEnabled", -1));
        Assert.Equal(2, Store.GetInt("IndexCurrentModel"));
        Assert.Equal(3, Store.GetInt("IndexCurrentSkin"));
        Assert.Equal(12, Store.GetInt("IndexCurrentLevel"));
        Assert.Equal(11, Store.GetInt("IndexCompletedLevel"));
        Assert.Equal(1, Store.GetInt("IndexDMGPlayer"));
        Assert.Equal(2, Store.GetInt("IndexHpPlayer"));
        Assert.Equal(0.25f, Store.GetFloat("Sensitivity"));
        Assert.Equal(1, Store.GetInt("CountUnlockAllies"));
        Assert.Equal(4, Store.GetInt("NumberAttempts"));
        Assert.StartsWith("{\"TutorialUpgarde\":false,\"TutorialPlane\":true,", Store.GetString("SaveData"));
        Assert.False(Store.HasKey("Tutorial"));
    }

    [Fact]
    public void A_record_from_a_smaller_configuration_grows_to_fit_and_keeps_what_was_bought()
    {
        // This record has three skins and one plane where the configuration has six and three.
        // Init must append locked entries at the end, because purchases are found by position and
        // existing entries may not move.
        Store.SetString(
            "SaveData",
            "{\"TutorialUpgarde\":true,\"TutorialPlane\":false,\"ListUnlockSkins\":[true,true,false],"
            + "\"ListParametersPlayerModels\":[{\"IsUnlock\":true,\"IndexCabin\":4,\"IndexFuselage\":0,\"IndexEngines\":1,\"IndexWeapon\":0,\"IndexWings\":0}]}");

        GameData.Init();

        var record = GameData.DataModel;
        Assert.True(record.TutorialUpgarde);
        Assert.Equal([true, true, false, false, false, false], record.ListUnlockSkins);
        Assert.Equal(3, record.ListParametersPlayerModels.Count);
        // SummAllIndex adds up the five part indexes, here 4 + 0 + 1 + 0 + 0 = 5, which shows the
        // bought upgrades survived.
        Assert.Equal(5, record.ListParametersPlayerModels[0].SummAllIndex);
        Assert.False(record.ListParametersPlayerModels[1].IsUnlock);
        Assert.False(record.ListParametersPlayerModels[2].IsUnlock);
        Assert.Equal(0, record.ListParametersPlayerModels[2].SummAllIndex);
        // The grown record must also reach the store during Init, not only memory.
        Assert.Equal(
            "{\"TutorialUpgarde\":true,\"TutorialPlane\":false,\"ListUnlockSkins\":[true,true,false,false,false,false],"
            + "\"ListParametersPlayerModels\":[{\"IsUnlock\":true,\"IndexCabin\":4,\"IndexFuselage\":0,\"IndexEngines\":1,\"IndexWeapon\":0,\"IndexWings\":0},"
            + LockedModel + "," + LockedModel + "]}",
            Store.GetString("SaveData"));
    }

    [Fact]
    public void A_record_longer_than_the_configuration_is_never_shortened()
    {
        // Eight skins and four planes exceed the configured six and three. Cutting the extra
        // entries would lose purchases for good, such as the fourth plane's IndexWings of 3.
        Store.SetString(
            "SaveData",
            "{\"ListUnlockSkins\":[true,false,false,false,false,false,true,true],"
            + "\"ListParametersPlayerModels\":[{\"IsUnlock\":true},{\"IsUnlock\":true},{},{\"IsUnlock\":true,\"IndexWings\":3}]}");
        var stored = Store.GetString("SaveData");

        GameData.Init();

        Assert.Equal(8, GameData.DataModel.ListUnlockSkins.Count);
        Assert.Equal(4, GameData.DataModel.ListParametersPlayerModels.Count);
        Assert.Equal(3, GameData.DataModel.ListParametersPlayerModels[3].IndexWings);
        // The text leaves out members such as TutorialUpgarde, which a rewrite would add. Equality
        // therefore shows that Init does not store a record that has nothing to grow.
        Assert.Equal(stored, Store.GetString("SaveData"));
    }

    [Fact]
    public void Members_missing_from_the_stored_text_keep_their_initial_values_and_the_starting_plane_and_skin_stay_owned()
    {
        // Both lists are absent, so Init has to build them in full and unlock the first entry of
        // each, while the one flag that is present is kept.
        Store.SetString("SaveData", "{\"TutorialPlane\":true}");

        GameData.Init();

        Assert.True(GameData.DataModel.TutorialPlane);
        Assert.False(GameData.DataModel.TutorialUpgarde);
        Assert.Equal([true, false, false, false, false, false], GameData.DataModel.ListUnlockSkins);
        Assert.True(GameData.DataModel.ListParametersPlayerModels[0].IsUnlock);
        Assert.False(GameData.DataModel.ListParametersPlayerModels[1].IsUnlock);
    }

    /// <summary>
    /// Valid indexes are 0 to 2 for models and 0 to 5 for skins, so 3 and 6 are the first values
    /// past the end. The negative cases cover the other side.
    /// </summary>
    [Theory]
    [InlineData("IndexCurrentModel", 3)]
    [InlineData("IndexCurrentModel", -1)]
    [InlineData("IndexCurrentSkin", 6)]
    [InlineData("IndexCurrentSkin", -2)]
    public void A_stored_selection_outside_the_lists_falls_back_to_0_with_an_error_line(string key, int stored)
    {
        Store.SetInt(key, stored);

        GameData.Init();

        Assert.Equal(0, key == "IndexCurrentModel" ? GameData.IndexCurrentModel : GameData.IndexCurrentSkin);
        // The fallback of -99 shows that the 0 was written back to the store and is not just the
        // default of a missing key.
        Assert.Equal(0, Store.GetInt(key, -99));
        Assert.True(LoggedError($"Stored \"{key}\" {stored} is outside"));
        Assert.Equal(50f + 50f, DataController.HpPlayer);
    }

    /// <summary>
    /// The cases differ in how they fail: the first is valid JSON of the wrong shape, the second is
    /// no JSON at all, and the text null parses but yields no record.
    /// </summary>
    [Theory]
    [InlineData("[{\"TutorialUpgarde\":true}]")]
    [InlineData("\u0000garbage")]
    [InlineData("null")]
    [InlineData("")]
    public void Stored_text_that_cannot_be_read_is_kept_under_a_key_of_its_own_and_a_fresh_record_is_stored(string damaged)
    {
        Store.SetString("SaveData", damaged);

        GameData.Init();

        // The unreadable text is copied aside before the fresh record takes its key, since
        // afterwards nothing else would hold it.
        Assert.Equal(damaged, Store.GetString("SaveData.damaged"));
        Assert.True(LoggedError("the damaged text is kept under the key \"SaveData.damaged\""));
        Assert.Equal(FreshRecord, Store.GetString("SaveData"));
        Assert.True(GameData.DataModel.ListParametersPlayerModels[0].IsUnlock);
    }

    [Fact]
    public void A_second_damaged_record_does_not_overwrite_the_first_kept_copy()
    {
        // The plain backup key is already taken and "second" is not JSON, so the new copy must go
        // to the key with the suffix ".2".
        Store.SetString("SaveData.damaged", "first");
        Store.SetString("SaveData", "second");

        GameData.Init();

        Assert.Equal("first", Store.GetString("SaveData.damaged"));
        Assert.Equal("second", Store.GetString("SaveData.damaged.2"));
    }
}
