using System.Numerics;
using Propwash.Engine;
using Propwash.Content.Meshes;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenes.Demo;

/// <summary>Flat-shaded low-poly shapes for the demo scene, wound clockwise seen from outside.</summary>
internal static class DemoMeshes
{
    public static Mesh Cube(string name = "cube") => new MeshBuilder().Box(Vector3.One, Color.White).Build(name);

    public static Mesh Icosahedron(string name = "icosahedron") => new MeshBuilder().Sphere(0.5f, 0, Color.White).Build(name);

    /// <summary>A flat square in the xz plane facing up, split into cells so that per-vertex fog has points to work with.</summary>
    public static Mesh Plane(string name, float size, int cells)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var step = size / cells;
        var half = size / 2f;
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
                var a = (z * (cells + 1)) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // Seen from above (+y), with x right and z up the page, c-d-b and c-b-a run clockwise.
                indices.AddRange([c, d, b, c, b, a]);
            }
        }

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
                var u = x * MathF.Tau / size;
                var v = y * MathF.Tau / size;
                var wave = (MathF.Sin(u * 2f + MathF.Sin(v * 3f)) + MathF.Sin(v * 4f + MathF.Cos(u))) * 0.25f;
                var shade = 0.88f + (0.12f * wave);
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }

        return texture;
    }

}
