using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// Wires a bonus level built from its file: the turret's parts to the level, the spawner with its
/// attacker templates, and each path's spawn points and waypoint flags.
/// </summary>
public static class BonusLevelAssembly
{
    /// <summary>Seconds between spawn attempts when the file names none.</summary>
    public const float DefaultSpawnDelay = 2.5f;

    public static void Wire(
        BonusLevel level,
        BonusEmplacement? emplacement,
        SceneObject spawnerObject,
        IReadOnlyList<SceneObject> pathObjects,
        LevelDefense defense,
        AssetRegistry assets)
    {
        if (emplacement is not null)
        {
            level.levelBase = emplacement.levelBase;
            level.gunShooting = emplacement.gunShooting;
            level.gunPilot = emplacement.gunPilot;
            level.mainViewrig = emplacement.mainViewrig;
            level.startAnimator = emplacement.startAnimator;
            level.currentPlayer = emplacement.gunMovement is null ? emplacement.Transform : emplacement.gunMovement.Transform;
            level.sources.AddRange(emplacement.sources);
            if (emplacement.levelBase is not null)
            {
                emplacement.levelBase.bonusLevel = level;
            }

            if (emplacement.gunMovement is not null)
            {
                emplacement.gunMovement.bonusLevel = level;
            }

            if (emplacement.startAnimator is not null)
            {
                emplacement.startAnimator.bonusLevel = level;
            }

            if (emplacement.gunShooting is not null && emplacement.gunShooting.bulletHolder is null)
            {
                emplacement.gunShooting.bulletHolder = level.ConteinerEffects;
            }
        }

        var spawner = spawnerObject.AddComponent<EnemySpawnerController>();
        spawner.bonusLevel = level;
        spawner.sapwnDelay = defense.SpawnDelay > 0f ? defense.SpawnDelay : DefaultSpawnDelay;
        foreach (var key in defense.AttackerTemplates)
        {
            // A key that spawns no attacker (a stand-in model) leaves the level without that variant.
            if (assets.TryGet(AssetKinds.Template, key, out var template) && template is Template<BonusLevelExterminator> attacker)
            {
                spawner.exterminatorsTemplates.Add(attacker);
            }
        }

        level.enemySpawnerController = spawner;
        for (var i = 0; i < pathObjects.Count && i < defense.Paths.Count; i++)
        {
            WirePath(pathObjects[i], defense.Paths[i]);
        }
    }

    // The path's children are its waypoints in order, then the holder of its spawn points.
    private static void WirePath(SceneObject pathObject, LevelAttackPath path)
    {
        var drawn = pathObject.AddComponent<DrawWaypointsBonusLevel>();
        var transform = pathObject.Transform;
        for (var w = 0; w < path.Waypoints.Count && w < transform.ChildCount; w++)
        {
            var waypoint = transform.GetChild(w).SceneObject.AddComponent<Waypoint>();
            waypoint.isAttackPoint = path.Waypoints[w].isAttackPoint;
        }

        if (transform.ChildCount > path.Waypoints.Count)
        {
            var spawnPoints = transform.GetChild(path.Waypoints.Count);
            for (var s = 0; s < spawnPoints.ChildCount; s++)
            {
                drawn.ListWaypoints.Add(spawnPoints.GetChild(s));
            }
        }
    }
}
