/*
 * Moves progress, settings and selections between the key/value store and the SavedState of the
 * current session. Init has to run once the session is attached and before the values are used: it
 * loads the plain values, then the JSON record, then repairs what does not fit the configuration.
 * From then on, each changing operation updates memory first and then writes the one key it owns.
 * DataModel is stored as a whole, so a change made inside it is kept only when UpdateSaveData
 * follows. Methods that touch both memory and store fetch the session once, so both halves belong
 * to the same world.
 */
using Propwash.Engine.Json;
using Propwash.Engine.Storage;

namespace Propwash.Game;

/// <summary>
/// The in-memory copy of everything kept between runs, held by the running <see cref="GameSession"/>.
/// Every operation writes its value through to the session's store at once; there is no separate
/// save step. The plain setters change memory only. The rules that decide when values change live
/// in <see cref="DataController"/>.
/// </summary>
public static class GameData
{
    /// <summary>Where values are kept: the running world's store.</summary>
    public static IKeyValueStore Store => GameSession.Current.Store;

    /// <summary>The configuration record the session plays.</summary>
    public static Config _config => GameSession.Current.Config;

    /// <summary>
    /// Looked up again on each access, so a switch of the current world takes effect at once and no
    /// reference to an earlier session is held here.
    /// </summary>
    private static SavedState State => GameSession.Current.Saved;

    public static float Balance { get => State.Balance; set => State.Balance = value; }
    public static bool IsSoundEnabled { get => State.IsSoundEnabled; set => State.IsSoundEnabled = value; }
    public static bool IsMusicEnabled { get => State.IsMusicEnabled; set => State.IsMusicEnabled = value; }
    public static bool IsHapticEnabled { get => State.IsHapticEnabled; set => State.IsHapticEnabled = value; }
    public static int IndexCurrentLevel { get => State.IndexCurrentLevel; set => State.IndexCurrentLevel = value; }
    public static int IndexCompletedLevel { get => State.IndexCompletedLevel; set => State.IndexCompletedLevel = value; }
    public static int IndexHpPlayer { get => State.IndexHpPlayer; set => State.IndexHpPlayer = value; }
    public static int IndexDMGPlayer { get => State.IndexDMGPlayer; set => State.IndexDMGPlayer = value; }
    public static int IndexCurrentModel { get => State.IndexCurrentModel; set => State.IndexCurrentModel = value; }
    public static int IndexCurrentSkin { get => State.IndexCurrentSkin; set => State.IndexCurrentSkin = value; }
    public static int CountUnlockAllies { get => State.CountUnlockAllies; set => State.CountUnlockAllies = value; }
    public static float Sensitivity { get => State.Sensitivity; set => State.Sensitivity = value; }
    public static int NumberAttempts { get => State.NumberAttempts; set => State.NumberAttempts = value; }
    /// <summary>
    /// Hands out the live record, not a snapshot: callers edit its lists in place and then call
    /// UpdateSaveData.
    /// </summary>
    public static SaveData DataModel { get => State.DataModel; set => State.DataModel = value; }

    /// <summary>Loads every value from the store, then the JSON record (building and storing it on a first run).</summary>
    public static void Init()
    {
        var session = GameSession.Current;
        var store = session.Store;
        var state = session.Saved;
        // The two floats go through ReadFinite because a stored NaN or infinity would spread
        // through later arithmetic; the integers below have no such values.
        state.Balance = ReadFinite(session, Constants.BALANCE, 0f);
        state.Sensitivity = ReadFinite(session, Constants.SENSITIVITY, 0.5f);
        // The switches are stored as integers and only 1 means on. A missing key yields the
        // default 1, so a first run starts with all three on, while a stored 0, 2 or -1 reads as
        // off.
        state.IsSoundEnabled = store.GetInt(Constants.SOUND_ENABLED, 1) == 1;
        state.IsMusicEnabled = store.GetInt(Constants.MUSIC_ENABLED, 1) == 1;
        state.IsHapticEnabled = store.GetInt(Constants.HAPTIC_ENABLED, 1) == 1;
        state.IndexCurrentLevel = store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0);
        state.IndexCompletedLevel = store.GetInt(Constants.INDEX_COMPLETED_LEVEL, 0);
        state.IndexDMGPlayer = store.GetInt(Constants.INDEX_DMG_PLAYER, 0);
        state.IndexHpPlayer = store.GetInt(Constants.INDEX_HP_PLAYER, 0);
        state.IndexCurrentModel = store.GetInt(Constants.INDEX_CURRENT_MODEL, 0);
        state.IndexCurrentSkin = store.GetInt(Constants.INDEX_CURRENT_SKIN, 0);
        state.CountUnlockAllies = store.GetInt(Constants.COUNT_UNLOCK_ALLIES, 0);
        state.NumberAttempts = store.GetInt(Constants.NUMBER_ATTEMPTS, 0);

        // The key's presence decides, not its content: an empty stored text still counts as a
        // saved record and goes through ReadSaveData, while a missing key means a first run.
        if (!store.HasKey(Constants.SAVE_DATA))
        {
            InitSaveData();
            UpdateSaveData();
        }
        else
        {
            ReadSaveData(session, store.GetString(Constants.SAVE_DATA, ""));
        }

        // Runs after either branch, and before RepairCounters, because the skin check there
        // measures against the unlock list of the record as this call leaves it.
        SaveDataRepair.FitToConfig(session);
        RepairCounters(session);
    }

    /// <summary>A fresh record from the configuration: model 0 owned, skin 0 owned, tutorials not done. Not stored.</summary>
    public static void InitSaveData()
    {
        var session = GameSession.Current;
        var record = new SaveData();
        var models = session.Config.ListPlayerModels;
        // One entry per configured model, at the same index, all locked at first. Three models
        // give false, false, false, and the step below turns the first to true.
        for (var i = 0; i < models.Count; i++)
        {
            record.ListParametersPlayerModels.Add(new ParametersPlayerModel(false));
        }

        // A configuration without models leaves the list empty, and index 0 would then throw.
        if (record.ListParametersPlayerModels.Count > 0)
        {
            record.ListParametersPlayerModels[0].IsUnlock = true;
        }

        // The skin list is sized by the textures of model 0, the only model owned at this point.
        // Four textures give true, false, false, false; no models give an empty list.
        var skins = models.Count > 0 ? models[0].ListPlayerModelTextures.Count : 0;
        for (var i = 0; i < skins; i++)
        {
            record.ListUnlockSkins.Add(i == 0);
        }

        record.TutorialUpgarde = false;
        record.TutorialPlane = false;
        // Replaces the record in memory only; both callers in this class follow with
        // UpdateSaveData to store it.
        session.Saved.DataModel = record;
    }

    /// <summary>Deletes every stored key. Memory keeps its values until the scene reloads and Init runs again.</summary>
    public static void Clear() => Store.DeleteAll();

    /// <summary>
    /// Stores the new total, not the amount added: a balance of 120 plus 30 writes 150. Level.Win
    /// calls this inside a store batch, so the write is committed together with the others made
    /// there.
    /// </summary>
    public static void AddCoins(float coins)
    {
        var session = GameSession.Current;
        session.Saved.Balance += coins;
        session.Store.SetFloat(Constants.BALANCE, session.Saved.Balance);
    }

    /// <summary>Takes the coins if the balance covers them; otherwise changes nothing and returns false.</summary>
    public static bool ReduceCoins(float coins)
    {
        var session = GameSession.Current;
        var state = session.Saved;

        // Written as "not enough" rather than "Balance < coins" so that a NaN on either side refuses.
        if (!(state.Balance >= coins))
        {
            return false;
        }

        // Reached only when the balance covers the price. A balance of 50 pays a price of 50 and
        // ends at 0, while a price of 51 was refused above with nothing written.
        state.Balance -= coins;
        session.Store.SetFloat(Constants.BALANCE, state.Balance);
        return true;
    }

    /// <summary>
    /// Writes 1 or 0 to match the "== 1" test in Init.
    /// </summary>
    public static void SetSoundEnabled(bool isEnabled)
    {
        var session = GameSession.Current;
        session.Saved.IsSoundEnabled = isEnabled;
        session.Store.SetInt(Constants.SOUND_ENABLED, isEnabled ? 1 : 0);
    }

    public static void SetMusicEnabled(bool isEnabled)
    {
        var session = GameSession.Current;
        session.Saved.IsMusicEnabled = isEnabled;
        session.Store.SetInt(Constants.MUSIC_ENABLED, isEnabled ? 1 : 0);
    }

    /// <summary>
    /// Changes the saved setting only. HapticController tests its own switch, copied from this one
    /// in its Init, so a change during play must be made there too.
    /// </summary>
    public static void SetHapticEnabled(bool isEnabled)
    {
        var session = GameSession.Current;
        session.Saved.IsHapticEnabled = isEnabled;
        session.Store.SetInt(Constants.HAPTIC_ENABLED, isEnabled ? 1 : 0);
    }

    /// <summary>
    /// Takes the index as given. It should lie within ListPlayerModels; one that does not is reset
    /// to 0 by RepairCounters at the next Init.
    /// </summary>
    public static void SetIndexCurrentModel(int index)
    {
        var session = GameSession.Current;
        session.Saved.IndexCurrentModel = index;
        session.Store.SetInt(Constants.INDEX_CURRENT_MODEL, index);
    }

    /// <summary>
    /// The index refers to DataModel.ListUnlockSkins, the list RepairCounters checks it against, so
    /// keep the two in step when the model changes.
    /// </summary>
    public static void SetIndexCurrentSkin(int index)
    {
        var session = GameSession.Current;
        session.Saved.IndexCurrentSkin = index;
        session.Store.SetInt(Constants.INDEX_CURRENT_SKIN, index);
    }

    public static void SaveIndexCurrentLevel(int index)
    {
        var session = GameSession.Current;
        session.Saved.IndexCurrentLevel = index;
        session.Store.SetInt(Constants.INDEX_CURRENT_LEVEL, index);
    }

    /// <summary>
    /// Kept under its own key, apart from the current level; saving one leaves the other as it was.
    /// </summary>
    public static void SaveIndexCompletedLevel(int index)
    {
        var session = GameSession.Current;
        session.Saved.IndexCompletedLevel = index;
        session.Store.SetInt(Constants.INDEX_COMPLETED_LEVEL, index);
    }

    /// <summary>
    /// Raises the index by one step and stores the result; no upper limit is applied here, so a
    /// caller that has one must test it first.
    /// </summary>
    public static void IncreaseIndexDMGPlayer()
    {
        var session = GameSession.Current;
        session.Saved.IndexDMGPlayer += 1;
        session.Store.SetInt(Constants.INDEX_DMG_PLAYER, session.Saved.IndexDMGPlayer);
    }

    public static void IncreaseIndexHpPlayer()
    {
        var session = GameSession.Current;
        session.Saved.IndexHpPlayer += 1;
        session.Store.SetInt(Constants.INDEX_HP_PLAYER, session.Saved.IndexHpPlayer);
    }

    /// <summary>
    /// A non-finite value would last only for this run, since ReadFinite replaces it with 0.5 at
    /// the next Init.
    /// </summary>
    public static void UpdateSensitivity(float value)
    {
        var session = GameSession.Current;
        session.Saved.Sensitivity = value;
        session.Store.SetFloat(Constants.SENSITIVITY, value);
    }

    /// <summary>
    /// Serializes the complete record each time, so several edits to DataModel can share one call
    /// made after the last of them.
    /// </summary>
    public static void UpdateSaveData()
    {
        var session = GameSession.Current;
        session.Store.SetString(Constants.SAVE_DATA, JsonRecords.Serialize(session.Saved.DataModel));
    }

    /// <summary>
    /// The count may exceed the places available: Level.SpawnWingmen takes the smaller of this and
    /// the player's ally points.
    /// </summary>
    public static void IncreaseCountUnlock()
    {
        var session = GameSession.Current;
        session.Saved.CountUnlockAllies += 1;
        session.Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, session.Saved.CountUnlockAllies);
    }

    public static void SetNumberAttempts(int count)
    {
        var session = GameSession.Current;
        session.Saved.NumberAttempts = count;
        session.Store.SetInt(Constants.NUMBER_ATTEMPTS, count);
    }

    /// <summary>
    /// Has three outcomes: a clean text is used as read and nothing is written; a repaired one is
    /// used after its repairs are logged; an unreadable one gives way to a fresh record. The last
    /// two keep a copy of the text and store the record now in use.
    /// </summary>
    private static void ReadSaveData(GameSession session, string text)
    {
        var repairs = new List<string>();
        var record = JsonRecordRepair.Read<SaveData>(text, repairs);
        if (record is not null && repairs.Count == 0)
        {
            session.Saved.DataModel = record;
            return;
        }

        // The damaged text may still be worth something to the player: keep it, play on with what could be read.
        var keptKey = FreeKey(session.Store, Constants.SAVE_DATA + ".damaged");
        // Must come before UpdateSaveData at the end, which overwrites the key the damaged text
        // was read from.
        session.Store.SetString(keptKey, text);
        if (record is null)
        {
            // Indexing repairs[0] relies on Read having added at least one entry whenever it
            // returns null.
            session.Log.Error($"SaveData could not be read ({repairs[0]}); the damaged text is kept under the key \"{keptKey}\" and a fresh record is stored");
            InitSaveData();
        }
        else
        {
            foreach (var repair in repairs)
            {
                session.Log.Error($"SaveData repaired: {repair}");
            }

            session.Log.Error($"SaveData was damaged in {repairs.Count} place(s), repaired as said above, every other member kept; the damaged text is kept under the key \"{keptKey}\"");
            session.Saved.DataModel = record;
        }

        // Both damaged paths end here, so the next Init reads the record just stored instead of
        // meeting the same damaged text and keeping another copy.
        UpdateSaveData();
    }

    /// <summary>
    /// Returns the base key if it is unused, otherwise the first free one numbered from 2. With "x"
    /// and "x.2" taken the result is "x.3", so earlier damaged copies are not overwritten.
    /// </summary>
    private static string FreeKey(IKeyValueStore store, string baseKey)
    {
        if (!store.HasKey(baseKey))
        {
            return baseKey;
        }

        for (var n = 2; ; n++)
        {
            var key = baseKey + "." + n;
            if (!store.HasKey(key))
            {
                return key;
            }
        }
    }

    // A non-finite balance would make every price look affordable (or none); treat it as missing.
    private static float ReadFinite(GameSession session, string key, float defaultValue)
    {
        var value = session.Store.GetFloat(key, defaultValue);
        if (float.IsFinite(value))
        {
            return value;
        }

        // Only the returned value is replaced. The store keeps the bad one until something writes
        // that key, so this message returns at each Init until then.
        session.Log.Error($"Stored \"{key}\" is {value}; using {defaultValue}");
        return defaultValue;
    }

    // Stored selections and counters index lists; a value outside them falls back to 0, said in the log.
    private static void RepairCounters(GameSession session)
    {
        var state = session.Saved;
        var log = session.Log;
        var models = session.Config.ListPlayerModels.Count;
        // With three models, indexes 0 to 2 pass while -1 and 3 are reset. With no models, no
        // index passes and 0 is stored regardless.
        if (state.IndexCurrentModel < 0 || state.IndexCurrentModel >= models)
        {
            log.Error($"Stored \"{Constants.INDEX_CURRENT_MODEL}\" {state.IndexCurrentModel} is outside the {models} plane models; model 0 is selected");
            SetIndexCurrentModel(0);
        }

        var skins = state.DataModel.ListUnlockSkins.Count;
        if (state.IndexCurrentSkin < 0 || state.IndexCurrentSkin >= skins)
        {
            log.Error($"Stored \"{Constants.INDEX_CURRENT_SKIN}\" {state.IndexCurrentSkin} is outside the {skins} skins; skin 0 is selected");
            SetIndexCurrentSkin(0);
        }

        // Only the lower bound is tested for the two level indexes; a value beyond the last level
        // is left as loaded.
        if (state.IndexCurrentLevel < 0)
        {
            log.Error($"Stored \"{Constants.INDEX_CURRENT_LEVEL}\" {state.IndexCurrentLevel} is negative; using 0");
            SaveIndexCurrentLevel(0);
        }

        if (state.IndexCompletedLevel < 0)
        {
            log.Error($"Stored \"{Constants.INDEX_COMPLETED_LEVEL}\" {state.IndexCompletedLevel} is negative; using 0");
            SaveIndexCompletedLevel(0);
        }

        if (state.CountUnlockAllies < 0)
        {
            log.Error($"Stored \"{Constants.COUNT_UNLOCK_ALLIES}\" {state.CountUnlockAllies} is negative; using 0");
            // Memory and store are both written by hand because IncreaseCountUnlock can only add
            // one to the count, not set it.
            state.CountUnlockAllies = 0;
            session.Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, 0);
        }
    }
}
