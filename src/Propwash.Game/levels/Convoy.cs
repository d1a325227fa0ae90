using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The links between the parts of a friendly convoy.</summary>
public sealed class Convoy : Component, ILevelRouteFollower
{
    public ConvoyMovement convoyMovement = null!;
    public ConvoyCollision convoyCollision = null!;
    public ConvoyLevel convoyLevel = null!;

    /// <summary>Kept for the level designer.</summary>
    public List<SceneObject> convoyWaypoints = [];

    /// <summary>A level file's route becomes the convoy's path.</summary>
    public void SetRoute(Transform waypoints)
    {
        convoyMovement.waypointsParent = waypoints;
        convoyWaypoints.Clear();
        for (var i = 0; i < waypoints.ChildCount; i++)
        {
            convoyWaypoints.Add(waypoints.GetChild(i).SceneObject);
        }
    }
}
