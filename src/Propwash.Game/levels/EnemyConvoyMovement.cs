using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An enemy convoy's flight: as a friendly convoy's, but its last leg is a bombing run and its end loses the level.</summary>
public sealed class EnemyConvoyMovement : ConvoyMovement
{
    /// <summary>Within this distance of its waypoint the convoy takes the next one.</summary>
    public const float ArrivalDistance = 10f;

    public EnemyConvoy enemyConvoy = null!;
    public EnemyConvoyAttack enemyConvoyAttack = null!;

    /// <summary>The bombing run has begun (once).</summary>
    public bool isAttack;

    /// <summary>The convoy's aim points for the player's weapons.</summary>
    public List<TargetToShoot> ListTargetToShoot = [];

    /// <summary>The convoy reached the last point of its path; it asks for the loss once and stays.</summary>
    public bool IsArrived { get; private set; }

    /// <summary>Distance per physics step along the convoy's forward axis.</summary>
    public float SpeedPerStep => _speedHorizontalInFixUpdate;

    public override void Init()
    {
        base.Init();
        for (var i = 0; i < ListTargetToShoot.Count; i++)
        {
            ListTargetToShoot[i].SetCorrectSpeed(_speedHorizontalInFixUpdate);
        }
    }

    // A falling wreck no longer steers along its path.
    public override void FixedUpdate()
    {
        if (IsFrozen)
        {
            return;
        }

        base.FixedUpdate();
    }

    public override void Move()
    {
        // A falling wreck neither starts its bombing run nor arrives, so it cannot lose a level it was shot out of.
        if (IsFrozen || IsArrived || waypoints.Count == 0)
        {
            return;
        }

        var last = waypoints.Count - 1;
        if (SpaceMath.SqrDistance(convoy.Position, activeWaypoint.Position) < ArrivalDistance * ArrivalDistance)
        {
            if (activeWaypointNumber >= last)
            {
                IsArrived = true;
                if (!GameController.IsEndGame)
                {
                    LoseAtArrival();
                }

                return;
            }

            activeWaypointNumber++;
        }

        convoy.Translate(new System.Numerics.Vector3(0f, 0f, _speedHorizontalInFixUpdate), Space.Self);
        activeWaypoint = waypoints[activeWaypointNumber];
        if (activeWaypointNumber == last && !isAttack)
        {
            isAttack = true;
            for (var i = 0; i < enemyConvoy.enemyConvoyTargets.Count; i++)
            {
                enemyConvoy.enemyConvoyTargets[i].SceneObject.SetActive(false);
            }

            enemyConvoyAttack.StartRoutine(enemyConvoyAttack.Attack());
        }
    }

    private bool IsFrozen => enemyConvoy is not null && enemyConvoy.IsFalling;

    private void LoseAtArrival()
    {
        if (enemyConvoy?.attackLevel is { } level)
        {
            level.LoseBy(AttackLevel.EndReason.ConvoyArrived);
        }
        else
        {
            GameController.Controller.Lose();
        }
    }
}
