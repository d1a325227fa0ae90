namespace Propwash.Game;

/// <summary>
/// Fits a stored record to the current configuration. A later version may ship more plane models
/// or skins than the record was built for: the lists grow (new models locked at step 0, new skins
/// locked) and the result is stored. Lists never shrink, so nothing bought is ever dropped.
/// </summary>
internal static class SaveDataRepair
{
    public static void FitToConfig(GameSession session)
    {
        var config = session.Config;
        var log = session.Log;
        var record = session.Saved.DataModel;
        var changed = false;

        if (record.ListParametersPlayerModels is null)
        {
            record.ListParametersPlayerModels = [];
        }

        if (record.ListUnlockSkins is null)
        {
            record.ListUnlockSkins = [];
        }

        var models = record.ListParametersPlayerModels;
        for (var i = 0; i < models.Count; i++)
        {
            if (models[i] is null)
            {
                log.Error($"SaveData: ListParametersPlayerModels[{i}] is null; it becomes a locked model at step 0");
                models[i] = new ParametersPlayerModel(i == 0);
                changed = true;
            }
            else if (HasNegativeIndex(models[i]))
            {
                log.Error($"SaveData: ListParametersPlayerModels[{i}] has a negative upgrade step; those steps become 0");
                ClearNegativeIndices(models[i]);
                changed = true;
            }
        }

        // The first model and the first skin are the starting ones, owned from the start even when
        // the record had no entry for them.
        var modelsAdded = 0;
        while (models.Count < config.ListPlayerModels.Count)
        {
            models.Add(new ParametersPlayerModel(models.Count == 0));
            modelsAdded++;
        }

        var skins = record.ListUnlockSkins;
        var skinCount = config.ListPlayerModels.Count > 0 ? config.ListPlayerModels[0].ListPlayerModelTextures.Count : 0;
        var skinsAdded = 0;
        while (skins.Count < skinCount)
        {
            skins.Add(skins.Count == 0);
            skinsAdded++;
        }

        if (modelsAdded > 0 || skinsAdded > 0)
        {
            log.Info($"SaveData extended to the configuration: {modelsAdded} plane models and {skinsAdded} skins added");
            changed = true;
        }

        if (changed)
        {
            GameData.UpdateSaveData();
        }
    }

    private static bool HasNegativeIndex(ParametersPlayerModel p) =>
        p.IndexCabin < 0 || p.IndexFuselage < 0 || p.IndexEngines < 0 || p.IndexWeapon < 0 || p.IndexWings < 0;

    private static void ClearNegativeIndices(ParametersPlayerModel p)
    {
        p.IndexCabin = Math.Max(p.IndexCabin, 0);
        p.IndexFuselage = Math.Max(p.IndexFuselage, 0);
        p.IndexEngines = Math.Max(p.IndexEngines, 0);
        p.IndexWeapon = Math.Max(p.IndexWeapon, 0);
        p.IndexWings = Math.Max(p.IndexWings, 0);
    }
}
