using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>
/// The base of every hostile unit on a route: strength from the progression rules, a loop of waypoints,
/// damage, and on death its reward, kill report and destruction. Bombers and aerostats use it as it is.
/// </summary>
public class Enemy : IHealth, IFixedUpdate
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
    }

    public override void Kill()
    {
    }

    /// <summary>Prepares the unit for play when it enters play.</summary>
    public virtual void Init()
    {
    }

    /// <summary>One simulation step.</summary>
    public virtual void FixedUpdateState()
    {
    }

    /// <summary>Whether any aim point of the unit is rendered.</summary>
    public virtual bool IsBecameVisible() => false;

    public virtual void CheckAttack()
    {
    }

    public virtual void CheckWeypoint()
    {
    }

    /// <summary>Turns the unit toward its steering point.</summary>
    public virtual void SetRotate()
    {
    }

    public virtual void UpdateDamageEffects()
    {
    }

    /// <summary>Plays the destruction; the base hides the unit and spawns the effect at once.</summary>
    public virtual void StartEffectsDeath()
    {
    }

    public void OnSound()
    {
    }

    public void OffSound()
    {
    }

    public void FixedUpdate()
    {
    }

    public void Move()
    {
    }

    /// <summary>Whether killing this unit counts toward the current level's mission.</summary>
    public bool IsTargetMission() => false;

    /// <summary>Drops a lootbox with the configured chance.</summary>
    public void SpawnLootboxes()
    {
    }
}
