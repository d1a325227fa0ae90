using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>
/// A friendly convoy's health, hits and death fall. Enemy fire reaches it like any other unit,
/// through the <see cref="DetectDamage"/> on its collider; each hit costs <see cref="damageStep"/>.
/// </summary>
public sealed class ConvoyCollision : IHealth, ITriggerEnter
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

    /// <summary>Units per second along the falling part's forward axis.</summary>
    public float FallSpeed = 10f;

    public float TimeEffectDeathMin = 2f;
    public float TimeEffectDeathMax = 6f;

    // Degrees per second during the fall: the falling part's x and y, the model's z.
    public float SpeedChangeRotateXEnemyDeath = 30f;
    public float SpeedChangeRotateYEnemyDeath = 1f;
    public float SpeedChangeRotateZEnemyDeath = 30f;

    /// <summary>The death fall has begun: the convoy takes no more hits and is no longer a target.</summary>
    public bool IsDying { get; private set; }

    protected override void OnCreate()
    {
        startHp = tempHp = DataController.HpAlliesConvoy;
        Bar?.Init(startHp);
    }

    /// <summary>Enemy fire that carries a collider of its own hits by contact.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == Layers.NameToLayer(Constants.LAYER_ENEMY_PROJECTILE))
        {
            TakeHit();
        }
    }

    /// <summary>Enemy fire costs one <see cref="damageStep"/> whatever its damage; nothing else hurts a convoy.</summary>
    public override void SetDamage(float dmg, string tagProgectile)
    {
        if (tagProgectile == Constants.TAG_ENEMY_PROJECTILE)
        {
            TakeHit();
        }
    }

    public override void Kill()
    {
        if (IsDying)
        {
            return;
        }

        tempHp = 0f;
        StartEffectsDeath();
    }

    /// <summary>Starts the death fall once: the convoy leaves the raiders' targets and its path at once.</summary>
    public void StartEffectsDeath()
    {
        if (IsDying)
        {
            return;
        }

        IsDying = true;
        StopAllRoutines();
        convoy.convoyLevel?.levelTargets.Remove(Transform);

        // A wreck neither arrives nor runs out its last leg; the level is lost when the last one is gone.
        convoyMovement.IsPathStopped = true;
        convoyMovement.StopAllRoutines();
        StartRoutine(EffectDeath());
        Bar?.barPharameters.healthBar?.HideHpBar();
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

        var level = convoy.convoyLevel;
        if (level is not null)
        {
            level.levelTargets.Remove(Transform);
            level.convoys.Remove(convoy);
            if (level.convoys.Count == 0)
            {
                level.Ending.Lose();
            }
        }

        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, convoyTransform.Position, convoyTransform.Rotation, level?.Transform);
        }
    }

    /// <summary>One physics step of the fall.</summary>
    public void MoveDeath()
    {
        var step = Time.FixedDeltaTime;
        convoyTransform.Translate(new Vector3(0f, 0f, FallSpeed * step));
        convoyTransform.Rotate(new Vector3(SpeedChangeRotateXEnemyDeath * step, SpeedChangeRotateYEnemyDeath * step, 0f));
        convoyPlaneTransform.Rotate(new Vector3(0f, 0f, SpeedChangeRotateZEnemyDeath * step));
    }

    private void TakeHit()
    {
        if (IsDying)
        {
            return;
        }

        tempHp -= damageStep;
        Bar?.barPharameters.healthBar?.SetDamage(tempHp);
        if (tempHp <= 0f)
        {
            StartEffectsDeath();
        }
    }
}
