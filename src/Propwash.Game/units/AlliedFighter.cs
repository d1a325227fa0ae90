using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>What every allied fighter shares: timed attacks on the enemy nearest to the player, the model rolled into turns, damage smoke and the death dive.</summary>
public abstract class AlliedFighter : Allies
{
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

    public override void Init()
    {
        SetTimerDelayAttack();
        SetTimerStopAttack();
        GoParrentSmokeEffects?.SetActive(false);
        base.Init();
    }

    public override void FixedUpdateState()
    {
        _timerDelayAttack -= Time.FixedDeltaTime;
        base.FixedUpdateState();
    }

    public void StopAttack()
    {
        ReleaseGuns();
        IsAttack = false;
        SetTimerDelayAttack();
        OnAttackStopped();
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
            OnAttackStarted();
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
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrAllies.Position, TrAllies.Rotation, GameController.Controller.LevelController.CurrentLevel.Transform);
        }
    }

    public void MoveDeath() =>
        FighterManeuvers.Dive(TrAllies, TrModelExterminator, _speedHorizontalInFixUpdate, Time.FixedDeltaTime,
            SpeedChangeRotateXEnemyDeath, SpeedChangeRotateYEnemyDeath, SpeedChangeRotateZEnemyDeath);

    /// <summary>Called once a new attack has begun and its guns are aimed.</summary>
    protected virtual void OnAttackStarted()
    {
    }

    /// <summary>Called once an attack has ended and its guns are released.</summary>
    protected abstract void OnAttackStopped();

    // Seconds before an ally that found nothing searches again.
    private const float SearchInterval = 0.5f;
}
