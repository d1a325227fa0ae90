using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An enemy convoy's bombing run: drops its bombs one a second and loses the level after a delay.</summary>
public sealed class EnemyConvoyAttack : Component
{
    public Template<Bomb> bombTemplate = null!;

    /// <summary>Where bombs appear.</summary>
    public Transform spawnPos = null!;

    /// <summary>Bombs per convoy, in total.</summary>
    public int maxBombCount;

    /// <summary>Bombs dropped so far; never reset.</summary>
    public int tempBombCount;

    private AttackLevel? _attackLevel;
    private Level? _level;
    private EnemyConvoyMovement? _movement;

    /// <summary>The lose timer of the bombing run is counting.</summary>
    public bool IsLoseTimerRunning { get; private set; }

    protected override void OnCreate()
    {
        _movement = SceneObject.GetComponent<EnemyConvoyMovement>();
    }

    public IEnumerator<Wait> Attack()
    {
        StartRoutine(LoseWithDelay());
        while (tempBombCount < maxBombCount)
        {
            DropBomb();
            tempBombCount++;
            yield return Wait.Seconds(1f);
        }
    }

    public IEnumerator<Wait> LoseWithDelay()
    {
        IsLoseTimerRunning = true;
        var t = 0f;
        var delay = GameController.Controller.Config.GameLoseDelayConvoyLevel;
        while (t < delay)
        {
            t += Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }

        IsLoseTimerRunning = false;
        FindLevel();
        if (_attackLevel is not null)
        {
            _attackLevel.LoseBy(AttackLevel.EndReason.BombingRunTooLong);
        }
        else if (!GameController.IsEndGame)
        {
            GameController.Controller.Lose();
        }

        StopAllRoutines();
    }

    public void StartAttack()
    {
        StartRoutine(Attack());
    }

    private void DropBomb()
    {
        if (bombTemplate is null || spawnPos is null)
        {
            return;
        }

        // Under the level's effects, so that a reload takes the bombs with the level.
        FindLevel();
        var parent = _level?.ConteinerEffects;
        var bomb = bombTemplate.Spawn(SceneObject.Scene, spawnPos.Position, Quaternion.Identity, parent);
        var fall = bomb.SceneObject.GetComponent<BombFall>();
        if (fall is not null && _movement is not null)
        {
            fall.Velocity = _movement.convoy.Forward * _movement.movementSpeed;
        }
    }

    private void FindLevel()
    {
        if (_level is null)
        {
            _level = SceneObject.GetComponentInParent<Level>();
            _attackLevel = _level as AttackLevel;
        }
    }
}
