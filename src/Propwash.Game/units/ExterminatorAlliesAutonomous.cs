using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>An allied fighter that flies its own closed route instead of a formation point, attacking enemies near the player on the way.</summary>
public sealed class ExterminatorAlliesAutonomous : AlliedFighter, ILevelRouteFollower
{
    /// <summary>The route holder's waypoints (the same list, not a copy).</summary>
    public List<Transform> ListWaypoints { get; set; } = [];

    /// <summary>The route holder placed in the level.</summary>
    public DrawWaypointsToScene ParrentWaypoints = null!;

    private int _indexTargetWaypoint;
    private float _timerChangeWaypoint;

    public override void Init()
    {
        ListWaypoints = ParrentWaypoints.ListWaypoints;
        _indexTargetWaypoint = 0;
        if (ListWaypoints.Count > 0)
        {
            TargetWaypoint = ListWaypoints[0];
            _trTarget = ListWaypoints[0];
        }

        ParrentWaypoints.Transform.SetParent(GameController.Controller.LevelController.CurrentLevel.Transform, true);
        base.Init();
        SetTimerChangeWaypoint();
    }

    public override void FixedUpdateState()
    {
        _timerChangeWaypoint -= Time.FixedDeltaTime;
        base.FixedUpdateState();
    }

    public override void CheckWeypoint()
    {
        if (_timerChangeWaypoint > 0f || ListWaypoints.Count == 0)
        {
            return;
        }

        _indexTargetWaypoint++;
        if (_indexTargetWaypoint >= ListWaypoints.Count)
        {
            _indexTargetWaypoint = 0;
        }

        TargetWaypoint = ListWaypoints[_indexTargetWaypoint];
        _trTarget = TargetWaypoint;
        SetTimerChangeWaypoint();
        if (IsAttack)
        {
            IsAttack = false;
            SetTimerDelayAttack();
            ReleaseGuns();
        }
    }

    /// <summary>The level's route: its waypoints in order become the route holder's list.</summary>
    public void SetRoute(Transform waypoints)
    {
        var holder = waypoints.SceneObject.GetComponent<DrawWaypointsToScene>() ?? waypoints.SceneObject.AddComponent<DrawWaypointsToScene>();
        holder.ListWaypoints.Clear();
        for (var i = 0; i < waypoints.ChildCount; i++)
        {
            holder.ListWaypoints.Add(waypoints.GetChild(i));
        }

        ParrentWaypoints = holder;
    }

    /// <summary>A route ally flies at the player's constant speed, without the distance curve.</summary>
    public override void Move() => TrAllies.Translate(Vector3.UnitZ * _speedHorizontalInFixUpdate, Space.Self);

    /// <summary>
    /// The time a straight flight to the current waypoint takes at the speed actually flown (the
    /// player's), not at SpeedHorizontal: timed with that default of 1 every leg ran out far too
    /// late and the ally circled its waypoints.
    /// </summary>
    public void SetTimerChangeWaypoint()
    {
        var speed = _speedHorizontalInFixUpdate / Time.FixedDeltaTime;
        _timerChangeWaypoint = TargetWaypoint is null || speed <= 0f
            ? float.PositiveInfinity
            : Vector3.Distance(TargetWaypoint.Position, TrAllies.Position) / speed;
    }

    // The attack leg is timed like a leg of the route.
    protected override void OnAttackStarted() => SetTimerChangeWaypoint();

    // Back on the route at the next waypoint.
    protected override void OnAttackStopped() => _timerChangeWaypoint = 0f;
}
