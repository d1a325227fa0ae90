using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// A unit's root component that takes its route from the level: the builder hands it the holder of
/// the route's waypoints (child transforms in order) before the unit is created.
/// </summary>
public interface ILevelRouteFollower
{
    void SetRoute(Transform waypoints);
}
