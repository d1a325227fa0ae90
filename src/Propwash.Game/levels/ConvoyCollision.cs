using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>A friendly convoy's health, hits and death fall.</summary>
public sealed class ConvoyCollision : Component, ITriggerEnter
{
    public Convoy convoy = null!;
    public ConvoyMovement convoyMovement = null!;
    public Bar Bar = null!;
    public float startHp;
    public float tempHp;

    /// <summary>Health lost per hit, whatever hit it.</summary>
    public float damageStep;

    /// <summary>The part that falls during the death effect.</summary>
    public Transform convoyTransform = null!;

    /// <summary>The model that rolls during the death effect.</summary>
    public Transform convoyPlaneTransform = null!;

    public Template EffectDestroy = null!;

    /// <summary>Units per physics step along the falling part's forward axis (not scaled by time).</summary>
    public float FallSpeed = 10f;

    public float TimeEffectDeathMin = 2f;
    public float TimeEffectDeathMax = 6f;

    // Degrees per second during the fall: the falling part's x and y, the model's z.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    protected override void OnCreate()
    {
    }

    public void OnTriggerEnter(Collider other)
    {
    }

    public void StartEffectsDeath()
    {
    }

    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    /// <summary>One physics step of the fall.</summary>
    public void MoveDeath()
    {
    }
}
