using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A gun mounted on an allied fighter: as an enemy gun, but timed from its own target assignment and with one projectile.</summary>
public sealed class GunAllies : IHealth, IUpdate
{
    public new bool IsLive { get; set; }

    /// <summary>Game time at which the current target was assigned.</summary>
    public float TimeDetectPlayer { get; set; }

    public bool IsAutoAim;
    public float MaxAngle = 50f;
    public float OffsetTimeShooting = 1f;
    public float SpeedChangeRotate = 0.1f;
    public float TimeShooting = 0.5f;
    public bool IsDestroyedeGun;
    public float Health;
    public SceneObject GoLiveGun = null!;
    public SceneObject GoDestroyedeGun = null!;
    public Template EffectDestroy = null!;
    public Transform TrPointSpawnProjectile = null!;
    public Template<Projectile> TemplateProjectiles = null!;
    public Transform TrGun = null!;
    public Transform TrModelGun = null!;

    // Carriers may write these two directly, with the effect of SetTarget and Stop.
    public bool _isDetectTarget;
    public Transform? _target;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Transform? _parentEffects;
#pragma warning restore CS0169, CS0414

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    /// <summary>Arms the gun and starts its firing routine; the carrying ally calls it.</summary>
    public void Init()
    {
    }

    public void Update()
    {
    }

    public void SetTarget(Transform? target)
    {
    }

    public void Stop()
    {
    }

    public void SetRotate()
    {
    }

    public IEnumerator<Wait> Shooting()
    {
        yield break;
    }
}
