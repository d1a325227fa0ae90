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

    public override void SetDamage(float dmg, string tagProgectile)
    {
        Health -= dmg;
        if (_isEnemyHealthBar)
        {
            Bar!.barPharameters.healthBar.SetDamage(Health);
        }

        UpdateDamageEffects();
        if (tagProgectile == Constants.TAG_PLAYER_PROJECTILE)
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

        if (_isEnemyHealthBar)
        {
            Bar!.barPharameters.healthBar.HideHpBar();
        }

        IsLive = false;
        var levelController = GameController.Controller.LevelController;
        levelController.AddBoosterCounter(BoosterCounter);
        for (var i = 0; i < ListGunEnemy.Count; i++)
        {
            ListGunEnemy[i].Kill();
        }

        CurrentLevel.AddReward(Reward);
        levelController.KillEnemy(this);
        StartEffectsDeath();
        AudioMotor?.Stop();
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
                Health = DataController.HpExterminator;
                TrEnemy.LocalScale = Vector3.One * GameController.Controller.TestEnemyScale;
                SpeedChangeRotate = GameController.Controller.TestEnemySpeedRotate;
                SpeedHorizontal = DataController.SpeedExterminator;
                break;
        }

        _maxHealth = Health;
        var subtree = new List<Transform>();
        GoParrentWaypoints.Transform.GetSubtree(subtree);
        subtree.RemoveAt(0);
        ListWaypoints = subtree;
        _indexTargetWaypoint = 0;
        _distanceAttack = DistanceAttack * DistanceAttack;
        TargetWaypoint = ListWaypoints.Count > 0 ? ListWaypoints[0].Position : TrEnemy.Position;
        GoParrentWaypoints.Transform.SetParent(CurrentLevel.Transform, true);
        IsAttackToPlayer = false;
        _speedHorizontalInFixUpdate = SpeedHorizontal * Time.FixedDeltaTime;
        _isEnemyHealthBar = Bar is not null;
        if (_isEnemyHealthBar)
        {
            Bar!.Init(_maxHealth, this);
        }

        for (var i = 0; i < ListGunEnemy.Count; i++)
        {
            ListGunEnemy[i].Init(this);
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
        for (var i = 0; i < ListTargetToShoot.Count; i++)
        {
            if (ListTargetToShoot[i].IsBecameVisible)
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
        var look = SpaceMath.LookRotation(TargetWaypoint - TrEnemy.Position, Vector3.UnitY);
        TrEnemy.Rotation = SpaceMath.Nlerp(TrEnemy.Rotation, look, SpaceMath.Clamp01(SpeedChangeRotate));
    }

    public virtual void UpdateDamageEffects()
    {
    }

    /// <summary>Plays the destruction; the base hides the unit and spawns the effect at once.</summary>
    public virtual void StartEffectsDeath()
    {
        SceneObject.SetActive(false);
        EffectDestroy?.Instantiate(SceneObject.Scene, TrEnemy.Position, TrEnemy.Rotation, CurrentLevel.Transform);
    }

    public void OnSound()
    {
        if (AudioMotor is not null && SceneObject.ActiveSelf)
        {
            AudioMotor.Play();
        }
    }

    public void OffSound()
    {
        AudioMotor?.Stop();
    }

    public void FixedUpdate()
    {
        if (GameController.IsGame && IsLive)
        {
            FixedUpdateState();
        }
    }

    public void Move()
    {
        TrEnemy.Translate(Vector3.UnitZ * _speedHorizontalInFixUpdate, Space.Self);
    }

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

    /// <summary>The level hands the unit its route's holder before the unit goes live.</summary>
    public void SetRoute(Transform waypoints) => GoParrentWaypoints = waypoints.SceneObject;

    /// <summary>Drops a lootbox with the configured chance.</summary>
    public void SpawnLootboxes()
    {
        var config = GameController.Controller.Config;
        if (Random.Range(0f, 1f) > config.SpawnChanceLootboxes || string.IsNullOrEmpty(config.TemplateLootbox))
        {
            return;
        }

        var template = World.Assets.Get(AssetKinds.Template, config.TemplateLootbox);
        template.Instantiate(SceneObject.Scene, Transform.Position, Quaternion.Identity, CurrentLevel.ConteinerEffects);
    }
}
