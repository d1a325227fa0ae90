using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The links between the parts of a friendly convoy.</summary>
public sealed class Convoy : Component
{
    public ConvoyMovement convoyMovement = null!;
    public ConvoyCollision convoyCollision = null!;
    public ConvoyLevel convoyLevel = null!;

    /// <summary>Kept for the level designer.</summary>
    public List<SceneObject> convoyWaypoints = [];
}
