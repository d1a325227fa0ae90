using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>An allied fighter that flies its own closed route instead of a formation point, attacking enemies near the player on the way.</summary>
public sealed class ExterminatorAlliesAutonomous : Allies
{
    /// <summary>The route holder's waypoints (the same list, not a copy).</summary>
    public List<Transform> ListWaypoints { get; set; } = [];

    /// <summary>Visible model, rolled into turns.</summary>
    public Transform TrModelExterminator = null!;

    /// <summary>Pause before the next attack may begin, seconds.</summary>
    public float TimeDelayAttackMin = 2f;
    public float TimeDelayAttackMax = 3f;

    /// <summary>Longest attack, seconds.</summary>
    public float TimeStopAttackMin = 2f;
    public float TimeStopAttackMax = 3f;

    /// <summary>Factor of the model roll per physics step.</summary>
    public float SpeedChangeRotateModel = 0.1f;

    /// <summary>The route holder placed in the level.</summary>
    public DrawWaypointsToScene ParrentWaypoints = null!;

    public SceneObject GoParrentSmokeEffects = null!;
    public List<ParticleEffect> ListSmokeEffects = [];

    /// <summary>Duration of the death dive, seconds.</summary>
    public float TimeEffectDeathMin = 0f;
    public float TimeEffectDeathMax = 2f;

    // Degrees per second: the unit's pitch and yaw and the model's roll while diving.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    /// <summary>Closer than this to the attacked enemy the attack ends.</summary>
    public float EvasionDistance = 50f;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private float _timerDelayAttack;
    private float _timerDelaySearchEnemy = 0f;
    private float _timerStopAttack;
    private int _indexTargetWaypoint;
    private float _timerChangeWaypoint;
#pragma warning restore CS0169, CS0414

    public override void Init()
    {
    }

    public override void FixedUpdateState()
    {
    }

    public override void CheckAttack()
    {
    }

    public override void CheckWeypoint()
    {
    }

    public override void Move()
    {
    }

    public override void SetRotate()
    {
    }

    public override void UpdateDamageEffects()
    {
    }

    public override void StartEffectsDeath()
    {
    }

    public void SetTarget(Transform trTargetPoint)
    {
    }

    public void StopAttack()
    {
    }

    public void SetTimerDelayAttack()
    {
    }

    public void SetTimerStopAttack()
    {
    }

    public void SetTimerChangeWaypoint()
    {
    }

    /// <summary>The death dive, ending in the explosion.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    public void MoveDeath()
    {
    }
}
