using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Puts one bonus attacker on each free path and refills paths as attackers are destroyed.</summary>
public sealed class EnemySpawnerController : Component
{
    public BonusLevel bonusLevel = null!;

    /// <summary>Attacker variants.</summary>
    public List<Template<BonusLevelExterminator>> exterminatorsTemplates = [];

    /// <summary>Normally empty; StartSpawn appends the children's paths.</summary>
    public List<DrawWaypointsBonusLevel> allPathes = [];

    /// <summary>The paths without a living attacker; the same list as allPathes after StartSpawn.</summary>
    public List<DrawWaypointsBonusLevel> freePathes = [];

    /// <summary>Seconds between spawn attempts.</summary>
    public float sapwnDelay;

    /// <summary>Every attacker spawned in this run; destroyed ones stay in it.</summary>
    public List<BonusLevelExterminator> Enemies = [];

    public void StartSpawn()
    {
    }

    /// <summary>Spawns an attacker on a free path, at the given point or the path's first one.</summary>
    public void Spawn(Transform? point)
    {
    }

    public void OnEnemyKilled(DrawWaypointsBonusLevel path)
    {
    }

    public IEnumerator<Wait> SpawnEnemies()
    {
        yield break;
    }
}
