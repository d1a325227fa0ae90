using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// A raiding fighter of escort levels: flies straight at a convoy or the player, opens fire inside
/// its attack band, breaks off when too close, flies on, then comes back at a random target.
/// </summary>
public sealed class ConvoyLevelExterminator : Enemy
{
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
    }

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

    /// <summary>A target from the level's list: the nearest, or a random one.</summary>
    public Transform GetTarget(bool isNearest) => Transform;

    public void StartAttack()
    {
    }

    public void MoveDeath()
    {
    }

    /// <summary>The break-off turn.</summary>
    public IEnumerator<Wait> Reverse()
    {
        yield break;
    }

    /// <summary>The straight flight after a break-off, ending with a new random target.</summary>
    public IEnumerator<Wait> ReverseDelay()
    {
        yield break;
    }

    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }
}
