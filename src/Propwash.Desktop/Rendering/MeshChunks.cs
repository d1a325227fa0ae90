using System.Numerics;
using Raylib_cs;
using EngineMesh = Propwash.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// A big mesh (the sea) cut into a grid of pieces across its two widest axes, each with a bounding
/// sphere, so that only the pieces in view are sent: a software renderer shades every vertex it is
/// given, and most of a sea that reaches far past the far plane is never on screen.
/// </summary>
internal sealed class MeshChunks : IDisposable
{
    /// <summary>Meshes from this many triangles are cut; smaller ones go whole (and may be instanced).</summary>
    public const int MinTriangles = 4096;

    private const int TrianglesPerChunk = 256;
    private const int MaxCellsPerAxis = 8;

    private MeshChunks(RlMesh[] meshes, Vector3[] centres, float[] radii)
    {
        Meshes = meshes;
        Centres = centres;
        Radii = radii;
    }

    public RlMesh[] Meshes { get; }

    /// <summary>Each piece's bounding sphere in the mesh's own space.</summary>
    public Vector3[] Centres { get; }

    public float[] Radii { get; }

    public int Count => Meshes.Length;

    public static MeshChunks Build(EngineMesh mesh)
    {
        var groups = Group(mesh);
        var meshes = new List<RlMesh>(groups.Length);
        var centres = new List<Vector3>(groups.Length);
        var radii = new List<float>(groups.Length);
        foreach (var triangles in groups)
        {
            if (triangles.Count == 0)
            {
                continue;
            }

            var (centre, radius) = Sphere(mesh, triangles);
            meshes.Add(GpuResources.UploadTriangles(mesh, triangles));
            centres.Add(centre);
            radii.Add(radius);
        }

        return new MeshChunks([.. meshes], [.. centres], [.. radii]);
    }

    /// <summary>The triangles of each grid cell, by the cell their centre falls in.</summary>
    internal static List<int>[] Group(EngineMesh mesh)
    {
        var extents = mesh.BoundsExtents;
        // The two widest axes span the grid.
        var (a, b) = extents.X >= extents.Y
            ? (extents.Y >= extents.Z ? (0, 1) : (0, 2))
            : (extents.X >= extents.Z ? (1, 0) : (1, 2));
        var cells = Math.Clamp((int)MathF.Sqrt(mesh.TriangleCount / (float)TrianglesPerChunk), 1, MaxCellsPerAxis);
        var min = mesh.BoundsCenter - extents;
        var size = extents * 2f;
        var groups = new List<int>[cells * cells];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = [];
        }

        var indices = mesh.Indices;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var centre = (mesh.Positions[indices[t * 3]] + mesh.Positions[indices[(t * 3) + 1]] + mesh.Positions[indices[(t * 3) + 2]]) / 3f;
            var ca = Cell(centre[a], min[a], size[a], cells);
            var cb = Cell(centre[b], min[b], size[b], cells);
            groups[(ca * cells) + cb].Add(t);
        }

        return groups;
    }

    private static int Cell(float value, float min, float size, int cells) =>
        size <= 0f ? 0 : Math.Clamp((int)((value - min) / size * cells), 0, cells - 1);

    private static (Vector3 Centre, float Radius) Sphere(EngineMesh mesh, List<int> triangles)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                var p = mesh.Positions[mesh.Indices[(t * 3) + k]];
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
        }

        var centre = (low + high) * 0.5f;
        var radius = 0f;
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                radius = MathF.Max(radius, Vector3.Distance(mesh.Positions[mesh.Indices[(t * 3) + k]], centre));
            }
        }

        return (centre, radius);
    }

    public void Dispose()
    {
        foreach (var piece in Meshes)
        {
            Raylib.UnloadMesh(piece);
        }
    }
}
