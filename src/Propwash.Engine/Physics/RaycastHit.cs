using System.Numerics;

namespace Propwash.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit; the ray's origin when it started inside the shape.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the ray; the reversed ray direction when it started inside.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>The hit collider's body transform, else the collider's own.</summary>
    public Transform? Transform { get; internal set; }
}
