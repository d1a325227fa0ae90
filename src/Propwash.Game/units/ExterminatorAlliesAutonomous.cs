using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>An allied fighter that flies its own closed route instead of a formation point, attacking enemies near the player on the way.</summary>
public sealed class ExterminatorAlliesAutonomous : Allies, ILevelRouteFollower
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

    private float _timerDelayAttack;
    private float _timerDelaySearchEnemy = 0f;
    private float _timerStopAttack;
    private int _indexTargetWaypoint;
    private float _timerChangeWaypoint;

    public override void Init()
    {
        SetTimerDelayAttack();
        SetTimerStopAttack();
        GoParrentSmokeEffects?.SetActive(false);
        ListWaypoints = ParrentWaypoints.ListWaypoints;
        _indexTargetWaypoint = 0;
        if (ListWaypoints.Count > 0)
        {
            TargetWaypoint = ListWaypoints[0];
            _trTarget = ListWaypoints[0];
        }

        ParrentWaypoints.Transform.SetParent(GameController.Controller.LevelController.CurrentLevel.Transform, true);
        base.Init();
        SetTimerChangeWaypoint();
    }

    public override void FixedUpdateState()
    {
        var dt = Time.FixedDeltaTime;
        _timerDelayAttack -= dt;
        _timerChangeWaypoint -= dt;
        base.FixedUpdateState();
    }

    public override void CheckWeypoint()
    {
        if (_timerChangeWaypoint > 0f || ListWaypoints.Count == 0)
        {
            return;
        }

        _indexTargetWaypoint++;
        if (_indexTargetWaypoint >= ListWaypoints.Count)
        {
            _indexTargetWaypoint = 0;
        }

        TargetWaypoint = ListWaypoints[_indexTargetWaypoint];
        _trTarget = TargetWaypoint;
        SetTimerChangeWaypoint();
        if (IsAttack)
        {
            IsAttack = false;
            SetTimerDelayAttack();
            ReleaseGuns();
        }
    }

    /// <summary>The level's route: its waypoints in order become the route holder's list.</summary>
    public void SetRoute(Transform waypoints)
    {
        var holder = waypoints.SceneObject.GetComponent<DrawWaypointsToScene>() ?? waypoints.SceneObject.AddComponent<DrawWaypointsToScene>();
        holder.ListWaypoints.Clear();
        for (var i = 0; i < waypoints.ChildCount; i++)
        {
            holder.ListWaypoints.Add(waypoints.GetChild(i));
        }

        ParrentWaypoints = holder;
    }

    /// <summary>A route ally flies at the player's constant speed, without the distance curve.</summary>
    public override void Move() => TrAllies.Translate(Vector3.UnitZ * _speedHorizontalInFixUpdate, Space.Self);

    public void StopAttack()
    {
        ReleaseGuns();
        IsAttack = false;
        SetTimerDelayAttack();
        _timerChangeWaypoint = 0f;
    }

    /// <summary>
    /// The time a straight flight to the current waypoint takes at the speed actually flown (the
    /// player's), not at SpeedHorizontal: timed with that default of 1 every leg ran out far too
    /// late and the ally circled its waypoints.
    /// </summary>
    public void SetTimerChangeWaypoint()
    {
        var speed = _speedHorizontalInFixUpdate / Time.FixedDeltaTime;
        _timerChangeWaypoint = TargetWaypoint is null || speed <= 0f
            ? float.PositiveInfinity
            : Vector3.Distance(TargetWaypoint.Position, TrAllies.Position) / speed;
    }

    public override void CheckAttack()
    {
        var dt = Time.FixedDeltaTime;
        if (!IsAttack)
        {
            if (_timerDelayAttack > 0f)
            {
                return;
            }

            if (_timerDelaySearchEnemy > 0f)
            {
                _timerDelaySearchEnemy -= dt;
                return;
            }

            var enemy = FindEnemyNearPlayer();
            if (enemy is null)
            {
                _timerDelaySearchEnemy = SearchInterval;
                return;
            }

            _targetEnemy = enemy;
            _trTarget = enemy.Transform;
            AimGuns(_trTarget);
            IsAttack = true;
            TimeDetect = Time.GameTime;
            SetTimerStopAttack();
            SetTimerChangeWaypoint();
            return;
        }

        if (_targetEnemy is not null && _targetEnemy.IsLive && _trTarget is not null)
        {
            var d = GameController.Controller.Config.SqrDistanceToDistance.Evaluate(SpaceMath.SqrDistance(_trTarget.Position, TrAllies.Position));
            if (d >= EvasionDistance)
            {
                _timerStopAttack -= dt;
                if (_timerStopAttack > 0f)
                {
                    return;
                }
            }
        }

        StopAttack();
    }

    public override void SetRotate()
    {
        base.SetRotate();
        if (_trTarget is not null)
        {
            FighterManeuvers.RollModel(TrAllies, TrModelExterminator, _trTarget.Position, SpeedChangeRotateModel);
        }
    }

    public override void UpdateDamageEffects() => ShowDamageSmoke(GoParrentSmokeEffects, ListSmokeEffects);

    public override void StartEffectsDeath()
    {
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    public void SetTarget(Transform trTargetPoint)
    {
        TargetWaypoint = trTargetPoint;
        _trTarget = trTargetPoint;
    }

    public void SetTimerDelayAttack() => _timerDelayAttack = Random.Range(TimeDelayAttackMin, TimeDelayAttackMax);

    public void SetTimerStopAttack() => _timerStopAttack = Random.Range(TimeStopAttackMin, TimeStopAttackMax);

    /// <summary>The death dive, ending in the explosion.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        var duration = Random.Range(TimeEffectDeathMin, TimeEffectDeathMax);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.FixedDeltaTime;
            MoveDeath();
            yield return Wait.Seconds(Time.FixedDeltaTime);
        }

        SceneObject.SetActive(false);
        EffectDestroy?.Instantiate(SceneObject.Scene, TrAllies.Position, TrAllies.Rotation, GameController.Controller.LevelController.CurrentLevel.Transform);
    }

    public void MoveDeath() =>
        FighterManeuvers.Dive(TrAllies, TrModelExterminator, _speedHorizontalInFixUpdate, Time.FixedDeltaTime,
            SpeedChangeRotateXEnemyDeath, SpeedChangeRotateYEnemyDeath, SpeedChangeRotateZEnemyDeath);

    // Seconds before an ally that found nothing searches again.
    private const float SearchInterval = 0.5f;
}
