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
    public float CurrentSpeed => 0f;

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    /// <summary>Prepares the fighter once per level start.</summary>
    public virtual void Init()
    {
    }

    public virtual void FixedUpdateState()
    {
    }

    public virtual void CheckAttack()
    {
    }

    public virtual void CheckWeypoint()
    {
    }

    public virtual void Move()
    {
    }

    public virtual void SetRotate()
    {
    }

    public virtual void UpdateDamageEffects()
    {
    }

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
}
