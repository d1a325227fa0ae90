using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// A bonus level attacker: shuttles back and forth along its path and fires on the stretches marked
/// for attack; two hits of any strength destroy it.
/// </summary>
public sealed class BonusLevelExterminator : Enemy
{
    public BonusLevelExterminator()
    {
        SpeedHorizontal = 1f;
        SpeedChangeRotate = 1f;
        Reward = 25f;
    }

    /// <summary>Factor of the model's bank per physics step.</summary>
    public float SpeedChangeRotateModel = 0.1f;

    /// <summary>Seconds between volleys.</summary>
    public float shootDelay;

    /// <summary>The model that banks.</summary>
    public Transform TrModelExterminator = null!;

    /// <summary>Shown once the attacker is hit.</summary>
    public SceneObject smoke = null!;

    // Both set by the spawner.
    public BonusLevel bonusLevel = null!;
    public EnemySpawnerController enemySpawnerController = null!;

    /// <summary>Muzzles: one bullet each per volley.</summary>
    public List<Transform> projectilesSpawnPoses = [];

    public Template<Projectile> projectile = null!;

    /// <summary>An attack stretch is under way and the fire routine runs.</summary>
    public bool isAttack;

    /// <summary>Seconds left before the attacker turns to its next waypoint.</summary>
    public float timerChangeWaypoint;

    /// <summary>The route, built by Init.</summary>
    public List<Waypoint> listWaypoints = [];

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    public override void Init()
    {
    }

    public override void FixedUpdateState()
    {
    }

    public override void CheckWeypoint()
    {
    }

    public override void SetRotate()
    {
    }

    public override void UpdateDamageEffects()
    {
    }

    public void UpdateTimerChangeWaypoint()
    {
    }

    public IEnumerator<Wait> Attack()
    {
        yield break;
    }
}
