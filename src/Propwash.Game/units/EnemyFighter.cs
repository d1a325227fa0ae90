using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>The steering and attack runs every enemy fighter shares: it patrols its loop of waypoints, makes timed attack runs at the nearest friendly unit, smokes as it loses health and dives to destruction.</summary>
public abstract class EnemyFighter : Enemy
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
        _timerDelayAttack = TimeDelayAttackMin;
        GoParrentSmokeEffects?.SetActive(false);
        base.Init();
        UpdateTimerChangeWaypoint();
        PointTargetToShoot?.OnDinamicPosition();
    }

    public override void FixedUpdateState()
    {
        var dt = Time.FixedDeltaTime;
        _timerDelayAttack -= dt;
        _timerChangeWaypoint -= dt;
        base.FixedUpdateState();
    }

    public override void CheckAttack()
    {
        if (!IsAttackToPlayer)
        {
            if (RequiresSight && (ListTargetToShoot.Count == 0 || !ListTargetToShoot[0].IsBecameVisible))
            {
                return;
            }

            if (_timerDelayAttack > 0f)
            {
                return;
            }

            _trTarget = CurrentLevel.GetNearestFriendlyUnit(TrEnemy.Position, out var sq);
            if (_distanceAttack > sq && _trTarget is not null)
            {
                IsAttackToPlayer = true;
                TimeDetectPlayer = Time.GameTime;
                TargetWaypoint = _trTarget.Position;
                UpdateTimerChangeWaypoint();
                for (var i = 0; i < ListGunEnemy.Count; i++)
                {
                    ListGunEnemy[i]._target = _trTarget;
                    ListGunEnemy[i]._isDetectTarget = true;
                }
            }

            return;
        }

        if (_trTarget is null)
        {
            _timerChangeWaypoint = 0f;
            return;
        }

        var d = GameController.Controller.Config.SqrDistanceToDistance.Evaluate(SpaceMath.SqrDistance(_trTarget.Position, TrEnemy.Position));
        if (d > EvasionDistance)
        {
            TargetWaypoint = _trTarget.Position;
        }
        else
        {
            _timerChangeWaypoint = 0f;
        }
    }

    public override void CheckWeypoint()
    {
        if (_timerChangeWaypoint > 0f)
        {
            return;
        }

        if (ListWaypoints.Count > 0)
        {
            _indexTargetWaypoint++;
            if (_indexTargetWaypoint >= ListWaypoints.Count)
            {
                _indexTargetWaypoint = 0;
            }

            TargetWaypoint = ListWaypoints[_indexTargetWaypoint].Position;
        }

        UpdateTimerChangeWaypoint();
        if (IsAttackToPlayer)
        {
            IsAttackToPlayer = false;
            _timerDelayAttack = Random.Range(TimeDelayAttackMin, TimeDelayAttackMax);
            for (var i = 0; i < ListGunEnemy.Count; i++)
            {
                ListGunEnemy[i]._isDetectTarget = false;
            }
        }
    }

    public override void SetRotate()
    {
        base.SetRotate();
        FighterManeuvers.RollModel(TrEnemy, TrModelExterminator, TargetWaypoint, SpeedChangeRotateModel);
    }

    public override void UpdateDamageEffects() => ShowDamageSmoke(GoParrentSmokeEffects, ListSmokeEffects);

    public override void StartEffectsDeath()
    {
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    /// <summary>Time a straight flight to the current steering point would take.</summary>
    public virtual void UpdateTimerChangeWaypoint()
    {
        _timerChangeWaypoint = SpeedHorizontal > 0f
            ? Vector3.Distance(TargetWaypoint, TrEnemy.Position) / SpeedHorizontal
            : float.PositiveInfinity;
    }

    /// <summary>The death dive, ending in the explosion.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        var duration = Random.Range(TimeEffectDeathMin, TimeEffectDeathMax);
        var elapsed = 0f;
        FighterManeuvers.HideAll(ListDisableSceneObject);
        while (elapsed < duration)
        {
            elapsed += Time.FixedDeltaTime;
            MoveDeath();
            yield return Wait.Seconds(Time.FixedDeltaTime);
        }

        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrEnemy.Position, TrEnemy.Rotation, CurrentLevel.Transform);
        }
    }

    /// <summary>One step of the death dive.</summary>
    public void MoveDeath() =>
        FighterManeuvers.Dive(TrEnemy, TrModelExterminator, _speedHorizontalInFixUpdate, Time.FixedDeltaTime,
            SpeedChangeRotateXEnemyDeath, SpeedChangeRotateYEnemyDeath, SpeedChangeRotateZEnemyDeath);

    /// <summary>Whether a run may start only while the main aim point is on screen.</summary>
    protected abstract bool RequiresSight { get; }
}
