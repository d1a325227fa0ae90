using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Meshes;

/// <summary>
/// Builds flat-shaded low-poly meshes: every triangle gets its own three vertices with the face
/// normal and one colour, so facets read crisply under a single sun. Shapes are added through a
/// placement matrix, so a model is assembled from boxes, wedges, cylinders and cones.
/// Triangles are clockwise seen from their front (left-handed space).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly Stack<Matrix4x4> _placements = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;

    public int TriangleCount => _positions.Count / 3;

    /// <summary>Places the shapes added until <see cref="Pop"/> at a position, rotation (Euler degrees) and scale.</summary>
    public MeshBuilder Push(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        _placements.Push(_placement);
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(SpaceMath.Euler(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);
        _placement = local * _placement;
        return this;
    }

    public MeshBuilder Pop()
    {
        _placement = _placements.Pop();
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        a = Vector3.Transform(a, _placement);
        b = Vector3.Transform(b, _placement);
        c = Vector3.Transform(c, _placement);
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return this;
        }

        // A mirroring placement (negative scale) turns the winding; keep the face pointing out.
        if (_placement.GetDeterminant() < 0)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _uvs.Add(uvA);
        _uvs.Add(uvB);
        _uvs.Add(uvC);
        for (var i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }

        return this;
    }

    /// <summary>A quad a, b, c, d, listed counter-clockwise seen from its front (the shapes below read easier so).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, c, b, color, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
        return Triangle(a, d, c, color, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
    }

    /// <summary>An axis-aligned box of the given size centred on the origin of the placement.</summary>
    public MeshBuilder Box(Vector3 size, Color color) => Frustum(size, size, color);

    /// <summary>
    /// A box whose front face (+z) may be smaller or larger than its back face: fuselages that
    /// taper, wings that narrow toward the tips.
    /// </summary>
    public MeshBuilder Frustum(Vector3 backSize, Vector3 frontSize, Color color, Vector3 frontOffset = default)
    {
        var b = backSize * 0.5f;
        var f = frontSize * 0.5f;
        var zb = -b.Z;
        var zf = f.Z;
        Vector3 B(float x, float y) => new(x * b.X, y * b.Y, zb);
        Vector3 F(float x, float y) => new Vector3(x * f.X, y * f.Y, zf) + frontOffset;

        Quad(F(-1, -1), F(-1, 1), F(1, 1), F(1, -1), color);   // front (+z), seen from +z
        Quad(B(1, -1), B(1, 1), B(-1, 1), B(-1, -1), color);   // back (-z)
        Quad(B(-1, 1), B(1, 1), F(1, 1), F(-1, 1), color);     // top
        Quad(B(-1, -1), F(-1, -1), F(1, -1), B(1, -1), color); // bottom
        Quad(B(1, -1), F(1, -1), F(1, 1), B(1, 1), color);     // right (+x)
        return Quad(B(-1, -1), B(-1, 1), F(-1, 1), F(-1, -1), color); // left
    }

    /// <summary>A cylinder along +z from -length/2 to +length/2, with caps.</summary>
    public MeshBuilder Cylinder(float radius, float length, int segments, Color color, bool caps = true) =>
        Cone(radius, radius, length, segments, color, caps);

    /// <summary>A truncated cone along +z: back radius at -length/2, front radius at +length/2.</summary>
    public MeshBuilder Cone(float backRadius, float frontRadius, float length, int segments, Color color, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var zb = -length * 0.5f;
        var zf = length * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            var b0 = (d0 * backRadius) + new Vector3(0, 0, zb);
            var b1 = (d1 * backRadius) + new Vector3(0, 0, zb);
            var f0 = (d0 * frontRadius) + new Vector3(0, 0, zf);
            var f1 = (d1 * frontRadius) + new Vector3(0, 0, zf);
            Triangle(b0, f1, f0, color);
            Triangle(b0, b1, f1, color);
            if (caps && frontRadius > 0)
            {
                Triangle(new Vector3(0, 0, zf), f0, f1, color);
            }

            if (caps && backRadius > 0)
            {
                Triangle(new Vector3(0, 0, zb), b1, b0, color);
            }
        }

        return this;
    }

    /// <summary>A faceted sphere (subdivided icosahedron) of the given radius.</summary>
    public MeshBuilder Sphere(float radius, int subdivisions, Color color)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var i = 0; i < faces.Length; i += 3)
        {
            SphereFace(Vector3.Normalize(v[faces[i]]), Vector3.Normalize(v[faces[i + 1]]), Vector3.Normalize(v[faces[i + 2]]), subdivisions, radius, color);
        }

        return this;
    }

    private void SphereFace(Vector3 a, Vector3 b, Vector3 c, int depth, float radius, Color color)
    {
        if (depth <= 0)
        {
            Triangle(a * radius, b * radius, c * radius, color);
            return;
        }

        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        SphereFace(a, ab, ca, depth - 1, radius, color);
        SphereFace(b, bc, ab, depth - 1, radius, color);
        SphereFace(c, ca, bc, depth - 1, radius, color);
        SphereFace(ab, bc, ca, depth - 1, radius, color);
    }

    /// <summary>A flat grid in the xz plane facing up, size by size, with one colour per cell from a function.</summary>
    public MeshBuilder Grid(float size, int cells, Func<int, int, Color> colorOf)
    {
        var step = size / cells;
        var half = size * 0.5f;
        for (var x = 0; x < cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                var x0 = -half + (x * step);
                var z0 = -half + (z * step);
                Quad(new Vector3(x0, 0, z0), new Vector3(x0 + step, 0, z0), new Vector3(x0 + step, 0, z0 + step), new Vector3(x0, 0, z0 + step), colorOf(x, z));
            }
        }

        return this;
    }

    public Mesh Build(string name)
    {
        var count = _positions.Count;
        var indices = new int[count];
        for (var i = 0; i < count; i++)
        {
            indices[i] = i;
        }

        return new Mesh(name, [.. _positions], [.. _normals], indices, [.. _uvs], [.. _colors]);
    }
}
