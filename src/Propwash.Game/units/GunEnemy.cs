using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// A gun mounted on an enemy: its carrier aims and releases it; while aimed it turns toward the
/// target and fires inside its cone on a fixed rhythm. It can be shot off on its own.
/// </summary>
public sealed class GunEnemy : IHealth, IStart, IUpdate
{
    /// <summary>The gun works.</summary>
    public new bool IsLive { get; set; }

    /// <summary>Whether the model turns toward the target.</summary>
    public bool IsAutoAim;

    /// <summary>Half-angle of the firing cone, degrees.</summary>
    public float MaxAngle = 50f;

    /// <summary>No shot until this long after the carrier's attack began, seconds.</summary>
    public float OffsetTimeShooting = 1f;

    /// <summary>Turning factor of the model per frame.</summary>
    public float SpeedChangeRotate = 0.1f;

    /// <summary>Seconds between firing checks.</summary>
    public float TimeShooting = 0.5f;

    public float Health;

    /// <summary>Added to the level controller's booster counter when the gun is destroyed.</summary>
    public float BoosterCounter;

    public Bar? Bar;

    /// <summary>Muzzle: position and rotation of new projectiles.</summary>
    public Transform TrPointSpawnProjectile = null!;

    /// <summary>Fired in turn, cycling.</summary>
    public List<Template<Projectile>> ListProjectiles = [];

    /// <summary>Aiming frame; its forward axis is the firing cone's.</summary>
    public Transform TrGun = null!;

    /// <summary>The turning model.</summary>
    public Transform TrModelGun = null!;

    /// <summary>Whether destruction swaps in the wrecked look.</summary>
    public bool IsDestroyedeGun;

    public SceneObject GoLiveGun = null!;
    public SceneObject GoDestroyedeGun = null!;
    public Template EffectDestroy = null!;

    private int _indexProgectile;

    // Carriers may write these two directly, with the effect of SetTarget and Stop.
    public bool _isDetectTarget;
    public Transform? _target;

    private Transform? _parentEffects;
    private readonly RoundReservation _rounds = new();

    // The carrier; its TimeDetectPlayer times the first shot.
    private Enemy? _parrentEnemy;

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        Bar?.barPharameters.healthBar.SetDamage(Health);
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
        Bar?.barPharameters.healthBar.HideHpBar();
        StopAllRoutines();
        _rounds.Release();
        GameController.Controller.LevelController.AddBoosterCounter(BoosterCounter);
        if (IsDestroyedeGun)
        {
            GunLooks.ShowWreck(this, GoLiveGun, GoDestroyedeGun, EffectDestroy, TrGun);
        }
    }

    public void Init(Enemy parrentEnemy)
    {
        _parrentEnemy = parrentEnemy;
        _isDetectTarget = false;
        _indexProgectile = 0;
        IsLive = true;
        _parentEffects = parrentEnemy.CurrentLevel.ConteinerEffects;
        _rounds.Reserve(_parentEffects, ListProjectiles, TimeShooting);
    }

    // A gun torn down with its carrier gives its rounds back to the level.
    protected override void OnDestroy() => _rounds.Release();

    public void Start()
    {
        StartRoutine(Shooting());
        Bar?.Init(Health);
    }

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
    }

    public void Stop() => _isDetectTarget = false;

    public void SetRotate() => GunLooks.TurnModel(TrModelGun, _target, SpeedChangeRotate);

    /// <summary>The firing rhythm; runs until the gun's routines stop.</summary>
    public IEnumerator<Wait> Shooting()
    {
        while (true)
        {
            if (_isDetectTarget && GameController.IsGame && _target is not null && _parrentEnemy is not null
                && Time.GameTime - _parrentEnemy.TimeDetectPlayer > OffsetTimeShooting
                && ListProjectiles.Count > 0
                && GunLooks.InsideCone(TrGun, _target, MaxAngle))
            {
                ProjectilePool.Fire(SceneObject.Scene, _parentEffects, ListProjectiles[_indexProgectile], TrPointSpawnProjectile.Position, TrPointSpawnProjectile.Rotation);
                _indexProgectile++;
                if (_indexProgectile >= ListProjectiles.Count)
                {
                    _indexProgectile = 0;
                }
            }

            yield return Wait.Seconds(TimeShooting);
        }
    }
}
