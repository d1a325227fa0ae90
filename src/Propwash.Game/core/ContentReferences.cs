/*
 * Turns each key named by the config, a level or the boost deck into an AssetReference, made of
 * file, JSON path, asset kind and key, and resolves it against the registry. The three Check
 * methods share no state: the caller passes in the error list, and problems are added there
 * instead of stopping the walk, so one run reports as many as it can. Levels must be registered
 * before CheckConfig runs, as DesignerContent.Load does, or the sound entries of ListLevels would
 * not resolve. Level units take a longer path through Units and Unit, which also checks their
 * overrides.
 */
using Propwash.Engine.Assets;
using Propwash.Engine.Json;

namespace Propwash.Game;

/// <summary>
/// Every key the designer files name, with the file and JSON path that name it, checked against
/// the registry the content registered: a typo in a key is found at start-up, not when a player
/// reaches the level that uses it.
/// </summary>
internal static class ContentReferences
{
    /// <summary>
    /// The brokenLevels set holds the keys of level files that failed to load and so were not
    /// registered; without it each would be reported a second time here, against the config file.
    /// </summary>
    public static void CheckConfig(Config config, string file, AssetRegistry assets, ISet<string> brokenLevels, List<string> errors)
    {
        Resolve(assets, errors, new AssetReference(file, "$.TemplateLootbox", AssetKinds.Template, config.TemplateLootbox));
        for (var i = 0; i < config.ListPlayerModels.Count; i++)
        {
            // The index goes into the path, so the second model's preview is reported at
            // $.ListPlayerModels[1].GoModelPreview.
            var model = config.ListPlayerModels[i];
            var path = $"$.ListPlayerModels[{i}]";
            Resolve(assets, errors, new AssetReference(file, path + ".ModelPlayer", GameAssetKinds.PlaneModel, model.ModelPlayer));
            Resolve(assets, errors, new AssetReference(file, path + ".GoModelPreview", AssetKinds.Template, model.GoModelPreview));
            for (var t = 0; t < model.ListPlayerModelTextures.Count; t++)
            {
                Resolve(assets, errors, new AssetReference(file, $"{path}.ListPlayerModelTextures[{t}]", AssetKinds.Texture, model.ListPlayerModelTextures[t]));
            }
        }

        Resolve(assets, errors, new AssetReference(file, "$.AlliesPhase_1", AssetKinds.Template, config.AlliesPhase_1));
        Resolve(assets, errors, new AssetReference(file, "$.AlliesPhase_2", AssetKinds.Template, config.AlliesPhase_2));
        Resolve(assets, errors, new AssetReference(file, "$.AlliesPhase_3", AssetKinds.Template, config.AlliesPhase_3));
        for (var i = 0; i < config.ListLevels.Count; i++)
        {
            // A level whose own file is broken has said so there already.
            if (!brokenLevels.Contains(config.ListLevels[i]))
            {
                Resolve(assets, errors, new AssetReference(file, $"$.ListLevels[{i}]", GameAssetKinds.Level, config.ListLevels[i]));
            }
        }

        Resolve(assets, errors, new AssetReference(file, "$.OstDogfightTemplate", AssetKinds.Template, config.OstDogfightTemplate));
        Resolve(assets, errors, new AssetReference(file, "$.OstEscortTemplate", AssetKinds.Template, config.OstEscortTemplate));
        Resolve(assets, errors, new AssetReference(file, "$.OstAttackTemplate", AssetKinds.Template, config.OstAttackTemplate));
        Resolve(assets, errors, new AssetReference(file, "$.OstDefensebTemplate", AssetKinds.Template, config.OstDefensebTemplate));
        Resolve(assets, errors, new AssetReference(file, "$.SkyBoxDay", AssetKinds.Sky, config.SkyBoxDay));
        Resolve(assets, errors, new AssetReference(file, "$.SkyBoxNight", AssetKinds.Sky, config.SkyBoxNight));
    }

    public static void CheckLevel(LevelAsset level, AssetRegistry assets, List<string> errors)
    {
        var file = level.File;
        Units(level, file.Enemies, "$.Enemies", assets, errors);
        // Allies, Convoys and Defense may be null, and a null section is skipped without an error;
        // Enemies is walked unconditionally.
        if (file.Allies is { } allies)
        {
            Units(level, allies, "$.Allies", assets, errors);
            UnitTemplateChecks.CheckAllies(level, assets, errors);
        }

        if (file.Convoys is { } convoys)
        {
            Units(level, convoys, "$.Convoys", assets, errors);
        }

        AttackLevelReferences.Check(level, assets, errors);

        if (file.Defense is { } defense)
        {
            Unit(level, defense.Turret, "$.Defense.Turret", assets, errors);
            for (var i = 0; i < defense.AttackerTemplates.Count; i++)
            {
                // Attackers are plain template keys, not placements, so they carry no overrides
                // and only the key is resolved.
                Resolve(assets, errors, new AssetReference(level.FilePath, $"$.Defense.AttackerTemplates[{i}]", AssetKinds.Template, defense.AttackerTemplates[i]));
            }
        }
    }

    public static void CheckDeck(BoostDeck deck, string file, AssetRegistry assets, List<string> errors)
    {
        for (var i = 0; i < deck.ListDataCardBoost.Count; i++)
        {
            Resolve(assets, errors, new AssetReference(file, $"$.ListDataCardBoost[{i}].Icon", AssetKinds.Sprite, deck.ListDataCardBoost[i].Icon));
        }
    }

    private static void Units(LevelAsset level, List<LevelUnit> units, string path, AssetRegistry assets, List<string> errors)
    {
        // An empty list adds nothing; otherwise the path gains the index, so the third enemy
        // becomes $.Enemies[2] and its key $.Enemies[2].Template.
        for (var i = 0; i < units.Count; i++)
        {
            Unit(level, units[i], $"{path}[{i}]", assets, errors);
        }
    }

    // The template must exist, and what the level overrides must be designer fields of its root component.
    private static void Unit(LevelAsset level, LevelPlacement unit, string path, AssetRegistry assets, List<string> errors)
    {
        // Resolve has to come first: its false result, for a blank or unresolved key, ends the
        // check before the Get below asks for that template. A unit without overrides is done once
        // its key resolves.
        if (!Resolve(assets, errors, new AssetReference(level.FilePath, path + ".Template", AssetKinds.Template, unit.Template)) || !unit.HasOverrides)
        {
            return;
        }

        var template = assets.Get(AssetKinds.Template, unit.Template);
        // Override names are checked against the fields of the root component's type, so without
        // that type there is nothing to compare and the overrides themselves are the error.
        if (template.RootType is not { } rootType)
        {
            errors.Add($"{level.FilePath}: {path}.Overrides: template \"{unit.Template}\" has no root component, so it has no fields to override");
            return;
        }

        // An override block may name just the fields it changes, hence allRequired is false.
        DesignerJson.CheckFields(unit.Overrides, DesignerFields.Of(rootType), allRequired: false, level.FilePath, path + ".Overrides", errors);
    }

    // Empty keys were already refused by the file's own checks.
    private static bool Resolve(AssetRegistry assets, List<string> errors, AssetReference reference) =>
        !string.IsNullOrWhiteSpace(reference.Key) && assets.Resolve(reference, errors);
}
