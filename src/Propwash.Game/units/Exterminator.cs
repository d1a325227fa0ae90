using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>An enemy fighter: patrols its loop of waypoints and, while its main aim point is on screen, makes timed attack runs at the nearest friendly unit; it smokes as it loses health and dives to destruction.</summary>
public class Exterminator : Enemy
{
    /// <summary>The visible model, rolled into turns; the unit itself is steered.</summary>
    public Transform TrModelExterminator = null!;

    /// <summary>The aim point switched to leading the target at Init.</summary>
    public TargetToShoot PointTargetToShoot = null!;

    /// <summary>Pause between attack runs, seconds; the first pause is the minimum.</summary>
    public float TimeDelayAttackMin = 2f;
    public float TimeDelayAttackMax = 3f;

    /// <summary>Interpolation factor of the model roll per physics step.</summary>
    public float SpeedChangeRotateModel = 0.1f;

    /// <summary>Closer than this to the target the fighter breaks off.</summary>
    public float EvasionDistance = 10f;

    /// <summary>Parent of the damage smoke; hidden at full health.</summary>
    public SceneObject GoParrentSmokeEffects = null!;

    public List<ParticleEffect> ListSmokeEffects = [];

    /// <summary>Parts hidden when the death dive starts.</summary>
    public List<SceneObject> ListDisableSceneObject = [];

    /// <summary>Duration of the death dive, seconds, drawn uniformly.</summary>
    public float TimeEffectDeathMin = 0f;
    public float TimeEffectDeathMax = 2f;

    // Degrees per second: the unit's pitch and yaw and the model's roll during the dive.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    protected float _timerDelayAttack;
    protected float _timerChangeWaypoint;
    protected Transform? _trTarget;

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

    public override void SetRotate()
    {
    }

    public override void UpdateDamageEffects()
    {
    }

    public override void StartEffectsDeath()
    {
    }

    /// <summary>Time a straight flight to the current steering point would take.</summary>
    public virtual void UpdateTimerChangeWaypoint()
    {
    }

    /// <summary>The death dive, ending in the explosion.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    /// <summary>One step of the death dive.</summary>
    public void MoveDeath()
    {
    }
}
