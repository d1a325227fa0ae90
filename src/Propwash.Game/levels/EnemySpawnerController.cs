using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Puts one bonus attacker on each free path and refills paths as attackers are destroyed.</summary>
public sealed class EnemySpawnerController : Component
{
    public const string NoFreePathes = "No free pathes";

    public BonusLevel bonusLevel = null!;

    /// <summary>Attacker variants.</summary>
    public List<Template<BonusLevelExterminator>> exterminatorsTemplates = [];

    /// <summary>Normally empty; StartSpawn appends the children's paths.</summary>
    public List<DrawWaypointsBonusLevel> allPathes = [];

    /// <summary>The paths without a living attacker; after StartSpawn a list of its own, so allPathes keeps every path.</summary>
    public List<DrawWaypointsBonusLevel> freePathes = [];

    /// <summary>Seconds between spawn attempts.</summary>
    public float sapwnDelay;

    /// <summary>Every attacker spawned in this run; destroyed ones stay in it.</summary>
    public List<BonusLevelExterminator> Enemies = [];

    public void StartSpawn()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<DrawWaypointsBonusLevel>() is { } path)
            {
                allPathes.Add(path);
            }
        }

        freePathes = new List<DrawWaypointsBonusLevel>(allPathes);
        Enemies.Clear();

        // Spawning takes each path off the free list: walk the full list, and put every attacker on
        // the path whose spawn point it starts at.
        foreach (var path in allPathes)
        {
            var points = path.ListWaypoints;
            var point = points.Count > 0 ? points[Random.Range(0, points.Count)] : null;
            Spawn(path, point);
        }

        StartRoutine(SpawnEnemies());
    }

    /// <summary>Spawns an attacker on a free path, at the given point or the path's first one.</summary>
    public void Spawn(Transform? point)
    {
        // A given point belongs to a path: that path, when it is free.
        var path = point?.SceneObject.GetComponentInParent<DrawWaypointsBonusLevel>();
        if (path is null || !freePathes.Contains(path))
        {
            if (freePathes.Count == 0)
            {
                Log.Info(NoFreePathes);
                return;
            }

            path = freePathes[Random.Range(0, freePathes.Count)];
            point = null;
        }

        Spawn(path, point);
    }

    public void OnEnemyKilled(DrawWaypointsBonusLevel path)
    {
        bonusLevel?.AddKilledEnemy();
        if (path is not null && !freePathes.Contains(path))
        {
            freePathes.Add(path);
        }
    }

    public IEnumerator<Wait> SpawnEnemies()
    {
        while (true)
        {
            Spawn((Transform?)null);
            yield return sapwnDelay > 0f ? Wait.Seconds(sapwnDelay) : Wait.NextFrame;
        }
    }

    private void Spawn(DrawWaypointsBonusLevel path, Transform? point)
    {
        if (!freePathes.Contains(path))
        {
            Log.Info(NoFreePathes);
            return;
        }

        if (point is null && path.ListWaypoints.Count > 0)
        {
            point = path.ListWaypoints[0];
        }

        if (exterminatorsTemplates.Count == 0)
        {
            Log.Error($"{Name}: no attacker templates to spawn");
            return;
        }

        var template = exterminatorsTemplates[Random.Range(0, exterminatorsTemplates.Count)];
        var position = point?.Position ?? path.Transform.Position;
        var parent = bonusLevel?.ConteinerEnemies ?? Transform;
        var enemy = template.Spawn(SceneObject.Scene, position, Quaternion.Identity, parent);
        Enemies.Add(enemy);
        enemy.bonusLevel = bonusLevel!;
        enemy.enemySpawnerController = this;
        enemy.GoParrentWaypoints = path.SceneObject;
        enemy.Init();
        freePathes.Remove(path);
    }
}
