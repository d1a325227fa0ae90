/*
 * Builds the demo's geometry and one texture in code, without loading files. The cube and the
 * icosahedron only list corners and triangles, then pass them to FromConvexTriangles, which
 * settles winding and normals and gives each triangle its own vertices. That helper needs a convex
 * shape around the origin, so the flat plane builds its mesh itself, with vertices shared between
 * cells.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Desktop.Demo;

/// <summary>Flat-shaded low-poly shapes for the demo scene, wound clockwise seen from outside.</summary>
internal static class DemoMeshes
{
    public static Mesh Cube(string name = "cube")
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of the index pick the side on each axis: bit 0 for x, bit 1 for y, bit 2
            // for z. Corner 5 (binary 101) is therefore (0.5, -0.5, 0.5).
            corners[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        // Each face must list its corners in order around the edge, so that the cut from first to
        // third is a diagonal. The direction is free, as FromConvexTriangles turns triangles that
        // face inwards.
        int[][] faces = [[0, 1, 3, 2], [4, 6, 7, 5], [0, 4, 5, 1], [2, 3, 7, 6], [0, 2, 6, 4], [1, 5, 7, 3]];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var f in faces)
        {
            triangles.Add((corners[f[0]], corners[f[1]], corners[f[2]]));
            triangles.Add((corners[f[0]], corners[f[2]], corners[f[3]]));
        }

        return FromConvexTriangles(name, triangles);
    }

    public static Mesh Icosahedron(string name = "icosahedron")
    {
        // The golden ratio, about 1.618; with it the twelve corners below form equilateral
        // triangles.
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++)
        {
            // Puts each corner at distance 0.5 from the centre, so the shape is 1 across, like the
            // cube's edge.
            v[i] = Vector3.Normalize(v[i]) * 0.5f;
        }

        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < f.Length; i += 3)
        {
            triangles.Add((v[f[i]], v[f[i + 1]], v[f[i + 2]]));
        }

        return FromConvexTriangles(name, triangles);
    }

    /// <summary>A flat square in the xz plane facing up, split into cells so that per-vertex fog has points to work with.</summary>
    public static Mesh Plane(string name, float size, int cells)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        // Needs at least one cell, since the step and the texture coordinates divide by the count.
        var step = size / cells;
        var half = size / 2f;
        // Runs to cells inclusive, because n cells need n + 1 lines of points: 4 cells a side give
        // 25 vertices.
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                positions.Add(new Vector3(-half + (x * step), 0f, -half + (z * step)));
                uvs.Add(new Vector2((float)x / cells, (float)z / cells));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Rows are cells + 1 points long. With 4 cells, the cell at x 2, z 1 has a = 7, b
                // = 8, c = 12 and d = 13.
                var a = (z * (cells + 1)) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // Seen from above (+y), with x right and z up the page, c-d-b and c-b-a run clockwise.
                indices.AddRange([c, d, b, c, b, a]);
            }
        }

        // Set directly: the origin lies in this plane, so the outward test in FromConvexTriangles
        // would give zero and settle nothing.
        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(name, [.. positions], normals, [.. indices], [.. uvs]);
    }

    /// <summary>Soft light ripples on white, to be tinted by the material: a tiling texture for the sea.</summary>
    public static Texture Ripples(int size = 64)
    {
        var texture = new Texture("ripples", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // One full turn across the texture; as u and v are only multiplied by whole
                // numbers below, the pattern meets itself at the edges.
                var u = x * MathF.Tau / size;
                var v = y * MathF.Tau / size;
                // Two sines times 0.25 stay within -0.5 and 0.5, so the shade runs from 0.82 to
                // 0.94.
                var wave = (MathF.Sin(u * 2f + MathF.Sin(v * 3f)) + MathF.Sin(v * 4f + MathF.Cos(u))) * 0.25f;
                var shade = 0.88f + (0.12f * wave);
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }

        return texture;
    }

    /// <summary>One vertex per corner per face, so that each face is lit flat; each face is wound to face away from the centre.</summary>
    private static Mesh FromConvexTriangles(string name, List<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        var positions = new Vector3[triangles.Count * 3];
        var normals = new Vector3[positions.Length];
        var indices = new int[positions.Length];
        for (var i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            // Needs a triangle with some area; a zero cross product cannot be normalised.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The corner sum points from the origin towards the triangle's middle, so a negative
            // product means the normal faces inwards. The cube's first triangle (corners 0, 1, 3)
            // has normal +z but lies at z = -0.5, giving -1.5; swapping two corners reverses the
            // winding, and the normal is negated to match.
            if (Vector3.Dot(normal, a + b + c) < 0f)
            {
                (b, c) = (c, b);
                normal = -normal;
            }

            positions[i * 3] = a;
            positions[(i * 3) + 1] = b;
            positions[(i * 3) + 2] = c;
            for (var k = 0; k < 3; k++)
            {
                normals[(i * 3) + k] = normal;
                indices[(i * 3) + k] = (i * 3) + k;
            }
        }

        return new Mesh(name, positions, normals, indices);
    }
}
