using Propwash.Engine;
using Propwash.Engine.Storage;

namespace Propwash.Game;

/// <summary>
/// The progression rules: which level comes next, the strength of every unit kind at the current
/// level counter, the selected plane's stats, and the purchases. No state of its own: every result
/// is computed from <see cref="GameData"/> and the running session's configuration at the moment
/// of the call.
/// </summary>
public static class DataController
{
    /// <summary>The configuration record the running session plays.</summary>
    public static Config _config => GameSession.Current.Config;

    /// <summary>The level draw's random source: the running world's, seeded by the host.</summary>
    public static Rng Random => GameSession.Current.Random;

    public static int IndexCurrentLevel => GameData.IndexCurrentLevel;
    public static int IndexCompletedLevel => GameData.IndexCompletedLevel;
    public static int NumberAttempts => GameData.NumberAttempts;

    public static List<string> ListLevels => _config.ListLevels;
    public static List<ConfigPlayerModel> ListPlayerModels => _config.ListPlayerModels;

    public static ConfigPlayerModel CurrentPlayerModel => ListPlayerModels[SelectedModel()];

    public static ParametersPlayerModel CurrentParametersPlayerModels =>
        GameData.DataModel.ListParametersPlayerModels[SelectedModel()];

    public static bool TutorialUpgardeCompleted => GameData.DataModel.TutorialUpgarde;
    public static bool TutorialPlaneCompleted => GameData.DataModel.TutorialPlane;

    public static float HpPlayer
    {
        get
        {
            var model = CurrentPlayerModel;
            var steps = CurrentParametersPlayerModels;
            return StepValue(model.ListParametersCabin, steps.IndexCabin)
                + StepValue(model.ListParametersFuselage, steps.IndexFuselage);
        }
    }

    public static float DamagePlayer => StepValue(CurrentPlayerModel.ListParametersWeapon, CurrentParametersPlayerModels.IndexWeapon);

    public static float SpeedPlayerHorizontal => StepValue(CurrentPlayerModel.ListParametersEngines, CurrentParametersPlayerModels.IndexEngines);

    public static float HpExterminator => PerLevel(_config.ListHpExterminator);
    public static float HpZeppelin => PerLevel(_config.ListHpZeppelin);
    public static float HpAerostat => PerLevel(_config.ListHpAerostat);
    public static float HpMotorBomber => PerLevel(_config.ListHpMotorBomber);
    public static float HpAlliesConvoy => PerLevel(_config.ListHpAlliesConvoy);
    public static float DmgEnemyProjectile => PerLevel(_config.ListDmgEnemyProjectile);
    public static float DmgAlliesProjectile => PerLevel(_config.ListDmgAlliesProjectile);
    public static float DmgExterminatorCollision => PerLevel(_config.ListDmgExterminatorCollision);
    public static float SpeedExterminator => PerLevel(_config.ListSpeedExterminator);
    public static float SpeedZeppelin => PerLevel(_config.ListSpeedZeppelin);
    public static float SpeedAerostat => PerLevel(_config.ListSpeedAerostat);
    public static float SpeedBomber => PerLevel(_config.ListSpeedBomber);
    public static float TimeIntervalDetectDamagePlayer => PerLevel(_config.ListTimeIntervalDetectDamagePlayer);
    public static Config.LevelEraType CurrentLevelEraType => PerLevel(_config.ListLevelEraType);

    public static void Init()
    {
    }

    /// <summary>Index into the level list of the level to load; the caller wraps it by the list length.</summary>
    public static int GetIndexLevel() => GetIndexLevel(Random);

    public static int GetIndexLevel(Rng rng)
    {
        var count = ListLevels.Count;
        var wrapped = count > 0 ? IndexCurrentLevel % count : 0;
        GameSession.Current.Log.Info(string.Format("IndexCurrentLevel {0} - IndexCompletedLevel {1} // {2}", IndexCurrentLevel, IndexCompletedLevel, wrapped));
        if (IndexCompletedLevel == IndexCurrentLevel)
        {
            return IndexCompletedLevel;
        }

        // Past the end of the list: any level but the first (tutorial) one.
        return rng.Range(1, count);
    }

    /// <summary>After a win: both counters move on while the list lasts, then only the current one.</summary>
    public static void IncreaseIndexLevel()
    {
        // Both counters or neither: split, they would read as the random phase within the list.
        using var batch = StoreBatch.Begin(GameData.Store);
        var next = IndexCompletedLevel + 1;
        if (next >= ListLevels.Count)
        {
            GameData.SaveIndexCurrentLevel(IndexCurrentLevel + 1);
            return;
        }

        GameData.SaveIndexCurrentLevel(next);
        GameData.SaveIndexCompletedLevel(next);
    }

    /// <summary>One level back (test button), wrapping from the first level to the last.</summary>
    public static void DecreaseIndexLevel()
    {
        using var batch = StoreBatch.Begin(GameData.Store);
        var prev = IndexCompletedLevel - 1;
        if (prev < 0)
        {
            prev = Math.Max(ListLevels.Count - 1, 0);
        }

        GameData.SaveIndexCurrentLevel(prev);
        GameData.SaveIndexCompletedLevel(prev);
    }

    public static bool BuyCabinPlayer() => BuyStep(CurrentPlayerModel.ListParametersCabin, ref CurrentParametersPlayerModels.IndexCabin);

    public static bool BuyFuselagePlayer() => BuyStep(CurrentPlayerModel.ListParametersFuselage, ref CurrentParametersPlayerModels.IndexFuselage);

    public static bool BuyEnginesPlayer() => BuyStep(CurrentPlayerModel.ListParametersEngines, ref CurrentParametersPlayerModels.IndexEngines);

    public static bool BuyWeaponPlayer() => BuyStep(CurrentPlayerModel.ListParametersWeapon, ref CurrentParametersPlayerModels.IndexWeapon);

    public static bool BuyWingsPlayer() => BuyStep(CurrentPlayerModel.ListParametersWings, ref CurrentParametersPlayerModels.IndexWings);

    /// <summary>Buys a plane model. Ownership and unlock conditions are the shop's tests, not repeated here.</summary>
    public static bool BuyPlayerModels(int indexModel)
    {
        var saved = GameData.DataModel.ListParametersPlayerModels;
        if (indexModel < 0 || indexModel >= ListPlayerModels.Count || indexModel >= saved.Count)
        {
            GameSession.Current.Log.Error($"BuyPlayerModels: no plane model {indexModel}");
            return false;
        }

        // The price and what it buys commit as one, so that a kill cannot take the coins alone.
        using var batch = StoreBatch.Begin(GameData.Store);
        if (!GameData.ReduceCoins(ListPlayerModels[indexModel].Price))
        {
            return false;
        }

        saved[indexModel].IsUnlock = true;
        GameData.UpdateSaveData();
        return true;
    }

    public static bool BuyPlayerSkin(int indexSkin)
    {
        var prices = _config.ListPriceSkins;
        var saved = GameData.DataModel.ListUnlockSkins;
        if (indexSkin < 0 || indexSkin >= prices.Count || indexSkin >= saved.Count)
        {
            GameSession.Current.Log.Error($"BuyPlayerSkin: no skin {indexSkin}");
            return false;
        }

        using var batch = StoreBatch.Begin(GameData.Store);
        if (!GameData.ReduceCoins(prices[indexSkin]))
        {
            return false;
        }

        saved[indexSkin] = true;
        GameData.UpdateSaveData();
        return true;
    }

    public static bool BuyAllies()
    {
        var prices = _config.ListPriceAllies;
        var count = GameData.CountUnlockAllies;
        if (count >= prices.Count || count < 0)
        {
            return false;
        }

        using var batch = StoreBatch.Begin(GameData.Store);
        if (!GameData.ReduceCoins(prices[count]))
        {
            return false;
        }

        GameData.IncreaseCountUnlock();
        return true;
    }

    public static bool SetTutorialUpgarde()
    {
        GameData.DataModel.TutorialUpgarde = true;
        GameData.UpdateSaveData();
        return true;
    }

    public static bool SetTutorialPlane()
    {
        GameData.DataModel.TutorialPlane = true;
        GameData.UpdateSaveData();
        return true;
    }

    public static void IncreaseNumberAttempts() => GameData.SetNumberAttempts(GameData.NumberAttempts + 1);

    public static void ClearNumberAttempts() => GameData.SetNumberAttempts(0);

    /// <summary>
    /// The entry at the level counter, or the last entry once the counter is past the end, so
    /// strength keeps rising with the counter until the table ends.
    /// </summary>
    public static T PerLevel<T>(List<T> list)
    {
        var count = list.Count;
        if (count == 0)
        {
            // Loading refuses such a configuration; this only guards one built in code.
            GameSession.Current.Log.Error("A per-level list of the configuration is empty");
            return default!;
        }

        var index = GameData.IndexCurrentLevel;
        if (index < 0)
        {
            return list[0];
        }

        return index < count ? list[index] : list[count - 1];
    }

    private static bool BuyStep(List<Parameters> table, ref int index)
    {
        var next = index + 1;
        if (next >= table.Count || index < 0)
        {
            return false;
        }

        using var batch = StoreBatch.Begin(GameData.Store);
        if (!GameData.ReduceCoins(table[next].Price))
        {
            return false;
        }

        index = next;
        GameData.UpdateSaveData();
        return true;
    }

    // A stored step past the end of a table (one the designer has since shortened) reads as its last step.
    private static float StepValue(List<Parameters> table, int index)
    {
        if (table.Count == 0)
        {
            return 0f;
        }

        return table[Math.Clamp(index, 0, table.Count - 1)].Value;
    }

    // Loading repairs a stored selection outside the list; this guards a later bad call.
    private static int SelectedModel()
    {
        var index = GameData.IndexCurrentModel;
        return index >= 0 && index < ListPlayerModels.Count ? index : 0;
    }
}
