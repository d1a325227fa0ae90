using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>
/// The base of every hostile unit on a route: strength from the progression rules, a loop of waypoints,
/// damage, and on death its reward, kill report and destruction. Bombers and aerostats use it as it is.
/// </summary>
public class Enemy : IHealth, IFixedUpdate, ILevelRouteFollower
{
    /// <summary>The unit's own transform; all movement applies to it.</summary>
    public Transform TrEnemy { get; set; } = null!;

    /// <summary>The route, in order.</summary>
    public List<Transform> ListWaypoints { get; set; } = [];

    /// <summary>Alive and simulated.</summary>
    public new bool IsLive { get; set; }

    public TypeEnemy EnemyType;
    public float Health;

    /// <summary>Added to the level controller's booster counter on death.</summary>
    public float BoosterCounter;

    /// <summary>Forward speed, units per second.</summary>
    public float SpeedHorizontal = 1f;

    /// <summary>Turning factor per physics step, 0..1.</summary>
    public float SpeedChangeRotate = 1f;

    /// <summary>Coins paid for the kill.</summary>
    public float Reward = 25f;

    public AudioSource? AudioMotor;

    /// <summary>Holder whose descendants are the route's waypoints.</summary>
    public SceneObject GoParrentWaypoints = null!;

    public Bar? Bar;

    /// <summary>Aim points the player's weapons can lock on; element 0 is the main one.</summary>
    public List<TargetToShoot> ListTargetToShoot = [];

    /// <summary>Attack radius.</summary>
    public float DistanceAttack = 400f;

    public List<GunEnemy> ListGunEnemy = [];
    public Template EffectDestroy = null!;

    /// <summary>An attack run is in progress.</summary>
    public bool IsAttackToPlayer { get; set; }

    /// <summary>Game time at which the current attack run began; the guns wait their offset after it.</summary>
    public float TimeDetectPlayer { get; set; }

    /// <summary>The world point the unit steers to (a copy, not a live reference).</summary>
    public Vector3 TargetWaypoint { get; set; }

    protected float _maxHealth;
    protected int _indexTargetWaypoint;

    /// <summary>Squared attack radius.</summary>
    protected float _distanceAttack;

    /// <summary>Distance moved per physics step.</summary>
    protected float _speedHorizontalInFixUpdate;

    protected bool _isEnemyHealthBar;

    public Level CurrentLevel => GameController.Controller.LevelController.CurrentLevel;

    private readonly List<Transform> _waypointBuffer = [];

    /// <summary>The level builder hands over the holder of the route it placed the unit on.</summary>
    public void SetRoute(Transform waypoints)
    {
        // The template's empty stand-in would otherwise ride under the unit, moved with it every step.
        var standIn = GoParrentWaypoints;
        GoParrentWaypoints = waypoints.SceneObject;
        if (standIn.IsAlive() && standIn != GoParrentWaypoints && standIn.Transform.Parent == Transform && standIn.Transform.ChildCount == 0)
        {
            World.Destroy(standIn);
        }
    }

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        if (_isEnemyHealthBar && Bar!.barPharameters.healthBar.IsAlive())
        {
            Bar.barPharameters.healthBar.SetDamage(Health);
        }

        UpdateDamageEffects();
        if (tagProgectile == "PlayerProjectile")
        {
            HapticController.VibratePop();
        }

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

        if (_isEnemyHealthBar && Bar!.barPharameters.healthBar.IsAlive())
        {
            Bar.barPharameters.healthBar.HideHpBar();
        }

        IsLive = false;
        var levelController = GameController.Controller.LevelController;
        levelController.AddBoosterCounter(BoosterCounter);
        foreach (var gun in ListGunEnemy)
        {
            if (gun.IsAlive())
            {
                gun.Kill();
            }
        }

        CurrentLevel.AddReward(Reward);
        levelController.KillEnemy(this);
        StartEffectsDeath();
        if (AudioMotor.IsAlive())
        {
            AudioMotor.Stop();
        }
    }

    /// <summary>Prepares the unit for play when it enters play.</summary>
    public virtual void Init()
    {
        TrEnemy = Transform;
        IsLive = true;
        switch (EnemyType)
        {
            case TypeEnemy.aerostat:
                Health = DataController.HpAerostat;
                SpeedHorizontal = DataController.SpeedAerostat;
                break;
            case TypeEnemy.zeppelin:
                Health = DataController.HpZeppelin;
                SpeedHorizontal = DataController.SpeedZeppelin;
                break;
            case TypeEnemy.exterminator:
                var controller = GameController.Controller;
                Health = DataController.HpExterminator;
                Transform.LocalScale = Vector3.One * controller.TestEnemyScale;
                SpeedChangeRotate = controller.TestEnemySpeedRotate;
                SpeedHorizontal = DataController.SpeedExterminator;
                break;
        }

        _maxHealth = Health;
        ListWaypoints = [];
        if (GoParrentWaypoints.IsAlive())
        {
            _waypointBuffer.Clear();
            GoParrentWaypoints.Transform.GetSubtree(_waypointBuffer);
            for (var i = 1; i < _waypointBuffer.Count; i++)
            {
                ListWaypoints.Add(_waypointBuffer[i]);
            }
        }

        _indexTargetWaypoint = 0;
        _distanceAttack = DistanceAttack * DistanceAttack;
        // Without a waypoint the unit flies straight on (the validator refuses such a route).
        TargetWaypoint = ListWaypoints.Count > 0 ? ListWaypoints[0].Position : Transform.Position + Transform.Forward;
        if (GoParrentWaypoints.IsAlive() && CurrentLevel.IsAlive())
        {
            GoParrentWaypoints.Transform.SetParent(CurrentLevel.Transform, worldPositionStays: true);
        }

        IsAttackToPlayer = false;
        _speedHorizontalInFixUpdate = SpeedHorizontal * Time.FixedDeltaTime;
        _isEnemyHealthBar = Bar.IsAlive();
        if (_isEnemyHealthBar)
        {
            Bar!.Init(_maxHealth, this);
        }

        foreach (var gun in ListGunEnemy)
        {
            if (gun.IsAlive())
            {
                gun.Init(this);
            }
        }

        if (SoundController.IsSoundEnabled)
        {
            OnSound();
        }
        else if (AudioMotor.IsAlive())
        {
            AudioMotor.Stop();
        }
    }

    /// <summary>One simulation step.</summary>
    public virtual void FixedUpdateState()
    {
        Move();
        SetRotate();
        CheckAttack();
        CheckWeypoint();
    }

    /// <summary>Whether any aim point of the unit is rendered.</summary>
    public virtual bool IsBecameVisible()
    {
        foreach (var target in ListTargetToShoot)
        {
            if (target.IsAlive() && target.IsBecameVisible)
            {
                return true;
            }
        }

        return false;
    }

    public virtual void CheckAttack()
    {
    }

    public virtual void CheckWeypoint()
    {
    }

    /// <summary>Turns the unit toward its steering point.</summary>
    public virtual void SetRotate()
    {
        var direction = TargetWaypoint - TrEnemy.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var look = SpaceMath.LookRotation(direction, Vector3.UnitY);
        TrEnemy.Rotation = SpaceMath.Nlerp(TrEnemy.Rotation, look, Math.Clamp(SpeedChangeRotate, 0f, 1f));
    }

    public virtual void UpdateDamageEffects()
    {
    }

    /// <summary>Shows <paramref name="parent"/>'s smoke once the unit is hurt, thicker along the configured curve as health falls.</summary>
    protected void ShowDamageSmoke(SceneObject? parent, List<Propwash.Engine.Rendering.Particles.ParticleEffect> effects)
    {
        var isFull = Health == _maxHealth;
        var t = isFull ? 0f : 1f - (Health / _maxHealth);
        var alpha = GameController.Controller.Config.AlphaSmokeEffects.Evaluate(t);
        FighterManeuvers.ShowSmoke(parent, effects, isFull, alpha);
    }

    /// <summary>Plays the destruction; the base hides the unit and spawns the effect at once.</summary>
    public virtual void StartEffectsDeath()
    {
        SceneObject.SetActive(false);
        if (EffectDestroy is not null)
        {
            var level = CurrentLevel;
            EffectPool.Play(SceneObject.Scene, EffectDestroy, Transform.Position, Transform.Rotation, level.IsAlive() ? level.Transform : null);
        }
    }

    public void OnSound()
    {
        if (AudioMotor.IsAlive() && SceneObject.ActiveSelf)
        {
            AudioMotor.Play();
        }
    }

    public void OffSound()
    {
        if (AudioMotor.IsAlive())
        {
            AudioMotor.Stop();
        }
    }

    public void FixedUpdate()
    {
        if (GameController.IsGame && IsLive)
        {
            FixedUpdateState();
        }
    }

    public void Move() => TrEnemy.Translate(new Vector3(0f, 0f, _speedHorizontalInFixUpdate), Space.Self);

    /// <summary>Whether killing this unit counts toward the current level's mission.</summary>
    public bool IsTargetMission()
    {
        var level = CurrentLevel;
        return EnemyType switch
        {
            TypeEnemy.exterminator => level.TargetExterminator,
            TypeEnemy.zeppelin => level.TargetZeppelin,
            TypeEnemy.bomber => level.TargetBomber,
            TypeEnemy.aerostat => level.TargetAerostat,
            TypeEnemy.tutorial => level.TargetTutorial,
            _ => false,
        };
    }

    /// <summary>Drops a lootbox with the configured chance.</summary>
    public void SpawnLootboxes()
    {
        var config = GameController.Controller.Config;
        if (Random.Value > config.SpawnChanceLootboxes || !World.Assets.Contains(AssetKinds.Template, config.TemplateLootbox))
        {
            return;
        }

        var level = CurrentLevel;
        World.Assets.Get(AssetKinds.Template, config.TemplateLootbox).Instantiate(
            SceneObject.Scene, Transform.Position, Quaternion.Identity, level.IsAlive() && level.ConteinerEffects.IsAlive() ? level.ConteinerEffects : null);
    }
}
