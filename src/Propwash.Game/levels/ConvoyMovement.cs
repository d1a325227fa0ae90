using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A convoy's flight along its path, banking into turns; the enemy convoy's movement derives from it.</summary>
public class ConvoyMovement : Component, IFixedUpdate
{
    /// <summary>Within this distance of a waypoint the convoy takes the next one, or arrives at the last.</summary>
    public const float ArrivalRadius = 10f;

    /// <summary>The root that moves and turns.</summary>
    public Transform convoy = null!;

    /// <summary>The visible model under the root; it banks about its local z axis.</summary>
    public Transform convoyModelTR = null!;

    /// <summary>Its children, in child order, are the path.</summary>
    public Transform waypointsParent = null!;

    /// <summary>Units per second, from the progression rules.</summary>
    public float movementSpeed;

    /// <summary>Heading and bank factor per physics step, 0..1.</summary>
    public float changeRotateSpeed;

    /// <summary>The lose-after-delay routine has been started (once per convoy).</summary>
    public bool isStartDelayLose;

    protected float _speedHorizontalInFixUpdate;

    public int activeWaypointNumber;
    public List<Transform> waypoints = [];
    public Transform activeWaypoint = null!;

    /// <summary>The path is no longer followed: a friendly convoy's wreck falls on its own and never arrives.</summary>
    public bool IsPathStopped { get; set; }

    protected override void OnCreate() => Init();

    /// <summary>Sets up the path; runs on creation.</summary>
    public virtual void Init()
    {
        if (waypointsParent is null || waypointsParent.ChildCount == 0)
        {
            Log.Error($"{Name}: the convoy has no waypoints and cannot fly its path");
            IsPathStopped = true;
            return;
        }

        // The path stays where it was laid out instead of travelling with the convoy.
        waypointsParent.SetParent(convoy.Parent, worldPositionStays: true);
        waypoints.Clear();
        for (var i = 0; i < waypointsParent.ChildCount; i++)
        {
            waypoints.Add(waypointsParent.GetChild(i));
        }

        movementSpeed = DataController.SpeedBomber;
        _speedHorizontalInFixUpdate = movementSpeed * Time.FixedDeltaTime;
        activeWaypoint = waypoints[activeWaypointNumber];
    }

    public virtual void FixedUpdate()
    {
        if (!GameController.IsGame || IsPathStopped)
        {
            return;
        }

        Rotate();
        Move();
    }

    public virtual void Move()
    {
        var last = waypoints.Count - 1;
        if (Vector3.Distance(convoy.Position, activeWaypoint.Position) < ArrivalRadius)
        {
            if (activeWaypointNumber == last)
            {
                if (!GameController.IsEndGame)
                {
                    Arrive();
                }

                return;
            }

            activeWaypointNumber++;
        }

        if (activeWaypointNumber == last && !isStartDelayLose)
        {
            isStartDelayLose = true;
            StartRoutine(LoseWithDelay());
        }

        convoy.Translate(new Vector3(0f, 0f, _speedHorizontalInFixUpdate));
        activeWaypoint = waypoints[activeWaypointNumber];
    }

    public virtual void Rotate() => BankTurn.Toward(convoy, convoyModelTR, activeWaypoint.Position, changeRotateSpeed);

    /// <summary>Loses the level when the convoy stays on its last leg too long.</summary>
    public IEnumerator<Wait> LoseWithDelay()
    {
        var t = 0f;
        var delay = GameSession.Current.Config.GameLoseDelayConvoyLevel;
        while (t < delay)
        {
            t += Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }

        if (!GameController.IsEndGame)
        {
            if (CurrentLevel() is ConvoyLevel level)
            {
                level.Ending.Lose();
            }
            else
            {
                GameController.Controller.Lose();
            }
        }

        StopAllRoutines();
    }

    private void Arrive()
    {
        var level = CurrentLevel();
        if (level is ConvoyLevel convoyLevel)
        {
            convoyLevel.Ending.Win(convoyLevel, convoyLevel.convoys.Count);
        }
        else
        {
            level?.Win(0, PanelWin.InfoPanelTypes.convoy);
        }
    }

    // The level the convoy flies in, which is the level controller's current one.
    private Level? CurrentLevel() =>
        SceneObject.GetComponentInParent<Level>() ?? GameSession.Current.Controller?.LevelController?.CurrentLevel;
}
