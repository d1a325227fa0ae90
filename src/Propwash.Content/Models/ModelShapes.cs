using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models;

/// <summary>A cross-section of a <see cref="ModelShapes.Loft"/>: a rounded box of half extents at one z.</summary>
public readonly record struct LoftStation(float Z, float HalfWidth, float HalfHeight, float Y = 0f);

/// <summary>A chordwise cut through a <see cref="ModelShapes.Wing"/> at one span position x.</summary>
public readonly record struct WingStation(float X, float Chord, float LeadingZ, float Y, float Thickness);

/// <summary>Where a loft's sides, spine and belly read from the skin.</summary>
public readonly record struct LoftPaint(UvRect Side, UvRect Top, UvRect Belly)
{
    public static LoftPaint Fuselage => new(SkinAtlas.Side, SkinAtlas.Top, SkinAtlas.Belly);

    /// <summary>Every face from one patch: small fairings in the colour around them.</summary>
    public static LoftPaint Solid(UvRect patch) => new(patch, patch, patch);
}

/// <summary>
/// Closed low-poly shapes for aircraft and ships, on top of <see cref="MeshBuilder"/>. Each face is
/// turned to look away from the inside of its shape, so every shape here is wound clockwise seen
/// from outside whatever order its points were listed in.
/// </summary>
public static class ModelShapes
{
    /// <summary>A triangle turned so that its front faces along <paramref name="outward"/>.</summary>
    public static MeshBuilder OrientedTriangle(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }

        return builder.Triangle(a, b, c, color, uvA, uvB, uvC);
    }

    /// <summary>A quad a, b, c, d around its edge in either direction, facing along <paramref name="outward"/>.</summary>
    public static MeshBuilder OrientedQuad(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        builder.OrientedTriangle(a, b, c, outward, color, uvA, uvB, uvC);
        return builder.OrientedTriangle(a, c, d, outward, color, uvA, uvC, uvD);
    }

    /// <summary>
    /// A convex block from eight corners: the back ring (four corners) and the front ring (four
    /// corners in the same order). Wedges, hull sections and struts are blocks.
    /// </summary>
    public static MeshBuilder Block(this MeshBuilder builder, ReadOnlySpan<Vector3> back, ReadOnlySpan<Vector3> front, Color color)
    {
        var centre = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            centre += back[i] + front[i];
        }

        centre /= 8f;
        Face(builder, back[0], back[1], back[2], back[3], centre, color);
        Face(builder, front[0], front[1], front[2], front[3], centre, color);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            Face(builder, back[i], back[j], front[j], front[i], centre, color);
        }

        return builder;

        static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Color color) =>
            builder.OrientedQuad(a, b, c, d, ((a + b + c + d) * 0.25f) - centre, color, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    /// <summary>A square beam of the given width from one point to another: struts, masts, gun barrels.</summary>
    public static MeshBuilder Beam(this MeshBuilder builder, Vector3 from, Vector3 to, float width, Color color, float widthAtEnd = -1f)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f)
        {
            return builder;
        }

        axis = Vector3.Normalize(axis);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(helper, axis));
        var up = Vector3.Cross(axis, side);
        var h0 = width * 0.5f;
        var h1 = (widthAtEnd < 0f ? width : widthAtEnd) * 0.5f;
        Span<Vector3> back = [from + ((side + up) * h0), from + ((side - up) * h0), from + ((-side - up) * h0), from + ((up - side) * h0)];
        Span<Vector3> front = [to + ((side + up) * h1), to + ((side - up) * h1), to + ((-side - up) * h1), to + ((up - side) * h1)];
        return builder.Block(back, front, color);
    }

    /// <summary>
    /// A body lofted along +z through rounded-box sections: fuselages, hulls, envelopes, nacelles.
    /// <paramref name="sides"/> divisible by four gives flat sides, spine and belly. A station of
    /// zero size closes the end to a point; otherwise the ends are capped flat.
    /// </summary>
    public static MeshBuilder Loft(this MeshBuilder builder, ReadOnlySpan<LoftStation> stations, int sides, Color color, LoftPaint? paint = null)
    {
        var n = Math.Max(3, sides);
        var zMin = stations[0].Z;
        var length = MathF.Max(1e-4f, stations[^1].Z - zMin);
        var scale = 1f / MathF.Cos(MathF.PI / n);

        for (var s = 0; s + 1 < stations.Length; s++)
        {
            var back = stations[s];
            var front = stations[s + 1];
            var axis = new Vector3(0f, (back.Y + front.Y) * 0.5f, (back.Z + front.Z) * 0.5f);
            for (var k = 0; k < n; k++)
            {
                var b0 = Ring(back, k);
                var b1 = Ring(back, k + 1);
                var f0 = Ring(front, k);
                var f1 = Ring(front, k + 1);
                var faceAngle = MathF.Tau * (k + 1) / n;
                var hint = ((b0 + b1 + f0 + f1) * 0.25f) - axis;
                if (paint is { } p)
                {
                    builder.OrientedQuad(b0, b1, f1, f0, hint, color,
                        Uv(p, back, b0, faceAngle), Uv(p, back, b1, faceAngle), Uv(p, front, f1, faceAngle), Uv(p, front, f0, faceAngle));
                }
                else
                {
                    builder.OrientedQuad(b0, b1, f1, f0, hint, color);
                }
            }
        }

        Cap(builder, stations[0], -Vector3.UnitZ, 0f);
        Cap(builder, stations[^1], Vector3.UnitZ, 1f);
        return builder;

        Vector3 Ring(LoftStation station, int k)
        {
            var angle = (MathF.PI / n) + (k % n * MathF.Tau / n);
            return new Vector3(MathF.Cos(angle) * station.HalfWidth * scale, station.Y + (MathF.Sin(angle) * station.HalfHeight * scale), station.Z);
        }

        Vector2 Uv(LoftPaint p, LoftStation station, Vector3 point, float faceAngle)
        {
            var u = (point.Z - zMin) / length;
            var up = MathF.Sin(faceAngle);
            if (MathF.Abs(up) < 0.75f)
            {
                var v = station.HalfHeight > 0f ? (point.Y - station.Y + station.HalfHeight) / (2f * station.HalfHeight) : 0.5f;
                return p.Side.At(u, v);
            }

            var across = station.HalfWidth > 0f ? (point.X + station.HalfWidth) / (2f * station.HalfWidth) : 0.5f;
            return (up > 0f ? p.Top : p.Belly).At(u, across);
        }

        void Cap(MeshBuilder b, LoftStation station, Vector3 outward, float u)
        {
            if (station.HalfWidth <= 0f || station.HalfHeight <= 0f)
            {
                return;
            }

            var uv = paint is { } p ? p.Side.At(u, 0.5f) : default;
            var centre = new Vector3(0f, station.Y, station.Z);
            for (var k = 0; k < n; k++)
            {
                b.OrientedTriangle(centre, Ring(station, k), Ring(station, k + 1), outward, color, uv, uv, uv);
            }
        }
    }

    /// <summary>
    /// A wing along +x through chordwise stations, with an airfoil-like section: round-ish leading
    /// edge, crest a third back, thin trailing edge. Mirror it with a negative x scale for the left
    /// side; turn it 90° about z for a fin.
    /// </summary>
    public static MeshBuilder Wing(this MeshBuilder builder, ReadOnlySpan<WingStation> stations, Color color, UvRect? top = null, UvRect? bottom = null)
    {
        var x0 = stations[0].X;
        var span = MathF.Max(1e-4f, stations[^1].X - x0);
        Span<Vector3> back = stackalloc Vector3[5];
        Span<Vector3> front = stackalloc Vector3[5];
        for (var s = 0; s + 1 < stations.Length; s++)
        {
            Profile(stations[s], back);
            Profile(stations[s + 1], front);
            var middle = (Centre(back) + Centre(front)) * 0.5f;
            for (var j = 0; j < 5; j++)
            {
                var k = (j + 1) % 5;
                var hint = ((back[j] + back[k] + front[j] + front[k]) * 0.25f) - middle;
                var rect = j < 2 ? top : bottom;
                if (rect is { } r)
                {
                    builder.OrientedQuad(back[j], back[k], front[k], front[j], hint, color,
                        Uv(r, stations[s], back[j]), Uv(r, stations[s], back[k]), Uv(r, stations[s + 1], front[k]), Uv(r, stations[s + 1], front[j]));
                }
                else
                {
                    builder.OrientedQuad(back[j], back[k], front[k], front[j], hint, color);
                }
            }
        }

        Profile(stations[0], back);
        Profile(stations[1], front);
        EndCap(builder, stations[0], back, Centre(back) - Centre(front));
        Profile(stations[^1], back);
        Profile(stations[^2], front);
        EndCap(builder, stations[^1], back, Centre(back) - Centre(front));
        return builder;

        static void Profile(WingStation s, Span<Vector3> points)
        {
            var trailing = s.LeadingZ - s.Chord;
            var crest = s.LeadingZ - (0.3f * s.Chord);
            points[0] = new Vector3(s.X, s.Y, s.LeadingZ);
            points[1] = new Vector3(s.X, s.Y + (0.6f * s.Thickness), crest);
            points[2] = new Vector3(s.X, s.Y + (0.06f * s.Thickness), trailing);
            points[3] = new Vector3(s.X, s.Y - (0.06f * s.Thickness), trailing);
            points[4] = new Vector3(s.X, s.Y - (0.4f * s.Thickness), crest);
        }

        static Vector3 Centre(ReadOnlySpan<Vector3> points) => (points[0] + points[1] + points[2] + points[3] + points[4]) / 5f;

        Vector2 Uv(UvRect rect, WingStation s, Vector3 point) =>
            rect.At((point.X - x0) / span, s.Chord > 0f ? (point.Z - (s.LeadingZ - s.Chord)) / s.Chord : 0.5f);

        void EndCap(MeshBuilder b, WingStation s, ReadOnlySpan<Vector3> points, Vector3 outward)
        {
            var rect = bottom ?? top;
            for (var j = 1; j < 4; j++)
            {
                if (rect is { } r)
                {
                    b.OrientedTriangle(points[0], points[j], points[j + 1], outward, color, Uv(r, s, points[0]), Uv(r, s, points[j]), Uv(r, s, points[j + 1]));
                }
                else
                {
                    b.OrientedTriangle(points[0], points[j], points[j + 1], outward, color);
                }
            }
        }
    }

    /// <summary>A straight tapered wing panel from x = 0 to x = span: the common case of <see cref="Wing"/>.</summary>
    public static MeshBuilder WingPanel(this MeshBuilder builder, float span, float rootChord, float tipChord, float thickness, Color color,
        float sweep = 0f, float dihedral = 0f, UvRect? top = null, UvRect? bottom = null, float tipThickness = -1f)
    {
        ReadOnlySpan<WingStation> stations =
        [
            new(0f, rootChord, rootChord * 0.5f, 0f, thickness),
            new(span, tipChord, (rootChord * 0.5f) + sweep, dihedral, tipThickness < 0f ? thickness * tipChord / rootChord : tipThickness),
        ];
        return builder.Wing(stations, color, top, bottom);
    }

    /// <summary>
    /// A closed body through rings of points: every ring has the same number of points, runs the
    /// same way round, and is convex; a ring may shrink to a point. Face j between neighbouring
    /// points j and j + 1 takes colour j (cycled), so decks, boot-tops and panels can differ.
    /// </summary>
    public static MeshBuilder Sections(this MeshBuilder builder, ReadOnlySpan<Vector3[]> rings, ReadOnlySpan<Color> faceColors, Color capColor)
    {
        var n = rings[0].Length;
        for (var s = 0; s + 1 < rings.Length; s++)
        {
            var a = rings[s];
            var b = rings[s + 1];
            var middle = (Centroid(a) + Centroid(b)) * 0.5f;
            for (var j = 0; j < n; j++)
            {
                var k = (j + 1) % n;
                builder.OrientedQuad(a[j], a[k], b[k], b[j], ((a[j] + a[k] + b[j] + b[k]) * 0.25f) - middle, faceColors[j % faceColors.Length]);
            }
        }

        Fan(builder, rings[0], Centroid(rings[0]) - Centroid(rings[1]), capColor);
        Fan(builder, rings[^1], Centroid(rings[^1]) - Centroid(rings[^2]), capColor);
        return builder;

        static void Fan(MeshBuilder builder, Vector3[] ring, Vector3 outward, Color color)
        {
            for (var j = 1; j + 1 < ring.Length; j++)
            {
                builder.OrientedTriangle(ring[0], ring[j], ring[j + 1], outward, color);
            }
        }
    }

    /// <summary>
    /// The rings of a loft through the given stations, for <see cref="Sections"/> when the faces
    /// need colours of their own; point k of a ring sits at angle (k + ½)·360°/sides from +x.
    /// </summary>
    public static Vector3[][] Rings(ReadOnlySpan<LoftStation> stations, int sides)
    {
        var scale = 1f / MathF.Cos(MathF.PI / sides);
        var rings = new Vector3[stations.Length][];
        for (var s = 0; s < stations.Length; s++)
        {
            var station = stations[s];
            rings[s] = new Vector3[sides];
            for (var k = 0; k < sides; k++)
            {
                var angle = (MathF.PI / sides) + (k * MathF.Tau / sides);
                rings[s][k] = new Vector3(MathF.Cos(angle) * station.HalfWidth * scale, station.Y + (MathF.Sin(angle) * station.HalfHeight * scale), station.Z);
            }
        }

        return rings;
    }

    /// <summary>Face colours for <see cref="Rings"/>: the faces that look down take <paramref name="lower"/>.</summary>
    public static Color[] UpperLower(int sides, Color upper, Color lower)
    {
        var colors = new Color[sides];
        for (var j = 0; j < sides; j++)
        {
            colors[j] = MathF.Sin(MathF.Tau * (j + 1) / sides) < -0.3f ? lower : upper;
        }

        return colors;
    }

    private static Vector3 Centroid(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring)
        {
            sum += p;
        }

        return sum / ring.Length;
    }

    /// <summary>A hollow cylinder along +z: engine cowlings, gun rings, funnel tops.</summary>
    public static MeshBuilder Tube(this MeshBuilder builder, float outerRadius, float innerRadius, float length, int segments, Color color)
    {
        var zb = -length * 0.5f;
        var zf = length * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var d0 = Direction(i, segments);
            var d1 = Direction(i + 1, segments);
            var mid = Vector3.Normalize(d0 + d1);
            Vector3 P(Vector3 d, float r, float z) => (d * r) + new Vector3(0f, 0f, z);
            builder.OrientedQuad(P(d0, outerRadius, zb), P(d1, outerRadius, zb), P(d1, outerRadius, zf), P(d0, outerRadius, zf), mid, color);
            builder.OrientedQuad(P(d0, innerRadius, zb), P(d1, innerRadius, zb), P(d1, innerRadius, zf), P(d0, innerRadius, zf), -mid, color);
            builder.OrientedQuad(P(d0, innerRadius, zf), P(d1, innerRadius, zf), P(d1, outerRadius, zf), P(d0, outerRadius, zf), Vector3.UnitZ, color);
            builder.OrientedQuad(P(d0, innerRadius, zb), P(d1, innerRadius, zb), P(d1, outerRadius, zb), P(d0, outerRadius, zb), -Vector3.UnitZ, color);
        }

        return builder;
    }

    /// <summary>A ring around the z axis: tyres, balloon rims, the radial engine's collector ring.</summary>
    public static MeshBuilder Torus(this MeshBuilder builder, float majorRadius, float minorRadius, int majorSegments, int minorSegments, Color color)
    {
        for (var i = 0; i < majorSegments; i++)
        {
            var d0 = Direction(i, majorSegments);
            var d1 = Direction(i + 1, majorSegments);
            // The chord's middle, not the arc's: the quad's corners lie on the chord too.
            var tubeCentre = (d0 + d1) * 0.5f * majorRadius;
            for (var j = 0; j < minorSegments; j++)
            {
                var b0 = MathF.Tau * j / minorSegments;
                var b1 = MathF.Tau * (j + 1) / minorSegments;
                Vector3 P(Vector3 d, float b) => (d * (majorRadius + (MathF.Cos(b) * minorRadius))) + new Vector3(0f, 0f, MathF.Sin(b) * minorRadius);
                var a = P(d0, b0);
                var b = P(d1, b0);
                var c = P(d1, b1);
                var d = P(d0, b1);
                builder.OrientedQuad(a, b, c, d, ((a + b + c + d) * 0.25f) - tubeCentre, color);
            }
        }

        return builder;
    }

    private static Vector3 Direction(int i, int segments)
    {
        var angle = MathF.Tau * (i % segments) / segments;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }
}
