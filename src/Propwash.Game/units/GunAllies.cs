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

    private Transform? _parentEffects;
    private readonly RoundReservation _rounds = new();

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        if (Health <= 0f)
        {
            Kill();
        }
    }

    public override void Kill()
    {
        if (!IsLive)
        {
            Log.Info("попытка повторно уничтожить пушку");
            return;
        }

        IsLive = false;
        StopAllRoutines();
        _rounds.Release();
        if (IsDestroyedeGun)
        {
            GunLooks.ShowWreck(this, GoLiveGun, GoDestroyedeGun, EffectDestroy, TrGun);
        }
    }

    /// <summary>Arms the gun and starts its firing routine; the carrying ally calls it.</summary>
    public void Init()
    {
        IsLive = true;
        _isDetectTarget = false;
        _parentEffects = GameController.Controller.LevelController.CurrentLevel.ConteinerEffects;
        _rounds.Reserve(_parentEffects, TemplateProjectiles, TimeShooting);
        StopAllRoutines();
        StartRoutine(Shooting());
    }

    // A gun torn down with its carrier gives its rounds back to the level.
    protected override void OnDestroy() => _rounds.Release();

    public void Update()
    {
        if (IsAutoAim && _isDetectTarget)
        {
            SetRotate();
        }
    }

    public void SetTarget(Transform? target)
    {
        if (target is null)
        {
            return;
        }

        _target = target;
        _isDetectTarget = true;
        TimeDetectPlayer = Time.GameTime;
    }

    public void Stop() => _isDetectTarget = false;

    public void SetRotate() => GunLooks.TurnModel(TrModelGun, _target, SpeedChangeRotate);

    public IEnumerator<Wait> Shooting()
    {
        while (true)
        {
            if (_isDetectTarget && GameController.IsGame && _target is not null
                && Time.GameTime - TimeDetectPlayer > OffsetTimeShooting
                && TemplateProjectiles is not null
                && GunLooks.InsideCone(TrGun, _target, MaxAngle))
            {
                ProjectilePool.Fire(SceneObject.Scene, _parentEffects, TemplateProjectiles, TrPointSpawnProjectile.Position, TrPointSpawnProjectile.Rotation);
            }

            yield return Wait.Seconds(TimeShooting);
        }
    }
}
