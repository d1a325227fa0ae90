/*
 * Holds any of three collision shapes in one flat value, with Kind telling which fields carry
 * meaning. Each factory fills the fields for its kind and leaves the rest zero, and ComputeBounds
 * branches on Kind to enclose the result. The box-space helpers need the axes that only Box sets;
 * with zero axes they return zero.
 */
using System.Numerics;

namespace Propwash.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape in world space, ready for the exact tests: a sphere (Center, Radius), an
/// oriented box (Center, unit axes, HalfExtents) or a capsule (segment P0-P1, Radius).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;

    /// <summary>
    /// Both segment ends sit at the centre, so ComputeBounds can treat a sphere as a capsule of
    /// zero length.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Radius = radius, P0 = center, P1 = center };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = SpaceMath.Right(rotation),
        AxisY = SpaceMath.Up(rotation),
        AxisZ = SpaceMath.Forward(rotation),
        HalfExtents = halfExtents,
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Radius = radius, P0 = p0, P1 = p1 };

    /// <summary>A point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxSpace(Vector3 worldPoint)
    {
        // Dot products undo the rotation only while the axes are unit length and perpendicular.
        var p = worldPoint - Center;
        return new Vector3(Vector3.Dot(p, AxisX), Vector3.Dot(p, AxisY), Vector3.Dot(p, AxisZ));
    }

    /// <summary>
    /// Directions have no position, so Center is not subtracted.
    /// </summary>
    public readonly Vector3 ToBoxDirection(Vector3 worldDirection) =>
        new(Vector3.Dot(worldDirection, AxisX), Vector3.Dot(worldDirection, AxisY), Vector3.Dot(worldDirection, AxisZ));

    public readonly Vector3 FromBoxDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Aabb ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var h = HalfExtents;
                // Absolute values add up each axis's reach: half extents (2, 1, 1) turned 45
                // degrees about Z reach 0.707 * 2 + 0.707 * 1 = 2.12 along X.
                var extent = new Vector3(
                    (MathF.Abs(AxisX.X) * h.X) + (MathF.Abs(AxisY.X) * h.Y) + (MathF.Abs(AxisZ.X) * h.Z),
                    (MathF.Abs(AxisX.Y) * h.X) + (MathF.Abs(AxisY.Y) * h.Y) + (MathF.Abs(AxisZ.Y) * h.Z),
                    (MathF.Abs(AxisX.Z) * h.X) + (MathF.Abs(AxisY.Z) * h.Y) + (MathF.Abs(AxisZ.Z) * h.Z));
                return new Aabb(Center - extent, Center + extent);
            default:
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }
}
