namespace Propwash.Game;

/// <summary>
/// Fits a stored record to the current configuration. A later version may ship more plane models
/// or skins than the record was built for: the lists grow (new models locked at step 0, new skins
/// locked) and the result is stored. Lists never shrink, so nothing bought is ever dropped. Values
/// the game indexes with are brought into range: upgrade steps into their tables, and the starting
/// plane and skin are always owned.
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
            else
            {
                if (HasNegativeIndex(models[i]))
                {
                    log.Error($"SaveData: ListParametersPlayerModels[{i}] has a negative upgrade step; those steps become 0");
                    ClearNegativeIndices(models[i]);
                    changed = true;
                }

                // The shop adds one to a step to find the next; a step far past its table would overflow there.
                if (i < config.ListPlayerModels.Count && LowerToTables(models[i], config.ListPlayerModels[i]))
                {
                    log.Error($"SaveData: ListParametersPlayerModels[{i}] has an upgrade step past the last of its table; it becomes the last step");
                    changed = true;
                }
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

        if (models.Count > 0 && !models[0].IsUnlock)
        {
            log.Error("SaveData: ListParametersPlayerModels[0] is the starting plane but is not owned; it is owned again");
            models[0].IsUnlock = true;
            changed = true;
        }

        if (skins.Count > 0 && !skins[0])
        {
            log.Error("SaveData: ListUnlockSkins[0] is the starting skin but is not owned; it is owned again");
            skins[0] = true;
            changed = true;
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

    private static bool LowerToTables(ParametersPlayerModel p, ConfigPlayerModel model) =>
        LowerToTable(ref p.IndexCabin, model.ListParametersCabin)
        | LowerToTable(ref p.IndexFuselage, model.ListParametersFuselage)
        | LowerToTable(ref p.IndexEngines, model.ListParametersEngines)
        | LowerToTable(ref p.IndexWeapon, model.ListParametersWeapon)
        | LowerToTable(ref p.IndexWings, model.ListParametersWings);

    private static bool LowerToTable(ref int step, List<Parameters> table)
    {
        if (table.Count == 0 || step <= table.Count - 1)
        {
            return false;
        }

        step = table.Count - 1;
        return true;
    }

    private static void ClearNegativeIndices(ParametersPlayerModel p)
    {
        p.IndexCabin = Math.Max(p.IndexCabin, 0);
        p.IndexFuselage = Math.Max(p.IndexFuselage, 0);
        p.IndexEngines = Math.Max(p.IndexEngines, 0);
        p.IndexWeapon = Math.Max(p.IndexWeapon, 0);
        p.IndexWings = Math.Max(p.IndexWings, 0);
    }
}
