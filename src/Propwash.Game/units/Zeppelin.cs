using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// An airship: sails from waypoint to waypoint, fires its guns at the player while a friendly unit is
/// close and it is on screen, and when killed explodes, then drifts and falls for a while.
/// </summary>
public class Zeppelin : Enemy
{
    /// <summary>Radius around the current waypoint at which the next one is taken.</summary>
    public float MinDistanceToWeypoint = 10f;

    protected float _minDistanceToWeypoint;

    /// <summary>Drift velocity in the unit's own frame while dying, units per second.</summary>
    public Vector3 DirectionMoveDeath = Vector3.Zero;

    /// <summary>Parent of the damage smoke; hidden at full health.</summary>
    public SceneObject GoParrentSmokeEffects = null!;

    /// <summary>Wreck shown while dying; hidden at Init.</summary>
    public SceneObject GoDeathModel = null!;

    public List<ParticleEffect> ListSmokeEffects = [];

    /// <summary>Parts hidden when the death fall starts.</summary>
    public List<SceneObject> ListDisableSceneObject = [];

    public float TimeEffectDeathMin = 0f;
    public float TimeEffectDeathMax = 2f;

    /// <summary>Pitch during the fall, degrees per second.</summary>
    public float SpeedChangeRotateXEnemyDeath = 30f;

    // Yaw and roll during the fall, degrees per death step (not scaled by time).
    public float SpeedChangeRotateYEnemyDeath = 0f;
    public float SpeedChangeRotateZEnemyDeath = 0f;

    /// <summary>The friendly unit whose distance is watched during an attack.</summary>
    protected Transform? _trTarget;

    public override void Init()
    {
    }

    public override void FixedUpdateState()
    {
    }

    public override bool IsBecameVisible() => false;

    public override void CheckAttack()
    {
    }

    public override void CheckWeypoint()
    {
    }

    public override void UpdateDamageEffects()
    {
    }

    public override void StartEffectsDeath()
    {
    }

    /// <summary>The explosion, then the fall; the unit is hidden at its end.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    /// <summary>One step of the death fall.</summary>
    public void MoveDeath()
    {
    }
}
