using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A bonus attacker's path: its spawn points, with the waypoints of its route in its hierarchy.</summary>
public sealed class DrawWaypointsBonusLevel : Component
{
    /// <summary>Spawn points.</summary>
    public List<Transform> ListWaypoints = [];
}
