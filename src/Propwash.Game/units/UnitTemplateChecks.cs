using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// What unit templates and their placements must hold so the units can run: every gun something
/// to fire, the pilot cabin its pilots and voice lines, and a level's allies container only allies
/// that fly a route of their own.
/// </summary>
public static class UnitTemplateChecks
{
    /// <summary>A formation wingman placed in a level has no formation point to steer to: only route allies may be placed.</summary>
    public static void CheckAllies(LevelAsset level, AssetRegistry assets, List<string> errors)
    {
        if (level.File.Allies is not { } allies)
        {
            return;
        }

        for (var i = 0; i < allies.Count; i++)
        {
            var unit = allies[i];
            if (!assets.TryGet(AssetKinds.Template, unit.Template, out var template) || template.RootType is not { } root)
            {
                continue;
            }

            // An empty route is already refused by the level file's own checks.
            if (!typeof(ExterminatorAlliesAutonomous).IsAssignableFrom(root))
            {
                errors.Add($"{level.FilePath}: $.Allies[{i}].Template: \"{unit.Template}\" is a {root.Name}, not a route ally ({nameof(ExterminatorAlliesAutonomous)}): in a level it would have no formation point to steer to");
            }
        }
    }

    /// <summary>Checks a spawned unit or cabin hierarchy; <paramref name="name"/> names it in the lines.</summary>
    public static void CheckHierarchy(SceneObject root, string name, List<string> errors)
    {
        var enemyGuns = new List<GunEnemy>();
        root.GetComponentsInChildren(enemyGuns, true);
        foreach (var gun in enemyGuns)
        {
            if (gun.ListProjectiles.Count == 0)
            {
                errors.Add($"{name}: gun \"{gun.Name}\": ListProjectiles is empty, so it can never fire");
            }
        }

        var allyGuns = new List<GunAllies>();
        root.GetComponentsInChildren(allyGuns, true);
        foreach (var gun in allyGuns)
        {
            if (gun.TemplateProjectiles is null)
            {
                errors.Add($"{name}: gun \"{gun.Name}\": TemplateProjectiles is not set, so it can never fire");
            }
        }

        var pilots = new List<EnemyPilotController>();
        root.GetComponentsInChildren(pilots, true);
        foreach (var cabin in pilots)
        {
            if (cabin.ListPilots.Count == 0)
            {
                errors.Add($"{name}: ListPilots is empty, so no pilot can be shown");
            }

            if (cabin.ListAudioClipThreat.Count == 0 || cabin.ListAudioClipDeath.Count == 0)
            {
                errors.Add($"{name}: ListAudioClipThreat and ListAudioClipDeath each need at least one voice line");
            }
        }
    }
}
