using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The route holder of a route-flying ally: its ordered waypoints, placed in the level.</summary>
public sealed class DrawWaypointsToScene : Component
{
    public List<Transform> ListWaypoints = [];
}
