using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// The attack level's own checks of a level file against the registry: every convoy is an enemy
/// convoy, the opening cinematic exists, each path leaves time to shoot the engines, and no
/// ordinary bomber confuses the HUD's bomber counter, which counts the convoys.
/// </summary>
public static class AttackLevelReferences
{
    /// <summary>The ordinary bomber's template key; its kills would count down the convoys' counter.</summary>
    public const string OrdinaryBomberKey = "bomber";

    public static void Check(LevelAsset level, AssetRegistry assets, List<string> errors)
    {
        var file = level.File;
        if (file.Class != LevelClass.AttackLevel)
        {
            return;
        }

        assets.Resolve(new AssetReference(level.FilePath, "$.Class", AssetKinds.Template, AttackLevelLinks.CinematicKey, typeof(AttackLevelCinematic)), errors);

        var convoys = file.Convoys ?? [];
        for (var i = 0; i < convoys.Count; i++)
        {
            var path = $"$.Convoys[{i}]";
            var convoy = convoys[i];
            if (assets.Contains(AssetKinds.Template, convoy.Template))
            {
                assets.Resolve(new AssetReference(level.FilePath, path + ".Template", AssetKinds.Template, convoy.Template, typeof(EnemyConvoy)), errors);
            }

            // The bombing run starts on the last leg and takes the engines out of reach.
            if (convoy.Route.Count == 1)
            {
                errors.Add($"{level.FilePath}: {path}.Route: holds 1 waypoint but needs at least 2: an enemy convoy starts its bombing run on its last leg, which would leave no time to shoot its engines");
            }
        }

        for (var i = 0; i < file.Enemies.Count; i++)
        {
            if (file.Enemies[i].Template == OrdinaryBomberKey)
            {
                errors.Add($"{level.FilePath}: $.Enemies[{i}].Template: \"{OrdinaryBomberKey}\" may not fly in an attack level: the HUD's bomber counter counts the enemy convoys, and each bomber kill would count one down");
            }
        }
    }
}
