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
        _minDistanceToWeypoint = MinDistanceToWeypoint * MinDistanceToWeypoint;
        GoParrentSmokeEffects?.SetActive(false);
        GoDeathModel?.SetActive(false);
        base.Init();
    }

    public override void CheckAttack() => LargeUnitAttack.Check(this, _distanceAttack, ref _trTarget);

    public override void CheckWeypoint()
    {
        if (ListWaypoints.Count == 0 || SpaceMath.SqrDistance(TargetWaypoint, TrEnemy.Position) >= _minDistanceToWeypoint)
        {
            return;
        }

        _indexTargetWaypoint++;
        if (_indexTargetWaypoint >= ListWaypoints.Count)
        {
            _indexTargetWaypoint = 0;
        }

        TargetWaypoint = ListWaypoints[_indexTargetWaypoint].Position;
    }

    public override void UpdateDamageEffects() => ShowDamageSmoke(GoParrentSmokeEffects, ListSmokeEffects);

    public override void StartEffectsDeath()
    {
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    /// <summary>The explosion, then the fall; the unit is hidden at its end.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        var duration = Random.Range(TimeEffectDeathMin, TimeEffectDeathMax);
        var elapsed = 0f;
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrEnemy.Position, TrEnemy.Rotation, CurrentLevel.Transform);
        }
        FighterManeuvers.HideAll(ListDisableSceneObject);
        GoDeathModel?.SetActive(true);
        while (elapsed < duration)
        {
            elapsed += Time.FixedDeltaTime;
            MoveDeath();
            yield return Wait.Seconds(Time.FixedDeltaTime);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>One step of the death fall.</summary>
    public void MoveDeath()
    {
        var dt = Time.FixedDeltaTime;
        TrEnemy.Translate(DirectionMoveDeath * dt, Space.Self);

        // Yaw and roll are per step by design; only the pitch is a rate.
        TrEnemy.Rotate(new Vector3(SpeedChangeRotateXEnemyDeath * dt, SpeedChangeRotateYEnemyDeath, SpeedChangeRotateZEnemyDeath), Space.Self);
    }
}
