/*
 * Checks ShapeQueries' overlap, ray and distance routines on seeded random shapes against slower
 * calculations kept in this class. Box pairs go through ReferenceSeparation, rays through
 * ReferenceRay, and segment distances through sampling along the segments. Cases too near a
 * boundary for single precision to decide are skipped, and counters then make sure enough decided
 * ones remained. The references take ToBoxSpace, SqrDistancePointBox and SqrDistancePointSegment
 * from the engine as given, so a change to those moves both sides of a comparison.
 */
using System.Numerics;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Physics;

/// <summary>The exact shape tests against plain references built differently: projections of corners, sampling, bisection.</summary>
public class ShapeQueryTests
{
    /// <summary>
    /// Both boxes have half extents of 0.5. Turned by 45 degrees, the second reaches 0.5 * sqrt(2),
    /// about 0.707, along X, so the pair parts at 1.207: 1.2 overlaps and 1.25 does not. Unturned
    /// boxes part at 1.0, and exact touching counts as overlap.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 45f, true)]
    [InlineData(1.25f, 0f, 45f, false)]
    [InlineData(1.0f, 0f, 0f, true)]
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(1.2f, 1.2f, 45f, false)]
    public void Box_pairs_overlap_where_expected(float x, float y, float yaw, bool expected)
    {
        var a = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var b = WorldShape.Box(new Vector3(x, y, 0), SpaceMath.Euler(0, yaw, 0), new Vector3(0.5f));
        Assert.Equal(expected, ShapeQueries.Overlap(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, ShapeQueries.Overlap(b, a));
    }

    [Fact]
    public void Box_test_agrees_with_projecting_the_corners_on_all_fifteen_axes()
    {
        var rng = new Rng(11);
        var decided = 0;
        for (var i = 0; i < 3000; i++)
        {
            var a = RandomBox(rng);
            var b = RandomBox(rng);
            var margin = ReferenceSeparation(a, b);
            // Within 1e-3 of touching, rounding alone could give either answer, so the pair proves
            // nothing.
            if (MathF.Abs(margin) < 1e-3f)
            {
                continue;
            }

            decided++;
            Assert.Equal(margin < 0f, ShapeQueries.BoxBox(a, b));
        }

        // Without this the test would pass even if nearly every pair had been skipped above.
        Assert.True(decided > 2500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Ray_distances_agree_with_a_bisection_on_the_distance_to_the_shape(int kind)
    {
        var rng = new Rng(20 + kind);
        var hits = 0;
        for (var i = 0; i < 1500; i++)
        {
            var shape = kind switch
            {
                0 => WorldShape.Sphere(rng.InsideUnitSphere() * 5f, rng.Range(0.1f, 3f)),
                1 => RandomBox(rng),
                _ => WorldShape.Capsule(rng.InsideUnitSphere() * 5f, rng.InsideUnitSphere() * 5f, rng.Range(0.1f, 2f)),
            };
            var origin = rng.OnUnitSphere() * rng.Range(0f, 40f);
            // Aims at a point within 6 of the world origin, around which the shapes are placed, so
            // that many rays hit. The fallback to UnitX below avoids normalising a zero vector,
            // which would give NaN.
            var towards = (rng.InsideUnitSphere() * 6f) - origin;
            var direction = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : Vector3.UnitX;

            if (!ReferenceRay(shape, origin, direction, out var expected))
            {
                continue;
            }

            var hit = ShapeQueries.Raycast(shape, origin, direction, float.PositiveInfinity, out var distance, out var normal);
            // The reference gives -1 for a miss and 0 for a start inside the shape, so a start
            // inside must be reported as a hit at distance 0, still with a unit normal.
            Assert.Equal(expected >= 0f, hit);
            if (hit)
            {
                hits++;
                Assert.Equal(expected, distance, 2);
                Assert.Equal(1f, normal.Length(), 3);
                // The normal must face against the ray; the small allowance covers rays that run
                // almost along the surface.
                Assert.True(Vector3.Dot(normal, direction) <= 1e-4f);
            }
        }

        Assert.True(hits > 100);
    }

    [Fact]
    public void Segment_distances_agree_with_dense_sampling()
    {
        var rng = new Rng(5);
        for (var i = 0; i < 300; i++)
        {
            var p1 = rng.InsideUnitSphere() * 6f;
            var q1 = p1 + (rng.InsideUnitSphere() * 5f);
            var p2 = rng.InsideUnitSphere() * 6f;
            var q2 = p2 + (rng.InsideUnitSphere() * 5f);
            var box = RandomBox(rng);

            var segments = MathF.Sqrt(ShapeQueries.SqrDistanceSegmentSegment(p1, q1, p2, q2));
            var toBox = MathF.Sqrt(ShapeQueries.SqrDistanceSegmentBox(box, p1, q1));
            var sampledSegments = float.MaxValue;
            var sampledBox = float.MaxValue;
            // Segments are at most 5 long, so samples lie up to 0.025 apart on the first. The
            // second is sampled at every fourth step, up to 0.1 apart. The nearest sample is then
            // off by at most half a spacing on each, about 0.0625 in all for two segments and
            // 0.0125 for the box, well inside the 0.2 and 0.05 allowed below.
            const int steps = 200;
            for (var s = 0; s <= steps; s++)
            {
                var a = Vector3.Lerp(p1, q1, s / (float)steps);
                sampledBox = MathF.Min(sampledBox, MathF.Sqrt(ShapeQueries.SqrDistancePointBox(box, a)));
                for (var t = 0; t <= steps; t += 4)
                {
                    sampledSegments = MathF.Min(sampledSegments, Vector3.Distance(a, Vector3.Lerp(p2, q2, t / (float)steps)));
                }
            }

            // The exact minimum is never above a sample, and samples are at most a step's length above it.
            Assert.InRange(segments, sampledSegments - 0.2f, sampledSegments + 1e-3f);
            Assert.InRange(toBox, sampledBox - 0.05f, sampledBox + 1e-3f);
        }
    }

    /// <summary>
    /// The draws come in a fixed order (centre, angles, half extents), so reordering them changes
    /// every later shape of a seeded test.
    /// </summary>
    private static WorldShape RandomBox(Rng rng) => WorldShape.Box(
        rng.InsideUnitSphere() * 3f,
        SpaceMath.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f)),
        new Vector3(rng.Range(0.1f, 2f), rng.Range(0.1f, 2f), rng.Range(0.1f, 2f)));

    /// <summary>The largest gap between the boxes' corner projections over the 15 axes; negative when they overlap.</summary>
    private static float ReferenceSeparation(in WorldShape a, in WorldShape b)
    {
        Vector3[] axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Vector3[] axesB = [b.AxisX, b.AxisY, b.AxisZ];
        // Three face directions from each box, then up to nine cross products of their edges, make
        // the fifteen axes.
        var axes = new List<Vector3>(axesA.Concat(axesB));
        foreach (var u in axesA)
        {
            foreach (var v in axesB)
            {
                var cross = Vector3.Cross(u, v);
                // Nearly parallel edges give a cross product too short to normalise reliably.
                // Dropping it loses nothing, since the face axes already decide such pairs.
                if (cross.LengthSquared() > 1e-6f)
                {
                    axes.Add(Vector3.Normalize(cross));
                }
            }
        }

        var cornersA = Corners(a);
        var cornersB = Corners(b);
        var worst = float.MinValue;
        foreach (var axis in axes)
        {
            var minA = cornersA.Min(p => Vector3.Dot(p, axis));
            var maxA = cornersA.Max(p => Vector3.Dot(p, axis));
            var minB = cornersB.Min(p => Vector3.Dot(p, axis));
            var maxB = cornersB.Max(p => Vector3.Dot(p, axis));
            // One axis with a gap is enough to separate the boxes, hence the maximum. Intervals
            // 0..1 and 1.5..2 give max(0.5, -2) = 0.5, a gap; 0..1 and 0.8..2 give max(-0.2, -2) =
            // -0.2, an overlap.
            worst = MathF.Max(worst, MathF.Max(minB - maxA, minA - maxB));
        }

        return worst;
    }

    private static Vector3[] Corners(in WorldShape box)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i choose the signs: i = 5 is binary 101, which gives +X, -Y,
            // +Z.
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sy = (i & 2) == 0 ? -1f : 1f;
            var sz = (i & 4) == 0 ? -1f : 1f;
            corners[i] = box.Center + (box.AxisX * (sx * box.HalfExtents.X)) + (box.AxisY * (sy * box.HalfExtents.Y))
                + (box.AxisZ * (sz * box.HalfExtents.Z));
        }

        return corners;
    }

    private static float BoxSignedDistance(in WorldShape box, Vector3 point)
    {
        // q is how far the point lies beyond the faces on each axis. Outside, the positive parts
        // form the distance; inside, the largest q is the nearest face, as a negative number. With
        // half extents of 1, the point (2, 0, 0) gives q = (1, -1, -1) and 1, and (0.5, 0, 0)
        // gives -0.5.
        var q = Vector3.Abs(box.ToBoxSpace(point)) - box.HalfExtents;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }

    /// <summary>
    /// The signed distance to a convex shape is convex along a ray: a golden-section search finds its
    /// minimum, and a bisection before it finds the entry. Returns false for grazing rays (undecided);
    /// otherwise the distance, or -1 for a miss.
    /// </summary>
    private static bool ReferenceRay(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance)
    {
        // A local function cannot capture an in parameter, so F works on this copy.
        var s = shape;
        double F(double t)
        {
            var p = origin + (direction * (float)t);
            return s.Kind switch
            {
                ShapeKind.Sphere => Vector3.Distance(p, s.Center) - s.Radius,
                ShapeKind.Box => BoxSignedDistance(s, p),
                _ => MathF.Sqrt(ShapeQueries.SqrDistancePointSegment(p, s.P0, s.P1)) - s.Radius,
            };
        }

        distance = 0f;
        // The ray starts in or on the shape, so the distance stays 0. It counts as decided only
        // when the start is deeper than 1e-3.
        if (F(0) <= 0)
        {
            return F(0) < -1e-3;
        }

        // Each round compares the points a third in from either end and drops the outer third next
        // to the larger value, which convexity allows. Origins lie within 40 of the centre and
        // shapes within 8, so 200 reaches past the closest point.
        double lo = 0, hi = 200;
        for (var i = 0; i < 200; i++)
        {
            var m1 = lo + ((hi - lo) / 3);
            var m2 = hi - ((hi - lo) / 3);
            if (F(m1) < F(m2))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        var argmin = (lo + hi) / 2;
        var least = F(argmin);
        // The ray passes within 1e-3 of just touching, where hit and miss cannot be told apart.
        if (Math.Abs(least) < 1e-3)
        {
            return false;
        }

        if (least > 0)
        {
            distance = -1f;
            return true;
        }

        // F stays positive at outside and at most zero at inside. The start was found to be
        // outside and argmin inside, and convexity leaves one crossing between them: the entry
        // point.
        double outside = 0, inside = argmin;
        for (var i = 0; i < 100; i++)
        {
            var mid = (outside + inside) / 2;
            if (F(mid) <= 0)
            {
                inside = mid;
            }
            else
            {
                outside = mid;
            }
        }

        distance = (float)inside;
        return true;
    }
}
