using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An enemy convoy carrying several destructible targets; when all are destroyed it falls and is removed.</summary>
public sealed class EnemyConvoy : Component
{
    public AttackLevel attackLevel = null!;

    /// <summary>The convoy's general marker; initialised with health 0 on creation.</summary>
    public Bar bar = null!;

    public EnemyConvoyMovement enemyConvoyMovement = null!;
    public List<EnemyConvoyTarget> enemyConvoyTargets = [];
    public Template EffectDestroy = null!;

    /// <summary>Units per physics step along the convoy's forward axis during the fall (not scaled by time).</summary>
    public float FallSpeed = 10f;

    public float TimeEffectDeathMin = 2f;
    public float TimeEffectDeathMax = 6f;

    // Degrees per second during the fall: the root's x and y, the model's z.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    protected override void OnCreate()
    {
    }

    /// <summary>Starts the fall once every target is destroyed.</summary>
    public void CheckTargets()
    {
    }

    public void StartEffectsDeath()
    {
    }

    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    public void MoveDeath()
    {
    }
}
