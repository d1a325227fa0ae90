/*
 * Takes the target's health from the config and, on death, runs a routine that shrinks the target
 * over fixed steps, hides it and then spawns the destroy effect if one is set.
 */
using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The first level's stationary practice target; it shrinks away when destroyed.</summary>
public sealed class TargetTutorial : Enemy
{
    /// <summary>Duration of the shrink, seconds.</summary>
    public float TimeEffectDeath = 0.3f;

    public override void Init()
    {
        TrEnemy = Transform;
        IsLive = true;
        _maxHealth = GameController.Controller.Config.HpTarget;
        Health = _maxHealth;
    }

    /// <summary>The target does not move.</summary>
    public override void FixedUpdateState()
    {
    }

    public override void StartEffectsDeath()
    {
        // Must come first, or it would stop the new shrink too; a repeated call restarts the
        // shrink instead of running two.
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    public IEnumerator<Wait> EffectDeath()
    {
        var t = 0f;
        while (t < TimeEffectDeath)
        {
            t += Time.FixedDeltaTime;
            // With 0.3 s, 0.15 s in gives scale 0.5; the max keeps a last step past the end from
            // turning the scale negative.
            Transform.LocalScale = Vector3.One * Math.Max(1f - (t / TimeEffectDeath), 0f);
            yield return Wait.FixedStep;
        }

        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            EffectDestroy.Instantiate(SceneObject.Scene, TrEnemy.Position, TrEnemy.Rotation, CurrentLevel.Transform);
        }
    }
}
