using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>One point of a trail as the host draws it: a camera-facing ribbon through the points.</summary>
public struct TrailVertex
{
    public Vector3 Position;

    /// <summary>Metres across.</summary>
    public float Width;
    public Color Color;
}
