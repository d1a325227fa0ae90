using Propwash.Engine;
using Propwash.Engine.Json;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Game;

/// <summary>
/// The in-memory copy of everything kept between runs. Every operation writes its value through
/// to <see cref="Store"/> at once; there is no separate save step. The plain setters change memory
/// only. The rules that decide when values change live in <see cref="DataController"/>.
/// </summary>
public static class GameData
{
    /// <summary>Where progress is kept; the host points it at the save database before <see cref="Init"/>.</summary>
    private static IKeyValueStore? _store;
    private static readonly IKeyValueStore FallbackStore = new MemoryKeyValueStore();

    /// <summary>Where values are kept: the running world's store, unless a test sets one.</summary>
    public static IKeyValueStore Store
    {
        get => _store ?? World.Current?.Store ?? FallbackStore;
        set => _store = value;
    }

    /// <summary>The configuration record, from the same source the progression rules read.</summary>
    public static Config _config => DataController._config;

    public static float Balance { get; set; }
    public static bool IsSoundEnabled { get; set; }
    public static bool IsMusicEnabled { get; set; }
    public static bool IsHapticEnabled { get; set; }
    public static int IndexCurrentLevel { get; set; }
    public static int IndexCompletedLevel { get; set; }
    public static int IndexHpPlayer { get; set; }
    public static int IndexDMGPlayer { get; set; }
    public static int IndexCurrentModel { get; set; }
    public static int IndexCurrentSkin { get; set; }
    public static int CountUnlockAllies { get; set; }
    public static float Sensitivity { get; set; }
    public static int NumberAttempts { get; set; }
    public static SaveData DataModel { get; set; } = new();

    /// <summary>Loads every value from the store, then the JSON record (building and storing it on a first run).</summary>
    public static void Init()
    {
        var store = Store;
        Balance = ReadFinite(Constants.BALANCE, 0f);
        Sensitivity = ReadFinite(Constants.SENSITIVITY, 0.5f);
        IsSoundEnabled = store.GetInt(Constants.SOUND_ENABLED, 1) == 1;
        IsMusicEnabled = store.GetInt(Constants.MUSIC_ENABLED, 1) == 1;
        IsHapticEnabled = store.GetInt(Constants.HAPTIC_ENABLED, 1) == 1;
        IndexCurrentLevel = store.GetInt(Constants.INDEX_CURRENT_LEVEL, 0);
        IndexCompletedLevel = store.GetInt(Constants.INDEX_COMPLETED_LEVEL, 0);
        IndexDMGPlayer = store.GetInt(Constants.INDEX_DMG_PLAYER, 0);
        IndexHpPlayer = store.GetInt(Constants.INDEX_HP_PLAYER, 0);
        IndexCurrentModel = store.GetInt(Constants.INDEX_CURRENT_MODEL, 0);
        IndexCurrentSkin = store.GetInt(Constants.INDEX_CURRENT_SKIN, 0);
        CountUnlockAllies = store.GetInt(Constants.COUNT_UNLOCK_ALLIES, 0);
        NumberAttempts = store.GetInt(Constants.NUMBER_ATTEMPTS, 0);

        if (!store.HasKey(Constants.SAVE_DATA))
        {
            InitSaveData();
            UpdateSaveData();
        }
        else
        {
            ReadSaveData(store.GetString(Constants.SAVE_DATA, ""));
        }

        SaveDataRepair.FitToConfig(_config);
        RepairCounters();
    }

    /// <summary>A fresh record from the configuration: model 0 owned, skin 0 owned, tutorials not done. Not stored.</summary>
    public static void InitSaveData()
    {
        DataModel = new SaveData();
        var models = _config.ListPlayerModels;
        for (var i = 0; i < models.Count; i++)
        {
            DataModel.ListParametersPlayerModels.Add(new ParametersPlayerModel(false));
        }

        if (DataModel.ListParametersPlayerModels.Count > 0)
        {
            DataModel.ListParametersPlayerModels[0].IsUnlock = true;
        }

        var skins = models.Count > 0 ? models[0].ListPlayerModelTextures.Count : 0;
        for (var i = 0; i < skins; i++)
        {
            DataModel.ListUnlockSkins.Add(i == 0);
        }

        DataModel.TutorialUpgarde = false;
        DataModel.TutorialPlane = false;
    }

    /// <summary>Deletes every stored key. Memory keeps its values until the scene reloads and Init runs again.</summary>
    public static void Clear() => Store.DeleteAll();

    public static void AddCoins(float coins)
    {
        Balance += coins;
        Store.SetFloat(Constants.BALANCE, Balance);
    }

    /// <summary>Takes the coins if the balance covers them; otherwise changes nothing and returns false.</summary>
    public static bool ReduceCoins(float coins)
    {
        // Written as "not enough" rather than "Balance < coins" so that a NaN on either side refuses.
        if (!(Balance >= coins))
        {
            return false;
        }

        Balance -= coins;
        Store.SetFloat(Constants.BALANCE, Balance);
        return true;
    }

    public static void SetSoundEnabled(bool isEnabled)
    {
        IsSoundEnabled = isEnabled;
        Store.SetInt(Constants.SOUND_ENABLED, isEnabled ? 1 : 0);
    }

    public static void SetMusicEnabled(bool isEnabled)
    {
        IsMusicEnabled = isEnabled;
        Store.SetInt(Constants.MUSIC_ENABLED, isEnabled ? 1 : 0);
    }

    public static void SetHapticEnabled(bool isEnabled)
    {
        IsHapticEnabled = isEnabled;
        Store.SetInt(Constants.HAPTIC_ENABLED, isEnabled ? 1 : 0);
    }

    public static void SetIndexCurrentModel(int index)
    {
        IndexCurrentModel = index;
        Store.SetInt(Constants.INDEX_CURRENT_MODEL, index);
    }

    public static void SetIndexCurrentSkin(int index)
    {
        IndexCurrentSkin = index;
        Store.SetInt(Constants.INDEX_CURRENT_SKIN, index);
    }

    public static void SaveIndexCurrentLevel(int index)
    {
        IndexCurrentLevel = index;
        Store.SetInt(Constants.INDEX_CURRENT_LEVEL, index);
    }

    public static void SaveIndexCompletedLevel(int index)
    {
        IndexCompletedLevel = index;
        Store.SetInt(Constants.INDEX_COMPLETED_LEVEL, index);
    }

    public static void IncreaseIndexDMGPlayer()
    {
        IndexDMGPlayer += 1;
        Store.SetInt(Constants.INDEX_DMG_PLAYER, IndexDMGPlayer);
    }

    public static void IncreaseIndexHpPlayer()
    {
        IndexHpPlayer += 1;
        Store.SetInt(Constants.INDEX_HP_PLAYER, IndexHpPlayer);
    }

    public static void UpdateSensitivity(float value)
    {
        Sensitivity = value;
        Store.SetFloat(Constants.SENSITIVITY, value);
    }

    public static void UpdateSaveData() => Store.SetString(Constants.SAVE_DATA, JsonRecords.Serialize(DataModel));

    public static void IncreaseCountUnlock()
    {
        CountUnlockAllies += 1;
        Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, CountUnlockAllies);
    }

    public static void SetNumberAttempts(int count)
    {
        NumberAttempts = count;
        Store.SetInt(Constants.NUMBER_ATTEMPTS, count);
    }

    private static void ReadSaveData(string text)
    {
        if (JsonRecords.TryDeserialize<SaveData>(text, out var record, out var error))
        {
            DataModel = record;
            return;
        }

        // The damaged text may still be worth something to the player: keep it, start afresh, play on.
        var keptKey = FreeKey(Constants.SAVE_DATA + ".damaged");
        Store.SetString(keptKey, text);
        Log.Shared.Error($"SaveData could not be read ({error}); the damaged text is kept under the key \"{keptKey}\" and a fresh record is stored");
        InitSaveData();
        UpdateSaveData();
    }

    private static string FreeKey(string baseKey)
    {
        if (!Store.HasKey(baseKey))
        {
            return baseKey;
        }

        for (var n = 2; ; n++)
        {
            var key = baseKey + "." + n;
            if (!Store.HasKey(key))
            {
                return key;
            }
        }
    }

    // A non-finite balance would make every price look affordable (or none); treat it as missing.
    private static float ReadFinite(string key, float defaultValue)
    {
        var value = Store.GetFloat(key, defaultValue);
        if (float.IsFinite(value))
        {
            return value;
        }

        Log.Shared.Error($"Stored \"{key}\" is {value}; using {defaultValue}");
        return defaultValue;
    }

    // Stored selections and counters index lists; a value outside them falls back to 0, said in the log.
    private static void RepairCounters()
    {
        var models = _config.ListPlayerModels.Count;
        if (IndexCurrentModel < 0 || IndexCurrentModel >= models)
        {
            Log.Shared.Error($"Stored \"{Constants.INDEX_CURRENT_MODEL}\" {IndexCurrentModel} is outside the {models} plane models; model 0 is selected");
            SetIndexCurrentModel(0);
        }

        var skins = DataModel.ListUnlockSkins.Count;
        if (IndexCurrentSkin < 0 || IndexCurrentSkin >= skins)
        {
            Log.Shared.Error($"Stored \"{Constants.INDEX_CURRENT_SKIN}\" {IndexCurrentSkin} is outside the {skins} skins; skin 0 is selected");
            SetIndexCurrentSkin(0);
        }

        if (IndexCurrentLevel < 0)
        {
            Log.Shared.Error($"Stored \"{Constants.INDEX_CURRENT_LEVEL}\" {IndexCurrentLevel} is negative; using 0");
            SaveIndexCurrentLevel(0);
        }

        if (IndexCompletedLevel < 0)
        {
            Log.Shared.Error($"Stored \"{Constants.INDEX_COMPLETED_LEVEL}\" {IndexCompletedLevel} is negative; using 0");
            SaveIndexCompletedLevel(0);
        }

        if (CountUnlockAllies < 0)
        {
            Log.Shared.Error($"Stored \"{Constants.COUNT_UNLOCK_ALLIES}\" {CountUnlockAllies} is negative; using 0");
            CountUnlockAllies = 0;
            Store.SetInt(Constants.COUNT_UNLOCK_ALLIES, 0);
        }
    }
}
