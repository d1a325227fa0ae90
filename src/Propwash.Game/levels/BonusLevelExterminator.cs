using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// A bonus level attacker: shuttles back and forth along its path and fires on the stretches marked
/// for attack; two hits of any strength destroy it.
/// </summary>
public sealed class BonusLevelExterminator : Enemy
{
    public const float MaxHealth = 2f;

    private RoutineHandle _attackRoutine;

    public BonusLevelExterminator()
    {
        SpeedHorizontal = 1f;
        SpeedChangeRotate = 1f;
        Reward = 25f;
    }

    /// <summary>Factor of the model's bank per physics step.</summary>
    public float SpeedChangeRotateModel = 0.1f;

    /// <summary>Seconds between volleys.</summary>
    public float shootDelay;

    /// <summary>The model that banks.</summary>
    public Transform TrModelExterminator = null!;

    /// <summary>Shown once the attacker is hit.</summary>
    public SceneObject smoke = null!;

    // Both set by the spawner.
    public BonusLevel bonusLevel = null!;
    public EnemySpawnerController enemySpawnerController = null!;

    /// <summary>Muzzles: one bullet each per volley.</summary>
    public List<Transform> projectilesSpawnPoses = [];

    public Template<Projectile> projectile = null!;

    /// <summary>An attack stretch is under way and the fire routine runs.</summary>
    public bool isAttack;

    /// <summary>Seconds left before the attacker turns to its next waypoint.</summary>
    public float timerChangeWaypoint;

    /// <summary>The route, built by Init.</summary>
    public List<Waypoint> listWaypoints = [];

    /// <summary>Index of the waypoint being flown to.</summary>
    public int IndexTargetWaypoint => _indexTargetWaypoint;

    /// <summary>The path this attacker flies.</summary>
    public DrawWaypointsBonusLevel? Path => GoParrentWaypoints?.GetComponent<DrawWaypointsBonusLevel>();

    public override void SetDamage(float dmg, string tagProgectile)
    {
        // A dead attacker may still be struck by bullets already in flight: it must not die twice.
        if (!IsLive)
        {
            return;
        }

        Health -= 1f;
        Bar?.barPharameters?.healthBar?.SetDamage(Health);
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

        StopAttack();
        if (Path is { } path)
        {
            enemySpawnerController?.OnEnemyKilled(path);
        }

        // The base kill pays the reward, reports the kill, plays the destruction and clears IsLive;
        // cleared here too, so a second call never counts again.
        base.Kill();
        IsLive = false;
    }

    public override void Init()
    {
        Health = _maxHealth = MaxHealth;
        TrEnemy = Transform;
        IsLive = true;
        smoke?.SetActive(false);

        listWaypoints.Clear();
        GoParrentWaypoints?.GetComponentsInChildren(listWaypoints, includeInactive: true);
        if (listWaypoints.Count > 0)
        {
            listWaypoints.RemoveAt(0);
        }

        _indexTargetWaypoint = 0;
        if (listWaypoints.Count > 0)
        {
            TargetWaypoint = listWaypoints[0].Transform.Position;
        }

        _speedHorizontalInFixUpdate = SpeedHorizontal * Time.FixedDeltaTime;
        Bar?.Init(Health, this, bonusLevel?.currentPlayer);
        for (var i = 0; i < ListGunEnemy.Count; i++)
        {
            ListGunEnemy[i]?.Init(this);
        }

        // Spawned in the middle of play, after the level applied the sound setting to its units.
        if (AudioMotor is not null)
        {
            AudioMotor.Mute = !SoundController.IsSoundEnabled;
            if (SoundController.IsSoundEnabled)
            {
                OnSound();
            }
            else
            {
                OffSound();
                AudioMotor.Stop();
            }
        }
    }

    public override void FixedUpdateState()
    {
        timerChangeWaypoint -= Time.FixedDeltaTime;
        base.FixedUpdateState();
    }

    public override void CheckWeypoint()
    {
        if (listWaypoints.Count < 2)
        {
            return;
        }

        if (timerChangeWaypoint <= 0f)
        {
            _indexTargetWaypoint++;
            if (_indexTargetWaypoint >= listWaypoints.Count)
            {
                listWaypoints.Reverse();
                _indexTargetWaypoint = 1;
            }

            TargetWaypoint = listWaypoints[_indexTargetWaypoint].Transform.Position;
            UpdateTimerChangeWaypoint();
        }

        var current = listWaypoints[_indexTargetWaypoint];
        var previous = _indexTargetWaypoint > 0 ? listWaypoints[_indexTargetWaypoint - 1] : current;
        if (current.isAttackPoint && !previous.isAttackPoint)
        {
            if (!isAttack)
            {
                isAttack = true;
                _attackRoutine = StartRoutine(Attack());
            }

            return;
        }

        if (isAttack)
        {
            StopAttack();
        }
    }

    public override void SetRotate()
    {
        base.SetRotate();
        if (TrModelExterminator is null)
        {
            return;
        }

        var position = Transform.Position;
        var forward = Transform.Forward;
        var d = new Vector3(TargetWaypoint.X - position.X, 0f, TargetWaypoint.Z - position.Z);
        var f = new Vector3(forward.X, 0f, forward.Z);
        var norms = MathF.Sqrt(d.LengthSquared() * f.LengthSquared());
        var angle = norms < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, f) / norms, -1f, 1f)) * SpaceMath.Rad2Deg;
        var sign = (d.Z * f.X) - (d.X * f.Z) >= 0f ? 1f : -1f;
        var bank = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * angle * SpaceMath.Deg2Rad);
        TrModelExterminator.LocalRotation = SpaceMath.Nlerp(TrModelExterminator.LocalRotation, bank, SpeedChangeRotateModel);
    }

    public override void UpdateDamageEffects() => smoke?.SetActive(Health != _maxHealth);

    public void UpdateTimerChangeWaypoint()
    {
        var speed = SpeedHorizontal > 0f ? SpeedHorizontal : 1f;
        timerChangeWaypoint = Vector3.Distance(Transform.Position, TargetWaypoint) / speed;
    }

    public IEnumerator<Wait> Attack()
    {
        while (true)
        {
            var container = bonusLevel?.ConteinerEffects;
            for (var i = 0; i < projectilesSpawnPoses.Count && isAttack && GameController.IsGame; i++)
            {
                var muzzle = projectilesSpawnPoses[i];
                if (projectile is null || muzzle is null)
                {
                    continue;
                }

                ProjectilePool.Fire(SceneObject.Scene, container, projectile, muzzle.Position, muzzle.Rotation);
            }

            yield return shootDelay > 0f ? Wait.Seconds(shootDelay) : Wait.NextFrame;
        }
    }

    private void StopAttack()
    {
        if (isAttack)
        {
            StopRoutine(_attackRoutine);
        }

        isAttack = false;
    }
}
