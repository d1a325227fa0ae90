using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>Which shared material a part is drawn with.</summary>
public enum PartSurface
{
    /// <summary>Vertex colours on a white material.</summary>
    Plain,

    /// <summary>Vertex colours times the model's skin texture.</summary>
    Painted,

    /// <summary>See-through (propeller discs).</summary>
    Translucent,
}

/// <summary>What the spawner does with a part beyond drawing it.</summary>
public enum PartRole
{
    Body,

    /// <summary>Gets a <see cref="PropellerSpinner"/> that turns it about its local z.</summary>
    Propeller,

    /// <summary>The destroyed look: spawned inactive, shown by the unit when it dies.</summary>
    Wreck,
}

/// <summary>One mesh of a model, placed relative to its parent part (or the model's root).</summary>
public sealed record ModelPart(string Name, Mesh Mesh, PartSurface Surface = PartSurface.Plain)
{
    /// <summary>Name of the part this one hangs under; null for the root.</summary>
    public string? Parent { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Euler degrees, applied z, x, y like every rotation in the game.</summary>
    public Vector3 Euler { get; init; }

    public PartRole Role { get; init; }

    /// <summary>Degrees per second about local z for propellers; the sign gives the turning sense.</summary>
    public float SpinSpeed { get; init; }
}

/// <summary>
/// An empty placement the game hangs things on: a turret mount, a muzzle, a smoke or fire emitter.
/// Forward (+z) is the direction of fire or of the emitter.
/// </summary>
public sealed record AttachPoint(string Name, Vector3 Position, Vector3 Euler = default, string? Parent = null);
