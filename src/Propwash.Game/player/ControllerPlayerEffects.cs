using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The scripted end-of-level flights of the player's plane: fly on after a win, dive, spin and explode after a loss.</summary>
public sealed class ControllerPlayerEffects : Component
{
    /// <summary>Explosion spawned at the end of the death flight.</summary>
    public Template TemplateProjectile = null!;

    /// <summary>The effect platform that carries the model below the flight platform.</summary>
    public Transform TrPlatform = null!;

    /// <summary>The model mount that spins during the death flight.</summary>
    public Transform TrModel = null!;

    /// <summary>Forward speed of the end flights, units per second.</summary>
    public float SpeedPlayerHorizontal = 1f;

    /// <summary>Pitch rate of the death dive, degrees per second.</summary>
    public float SpeedChangeRotatePlayer = 0.2f;

    /// <summary>Spin rate of the death roll, degrees per second.</summary>
    public float SpeedChangeRotateModel = 1f;

    public float TimeEffectDeath = 2f;
    public float TimeEffectWin = 1f;

    public Config PlayerConfig => GameController.Controller.Config;

    public Transform ConteinerEffects => GameController.Controller.LevelController.CurrentLevel.ConteinerEffects;

    /// <summary>Resets the platforms and the time scale at every level start.</summary>
    public void StartPosition()
    {
        StopAllRoutines();
        TrPlatform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        TrModel.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Time.ReleaseScale(this);
    }

    public void StartEffectsWin()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StopAllRoutines();
            StartRoutine(EffectWin());
        }
    }

    /// <summary>Starts the victory flight without the activity test; for an animation event.</summary>
    public void TriggerAnimationWin()
    {
        StopAllRoutines();
        StartRoutine(EffectWin());
    }

    public void StartEffectsDeath()
    {
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    /// <summary>One step of the death flight.</summary>
    public void Move()
    {
        var h = Time.FixedDeltaTime;
        TrPlatform.Translate(new Vector3(0f, 0f, SpeedPlayerHorizontal * h), Space.Self);
        TrPlatform.Rotate(Vector3.UnitX, SpeedChangeRotatePlayer * h, Space.Self);
        TrModel.Rotate(Vector3.UnitZ, SpeedChangeRotateModel * h, Space.Self);
    }

    /// <summary>The victory fly-on; a pause ends it.</summary>
    public IEnumerator<Wait> EffectWin()
    {
        var t = 0f;
        while (t < TimeEffectWin && Time.TimeScale != 0f)
        {
            var dt = Time.FrameDeltaTime;
            t += dt;
            TrPlatform.Translate(new Vector3(0f, 0f, SpeedPlayerHorizontal * dt), Space.Self);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The death flight, ending in the explosion and the player hidden.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        var t = 0f;
        while (t < TimeEffectDeath)
        {
            t += Time.FixedDeltaTime;
            Move();
            yield return Wait.FixedStep;
        }

        if (TemplateProjectile is not null)

        {

            EffectPool.Play(SceneObject.Scene, TemplateProjectile, TrPlatform.Position, Quaternion.Identity, ConteinerEffects);

        }
        GameController.Controller.Player.SceneObject.SetActive(false);
    }
}
