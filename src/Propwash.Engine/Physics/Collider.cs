namespace Propwash.Engine.Physics;

/// <summary>A collision shape on a scene object.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps as contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; } = true;
}
