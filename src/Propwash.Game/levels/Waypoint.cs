using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A waypoint of a bonus attacker's path, with the designer's flags for the leg into it.</summary>
public sealed class Waypoint : Component
{
    /// <summary>The leg into this waypoint is an attack stretch.</summary>
    public bool isAttackPoint;

    public bool isSpeedUp;
    public bool isSpeedDown;
}
