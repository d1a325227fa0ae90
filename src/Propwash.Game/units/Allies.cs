using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>
/// The base of allied fighters: moves toward its steering transform at a speed that depends on the
/// distance to it, turns toward it, and takes damage. Its death costs nothing and is not reported.
/// </summary>
public class Allies : IHealth, IFixedUpdate
{
    /// <summary>The unit's own transform.</summary>
    public Transform TrAllies { get; set; } = null!;

    /// <summary>Alive and simulated.</summary>
    public new bool IsLive { get; set; }

    public float Health;

    /// <summary>Used only to time route legs.</summary>
    public float SpeedHorizontal = 1f;

    /// <summary>Turning factor per physics step, 0..1.</summary>
    public float SpeedChangeRotate = 1f;

    /// <summary>Speed multiplier by squared distance to the steering transform.</summary>
    public Curve SpeedHorizontalForDistance = new();

    public AudioSource? AudioMotor;
    public Bar? Bar;

    /// <summary>Attack radius, measured from the player's plane.</summary>
    public float DistanceAttack = 400f;

    public List<GunAllies> ListGun = [];
    public Template EffectDestroy = null!;

    /// <summary>An attack is in progress.</summary>
    public bool IsAttack { get; set; }

    /// <summary>Game time at which the current attack began.</summary>
    public float TimeDetect { get; set; }

    /// <summary>The formation point or current route waypoint (a live transform).</summary>
    public Transform? TargetWaypoint { get; set; }

    protected float _maxHealth;

    /// <summary>Squared attack radius.</summary>
    protected float _distanceAttack;

    /// <summary>The player's forward speed per physics step.</summary>
    protected float _speedHorizontalInFixUpdate;

    /// <summary>What the fighter steers to now: its waypoint or the attacked enemy.</summary>
    protected Transform? _trTarget;

    protected Enemy? _targetEnemy;
    protected bool _isBar;

    public Player Player => GameController.Controller.Player;

    /// <summary>Forward distance this step: the speed curve at the distance to the steering transform.</summary>
    public float CurrentSpeed => _trTarget is null
        ? _speedHorizontalInFixUpdate
        : SpeedHorizontalForDistance.Evaluate(SpaceMath.SqrDistance(_trTarget.Position, TrAllies.Position)) * _speedHorizontalInFixUpdate;

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        if (_isBar)
        {
            Bar!.barPharameters.healthBar.SetDamage(Health);
        }

        UpdateDamageEffects();
        if (Health <= 0f)
        {
            Kill();
        }
    }

    public override void Kill()
    {
        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        if (_isBar)
        {
            Bar!.barPharameters.healthBar.HideHpBar();
        }

        StartEffectsDeath();
        AudioMotor?.Stop();
    }

    /// <summary>Prepares the fighter once per level start.</summary>
    public virtual void Init()
    {
        IsAttack = false;
        IsLive = true;
        TrAllies = Transform;
        _maxHealth = Health;
        _distanceAttack = DistanceAttack * DistanceAttack;
        _speedHorizontalInFixUpdate = DataController.SpeedPlayerHorizontal * Time.FixedDeltaTime;
        _isBar = Bar is not null;
        if (_isBar)
        {
            Bar!.Init(Health);
        }

        for (var i = 0; i < ListGun.Count; i++)
        {
            ListGun[i].Init();
        }

        if (SoundController.IsSoundEnabled)
        {
            OnSound();
        }
        else
        {
            AudioMotor?.Stop();
        }
    }

    public virtual void FixedUpdateState()
    {
        Move();
        SetRotate();
        CheckAttack();
        CheckWeypoint();
    }

    public virtual void CheckAttack()
    {
    }

    public virtual void CheckWeypoint()
    {
    }

    public virtual void Move() => TrAllies.Translate(Vector3.UnitZ * CurrentSpeed, Space.Self);

    public virtual void SetRotate()
    {
        // Without a steering transform (a wingman placed without a formation point) it flies straight on.
        if (_trTarget is null)
        {
            return;
        }

        var look = SpaceMath.LookRotation(_trTarget.Position - TrAllies.Position, Vector3.UnitY);
        TrAllies.Rotation = SpaceMath.Nlerp(TrAllies.Rotation, look, SpaceMath.Clamp01(SpeedChangeRotate));
    }

    public virtual void UpdateDamageEffects()
    {
    }

    public virtual void StartEffectsDeath()
    {
        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrAllies.Position, TrAllies.Rotation, GameController.Controller.LevelController.CurrentLevel.Transform);
        }
    }

    public void OnSound()
    {
        if (AudioMotor is not null && SceneObject.ActiveSelf)
        {
            AudioMotor.Play();
        }
    }

    public void OffSound() => AudioMotor?.Stop();

    public void FixedUpdate()
    {
        if (GameController.IsGame && IsLive)
        {
            FixedUpdateState();
        }
    }

    /// <summary>The ally's attack search: the visible live enemy nearest to the player's plane within the attack radius.</summary>
    protected Enemy? FindEnemyNearPlayer()
    {
        var enemies = GameController.Controller.LevelController.CurrentLevel.MassivEnemy;
        var from = Player.TrPlatformPlayer.Position;
        var best = float.PositiveInfinity;
        Enemy? choice = null;
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy is null || !enemy.IsLive || !enemy.IsBecameVisible())
            {
                continue;
            }

            var sq = SpaceMath.SqrDistance(enemy.Transform.Position, from);
            if (sq <= _distanceAttack && sq < best)
            {
                choice = enemy;
                best = sq;
            }
        }

        return choice;
    }

    /// <summary>Aims every gun at the attacked enemy, each timing its first shot from now.</summary>
    protected void AimGuns(Transform target)
    {
        var now = Time.GameTime;
        for (var i = 0; i < ListGun.Count; i++)
        {
            var gun = ListGun[i];
            gun._target = target;
            gun._isDetectTarget = true;
            gun.TimeDetectPlayer = now;
        }
    }

    protected void ReleaseGuns()
    {
        for (var i = 0; i < ListGun.Count; i++)
        {
            ListGun[i]._isDetectTarget = false;
        }
    }

    protected void ShowDamageSmoke(SceneObject? parent, List<Propwash.Engine.Rendering.Particles.ParticleEffect> effects)
    {
        var isFull = Health == _maxHealth;
        var alpha = isFull ? 0f : 1f - (Health / _maxHealth);
        FighterManeuvers.ShowSmoke(parent, effects, isFull, alpha);
    }
}
