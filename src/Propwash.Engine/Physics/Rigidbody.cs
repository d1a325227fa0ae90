namespace Propwash.Engine.Physics;

/// <summary>
/// Marks an object as one physical body: its colliders and those of its children (down to the next
/// body) act as one, ray-cast hits name this object, and contacts are also told to it. There is no
/// dynamics simulation: units move themselves, so the flags are only stored for the content to read.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;
}
