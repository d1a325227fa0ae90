using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// A raiding fighter of escort levels: flies straight at a convoy or the player, opens fire inside
/// its attack band, breaks off when too close, flies on, then comes back at a random target.
/// </summary>
public sealed class ConvoyLevelExterminator : Enemy
{
    // Break-off turns: pitch and yaw in degrees, each drawn from its own list.
    private static readonly float[] _reversePitch = [45f, -45f, 0f, 0f];
    private static readonly float[] _reverseYaw = [180f, -180f, 90f, -90f];

    public ConvoyLevelExterminator()
    {
        SpeedHorizontal = 1f;
        SpeedChangeRotate = 1f;
        Reward = 25f;
    }

    /// <summary>The current level's escort component, found at Init.</summary>
    public ConvoyLevel convoyLevel = null!;

    /// <summary>Damage smoke, shown once the raider is hurt.</summary>
    public SceneObject smokeEffect = null!;

    /// <summary>The model that banks while turning and rolls while falling.</summary>
    public Transform planeTR = null!;

    /// <summary>The target flown at: one entry of the level's targets.</summary>
    public Transform? attackTarget;

    /// <summary>Outer and inner edge of the attack band; at or below the inner one the raider breaks off.</summary>
    public float startAttackDistance;
    public float endAttackDistance;

    /// <summary>Seconds flown straight on after a break-off before a new target is chosen.</summary>
    public float delayAfterReverse;

    public float TimeEffectDeathMin = 0f;
    public float TimeEffectDeathMax = 2f;

    // Degrees per second while falling: the raider's x and y, the model's z.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    public List<ParticleEffect> ListSmokeEffects = [];

    /// <summary>The guns have been given a target; set once and never cleared.</summary>
    public bool IsAttack;

    /// <summary>A break-off turn, and the straight flight after it, is under way.</summary>
    public bool IsReverse;

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        Bar?.barPharameters.healthBar?.SetDamage(Health);
        UpdateDamageEffects();
        if (tagProgectile == Constants.TAG_PLAYER_PROJECTILE)
        {
            // Through the controller, so the haptics switch and the pop's spacing hold here too.
            HapticController.VibratePop();
        }

        if (Health <= 0f)
        {
            Kill();
        }
    }

    /// <summary>No route and no motor handling of its own: the raider keeps its designer speed and hunts the level's targets.</summary>
    public override void Init()
    {
        smokeEffect?.SetActive(false);
        TrEnemy = Transform;
        IsLive = true;
        Health = _maxHealth = DataController.HpExterminator;
        IsAttack = false;
        _speedHorizontalInFixUpdate = SpeedHorizontal * Time.FixedDeltaTime;
        Bar?.Init(Health, this);
        convoyLevel = GameSession.Current.Controller?.LevelController?.CurrentLevel as ConvoyLevel
            ?? SceneObject.GetComponentInParent<ConvoyLevel>()!;
        foreach (var gun in ListGunEnemy)
        {
            gun.Init(this);
        }

        if (convoyLevel is null)
        {
            Log.Error($"{Name}: a convoy raider outside an escort level has nothing to attack");
            return;
        }

        attackTarget = GetTarget(true);
    }

    public override void FixedUpdateState()
    {
        TrEnemy.Translate(new Vector3(0f, 0f, _speedHorizontalInFixUpdate));
        SetRotate();
        CheckAttack();
        CheckWeypoint();
        if (!attackTarget.IsAlive())
        {
            return;
        }

        var d = Vector3.Distance(TrEnemy.Position, attackTarget.Position);
        if (endAttackDistance < d && d < startAttackDistance && !IsAttack)
        {
            StartAttack();
            IsAttack = true;
        }
        else if (d <= endAttackDistance && !IsReverse)
        {
            StartRoutine(Reverse());
            IsReverse = true;
        }
    }

    public override void CheckAttack()
    {
    }

    public override void CheckWeypoint()
    {
    }

    public override void SetRotate()
    {
        if (IsReverse || !attackTarget.IsAlive())
        {
            return;
        }

        BankTurn.Toward(TrEnemy, planeTR, attackTarget.Position, SpeedChangeRotate);
    }

    public override void UpdateDamageEffects()
    {
        float k;
        if (Health == _maxHealth)
        {
            smokeEffect?.SetActive(false);
            k = 0f;
        }
        else
        {
            k = _maxHealth > 0f ? 1f - (Health / _maxHealth) : 1f;
            smokeEffect?.SetActive(true);
        }

        var config = GameSession.Current.Config;
        var a = Math.Clamp(config.AlphaSmokeEffects.Evaluate(k), 0f, 1f);
        var color = new Color(a, a, a, a);
        foreach (var smoke in ListSmokeEffects)
        {
            smoke.StartColor = color;
        }
    }

    public override void StartEffectsDeath()
    {
        StopAllRoutines();
        Bar?.barPharameters.healthBar?.HideHpBar();
        StartRoutine(EffectDeath());
    }

    /// <summary>A target from the level's list: the nearest, or a random one.</summary>
    public Transform GetTarget(bool isNearest) => PickTarget(convoyLevel.levelTargets, Transform.Position, Random, isNearest);

    /// <summary>A random entry seeds the choice; asking for the nearest, a later entry wins only when strictly nearer.</summary>
    public static Transform PickTarget(List<Transform> targets, Vector3 from, Rng random, bool isNearest)
    {
        var candidate = targets[random.Range(0, targets.Count)];
        if (!isNearest)
        {
            return candidate;
        }

        var best = Vector3.DistanceSquared(candidate.Position, from);
        foreach (var target in targets)
        {
            var sqr = Vector3.DistanceSquared(target.Position, from);
            if (sqr < best)
            {
                candidate = target;
                best = sqr;
            }
        }

        return candidate;
    }

    /// <summary>Arms the guns with the current target, once in the raider's life.</summary>
    public void StartAttack()
    {
        if (IsAttack)
        {
            return;
        }

        foreach (var gun in ListGunEnemy)
        {
            gun._target = attackTarget;
            gun._isDetectTarget = true;
        }
    }

    public void MoveDeath()
    {
        var step = Time.FixedDeltaTime;
        TrEnemy.Translate(new Vector3(0f, 0f, _speedHorizontalInFixUpdate));
        TrEnemy.Rotate(new Vector3(SpeedChangeRotateXEnemyDeath * step, SpeedChangeRotateYEnemyDeath * step, 0f));
        planeTR?.Rotate(new Vector3(0f, 0f, SpeedChangeRotateZEnemyDeath * step));
    }

    /// <summary>The break-off turn.</summary>
    public IEnumerator<Wait> Reverse()
    {
        var pitch = _reversePitch[Random.Range(0, _reversePitch.Length)];
        var yaw = _reverseYaw[Random.Range(0, _reverseYaw.Length)];
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            var dt = Time.FrameDeltaTime;
            Transform.Rotate(new Vector3(pitch * dt, yaw * dt, 0f));
            elapsed += dt;
            yield return Wait.NextFrame;
        }

        yield return Wait.Run(ReverseDelay());
    }

    /// <summary>The straight flight after a break-off, ending with a new random target.</summary>
    public IEnumerator<Wait> ReverseDelay()
    {
        yield return Wait.Seconds(delayAfterReverse);
        attackTarget = GetTarget(false);
        IsReverse = false;
    }

    public IEnumerator<Wait> EffectDeath()
    {
        var t = 0f;
        var duration = Random.Range(TimeEffectDeathMin, TimeEffectDeathMax);
        while (t < duration)
        {
            t += Time.FixedDeltaTime;
            MoveDeath();
            yield return Wait.FixedStep;
        }

        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrEnemy.Position, TrEnemy.Rotation, CurrentLevelTransform());
        }
    }

    private Transform? CurrentLevelTransform() =>
        (GameSession.Current.Controller?.LevelController?.CurrentLevel ?? (Level?)convoyLevel)?.Transform;
}
