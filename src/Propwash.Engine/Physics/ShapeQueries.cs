using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Propwash.Engine.Physics;

/// <summary>
/// Exact ray and overlap tests between world shapes. Rays take a unit direction; a ray that starts
/// inside a shape hits it at distance 0 with the reversed direction as normal. Touching counts as
/// overlapping.
/// </summary>
internal static class ShapeQueries
{
    private const float Parallel = 1e-12f;

    // Golden ratio's inverse, for the segment-to-box search.
    private const float InvPhi = 0.618034f;

    // Added to the absolute rotation terms of the box test, so that near-parallel edge axes (cross
    // products near zero) cannot report a false separation.
    private const float Eps = 1e-6f;

    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return RayBox(shape, origin, direction, out distance, out normal) && distance <= maxDistance;
        }

        // The quadratics lose precision to cancellation when the ray starts far away, so start it at
        // the shape's bounding sphere (nothing can be hit before) and add the skipped length back.
        var bound = shape.Radius + (0.5f * Vector3.Distance(shape.P0, shape.P1));
        var skipped = MathF.Max(0f, Vector3.Dot(shape.Center - origin, direction) - bound);
        var start = origin + (direction * skipped);
        var hit = shape.Kind == ShapeKind.Sphere
            ? RaySphere(shape.Center, shape.Radius, start, direction, out distance, out normal)
            : RayCapsule(shape.P0, shape.P1, shape.Radius, start, direction, out distance, out normal);
        distance += skipped;
        return hit && distance <= maxDistance;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Order the pair so that each combination is handled once: sphere < box < capsule.
        if (a.Kind > b.Kind)
        {
            return Overlap(b, a);
        }

        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Vector3.DistanceSquared(a.Center, b.Center) <= Square(a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => SqrDistancePointBox(b, a.Center) <= a.Radius * a.Radius,
            (ShapeKind.Sphere, ShapeKind.Capsule) => SqrDistancePointSegment(a.Center, b.P0, b.P1) <= Square(a.Radius + b.Radius),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Box, ShapeKind.Capsule) => SqrDistanceSegmentBox(a, b.P0, b.P1) <= b.Radius * b.Radius,
            _ => SqrDistanceSegmentSegment(a.P0, a.P1, b.P0, b.P1) <= Square(a.Radius + b.Radius),
        };
    }

    public static bool OverlapSphere(in WorldShape shape, Vector3 center, float radius) => shape.Kind switch
    {
        ShapeKind.Sphere => Vector3.DistanceSquared(shape.Center, center) <= Square(shape.Radius + radius),
        ShapeKind.Box => SqrDistancePointBox(shape, center) <= radius * radius,
        _ => SqrDistancePointSegment(center, shape.P0, shape.P1) <= Square(shape.Radius + radius),
    };

    /// <summary>Slab test against an axis-aligned box: the entry distance (0 from inside), if within maxDistance.</summary>
    public static bool RayAabb(in Aabb box, Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        enter = 0f;
        exit = maxDistance;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    /// <summary>
    /// Quick slab test for the broad phase, with the direction's inverse precomputed (see
    /// <see cref="InverseDirection"/>). It may pass a box the ray only grazes, never reject one it meets.
    /// </summary>
    public static bool RayAabbQuick(in Aabb box, Vector3 origin, Vector3 inverseDirection, float limit) =>
        RayAabbQuick(box.Min.AsVector128(), box.Max.AsVector128(), origin.AsVector128(), inverseDirection.AsVector128(), limit);

    /// <summary>
    /// Where a ray (inverse direction as for <see cref="RayAabbQuick(in Aabb, Vector3, Vector3, float)"/>)
    /// enters and leaves a box within <paramref name="limit"/>, as for the broad phase: never false for a
    /// box the ray meets, and the span may be a rounding wider than the exact one.
    /// </summary>
    public static bool RayAabbSpan(in Aabb box, Vector3 origin, Vector3 inverseDirection, float limit, out float enter, out float exit)
    {
        Span(box.Min.AsVector128(), box.Max.AsVector128(), origin.AsVector128(), inverseDirection.AsVector128(), limit, out enter, out exit);
        return enter <= exit;
    }

    /// <summary>The quick test with the ray's vectors loaded once by a caller that tests many boxes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RayAabbQuick(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> inverse, float limit)
    {
        Span(min, max, origin, inverse, limit, out var enter, out var exit);
        return enter <= exit;
    }

    // All four lanes at once, without branches: lane 3 carries 0 into the entry and the limit into the
    // exit. The inverse is finite, so no NaN comes out of finite bounds, and the plain hardware min and
    // max (without the NaN and signed-zero care of Vector3.Min) give the same answer.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Span(Vector128<float> min, Vector128<float> max, Vector128<float> origin, Vector128<float> inverse, float limit,
        out float enter, out float exit)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector128.MinNative(t1, t2).WithElement(3, 0f);
        var far = Vector128.MaxNative(t1, t2).WithElement(3, limit);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        enter = near.ToScalar();
        exit = far.ToScalar();
    }

    /// <summary>1 / direction per axis; a zero component becomes a huge finite value, so no NaN comes out of the slab test.</summary>
    public static Vector3 InverseDirection(Vector3 direction) => new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }

        var b = Vector3.Dot(m, direction);
        var discriminant = (b * b) - c;
        if (b > 0f || discriminant < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }

        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        normal = SafeNormal(origin + (direction * distance) - center, direction);
        return true;
    }

    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxSpace(origin);
        var d = box.ToBoxDirection(direction);
        var h = box.HalfExtents;
        distance = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            normal = -direction;
            return true;
        }

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        if (!BoxSlab(o.X, d.X, h.X, 0, ref enter, ref exit, ref axis)
            || !BoxSlab(o.Y, d.Y, h.Y, 1, ref enter, ref exit, ref axis)
            || !BoxSlab(o.Z, d.Z, h.Z, 2, ref enter, ref exit, ref axis)
            || axis < 0 || exit < 0f)
        {
            return false;
        }

        distance = MathF.Max(0f, enter);
        var local = axis switch
        {
            0 => new Vector3(-MathF.Sign(d.X), 0f, 0f),
            1 => new Vector3(0f, -MathF.Sign(d.Y), 0f),
            _ => new Vector3(0f, 0f, -MathF.Sign(d.Z)),
        };
        normal = box.FromBoxDirection(local);
        return true;
    }

    /// <summary>A capsule is the union of a finite cylinder and two end spheres: its first hit is the nearest of theirs.</summary>
    public static bool RayCapsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (SqrDistancePointSegment(origin, p0, p1) <= radius * radius)
        {
            distance = 0f;
            normal = -direction;
            return true;
        }

        var found = RaySphere(p0, radius, origin, direction, out distance, out normal);
        if (RaySphere(p1, radius, origin, direction, out var d1, out var n1) && (!found || d1 < distance))
        {
            found = true;
            distance = d1;
            normal = n1;
        }

        // Cylinder body, in the form with the axis unnormalised (no division by the segment length).
        var ba = p1 - p0;
        var oc = origin - p0;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, direction);
        var baoc = Vector3.Dot(ba, oc);
        var k2 = baba - (bard * bard);
        if (baba > Parallel && k2 > Parallel * baba)
        {
            var k1 = (baba * Vector3.Dot(oc, direction)) - (baoc * bard);
            var k0 = (baba * Vector3.Dot(oc, oc)) - (baoc * baoc) - (radius * radius * baba);
            var h = (k1 * k1) - (k2 * k0);
            if (h >= 0f)
            {
                var t = (-k1 - MathF.Sqrt(h)) / k2;
                var y = baoc + (t * bard);
                if (t >= 0f && y > 0f && y < baba && (!found || t < distance))
                {
                    found = true;
                    distance = t;
                    var point = origin + (direction * t);
                    normal = SafeNormal(point - (p0 + (ba * (y / baba))), direction);
                }
            }
        }

        return found;
    }

    public static float SqrDistancePointSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = Vector3.Dot(ab, ab);
        var t = lengthSquared > Parallel ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + (ab * t));
    }

    public static float SqrDistancePointBox(in WorldShape box, Vector3 point)
    {
        var local = box.ToBoxSpace(point);
        var h = box.HalfExtents;
        var outside = new Vector3(
            MathF.Max(MathF.Abs(local.X) - h.X, 0f),
            MathF.Max(MathF.Abs(local.Y) - h.Y, 0f),
            MathF.Max(MathF.Abs(local.Z) - h.Z, 0f));
        return outside.LengthSquared();
    }

    /// <summary>Closest points of two segments (clamped), as squared distance.</summary>
    public static float SqrDistanceSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Parallel && e <= Parallel)
        {
            return Vector3.Dot(r, r);
        }

        if (a <= Parallel)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Parallel * a * e ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>
    /// Squared distance from a segment to a box. The distance to a convex set is convex along the
    /// segment, so a golden-section search finds its minimum; it stops early once it reaches 0.
    /// </summary>
    public static float SqrDistanceSegmentBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lo = 0f;
        var hi = 1f;
        var x1 = hi - (InvPhi * (hi - lo));
        var x2 = lo + (InvPhi * (hi - lo));
        var f1 = SqrDistancePointBox(box, a + (ab * x1));
        var f2 = SqrDistancePointBox(box, a + (ab * x2));
        for (var i = 0; i < 40 && f1 > 0f && f2 > 0f; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InvPhi * (hi - lo));
                f1 = SqrDistancePointBox(box, a + (ab * x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InvPhi * (hi - lo));
                f2 = SqrDistancePointBox(box, a + (ab * x2));
            }
        }

        // The minimum may sit at an end, which the interior probes only approach.
        var best = MathF.Min(f1, f2);
        best = MathF.Min(best, SqrDistancePointBox(box, a));
        return MathF.Min(best, SqrDistancePointBox(box, b));
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        var r00 = Vector3.Dot(a.AxisX, b.AxisX);
        var r01 = Vector3.Dot(a.AxisX, b.AxisY);
        var r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        var r10 = Vector3.Dot(a.AxisY, b.AxisX);
        var r11 = Vector3.Dot(a.AxisY, b.AxisY);
        var r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        var r20 = Vector3.Dot(a.AxisZ, b.AxisX);
        var r21 = Vector3.Dot(a.AxisZ, b.AxisY);
        var r22 = Vector3.Dot(a.AxisZ, b.AxisZ);

        var d = b.Center - a.Center;
        var t0 = Vector3.Dot(d, a.AxisX);
        var t1 = Vector3.Dot(d, a.AxisY);
        var t2 = Vector3.Dot(d, a.AxisZ);

        var a00 = MathF.Abs(r00) + Eps;
        var a01 = MathF.Abs(r01) + Eps;
        var a02 = MathF.Abs(r02) + Eps;
        var a10 = MathF.Abs(r10) + Eps;
        var a11 = MathF.Abs(r11) + Eps;
        var a12 = MathF.Abs(r12) + Eps;
        var a20 = MathF.Abs(r20) + Eps;
        var a21 = MathF.Abs(r21) + Eps;
        var a22 = MathF.Abs(r22) + Eps;

        // A's face axes.
        if (MathF.Abs(t0) > ea.X + (eb.X * a00) + (eb.Y * a01) + (eb.Z * a02)
            || MathF.Abs(t1) > ea.Y + (eb.X * a10) + (eb.Y * a11) + (eb.Z * a12)
            || MathF.Abs(t2) > ea.Z + (eb.X * a20) + (eb.Y * a21) + (eb.Z * a22))
        {
            return false;
        }

        // B's face axes.
        if (MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > (ea.X * a00) + (ea.Y * a10) + (ea.Z * a20) + eb.X
            || MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > (ea.X * a01) + (ea.Y * a11) + (ea.Z * a21) + eb.Y
            || MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > (ea.X * a02) + (ea.Y * a12) + (ea.Z * a22) + eb.Z)
        {
            return false;
        }

        // Edge cross products Ai x Bj.
        return !(MathF.Abs((t2 * r10) - (t1 * r20)) > (ea.Y * a20) + (ea.Z * a10) + (eb.Y * a02) + (eb.Z * a01)
            || MathF.Abs((t2 * r11) - (t1 * r21)) > (ea.Y * a21) + (ea.Z * a11) + (eb.X * a02) + (eb.Z * a00)
            || MathF.Abs((t2 * r12) - (t1 * r22)) > (ea.Y * a22) + (ea.Z * a12) + (eb.X * a01) + (eb.Y * a00)
            || MathF.Abs((t0 * r20) - (t2 * r00)) > (ea.X * a20) + (ea.Z * a00) + (eb.Y * a12) + (eb.Z * a11)
            || MathF.Abs((t0 * r21) - (t2 * r01)) > (ea.X * a21) + (ea.Z * a01) + (eb.X * a12) + (eb.Z * a10)
            || MathF.Abs((t0 * r22) - (t2 * r02)) > (ea.X * a22) + (ea.Z * a02) + (eb.X * a11) + (eb.Y * a10)
            || MathF.Abs((t1 * r00) - (t0 * r10)) > (ea.X * a10) + (ea.Y * a00) + (eb.Y * a22) + (eb.Z * a21)
            || MathF.Abs((t1 * r01) - (t0 * r11)) > (ea.X * a11) + (ea.Y * a01) + (eb.X * a22) + (eb.Z * a20)
            || MathF.Abs((t1 * r02) - (t0 * r12)) > (ea.X * a12) + (ea.Y * a02) + (eb.X * a21) + (eb.Y * a20));
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < Parallel)
        {
            return origin >= min && origin <= max;
        }

        var inverse = 1f / direction;
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    private static bool BoxSlab(float origin, float direction, float half, int axisIndex, ref float enter, ref float exit, ref int axis)
    {
        if (MathF.Abs(direction) < Parallel)
        {
            return MathF.Abs(origin) <= half;
        }

        var inverse = 1f / direction;
        var t1 = (-half - origin) * inverse;
        var t2 = (half - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
            axis = axisIndex;
        }

        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 direction)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : -direction;
    }

    private static float Square(float x) => x * x;

    private static float Inverse(float x) => MathF.Abs(x) < 1e-20f ? 1e20f : 1f / x;
}
