/*
 * Welds the corners by position, then walks the triangles to check winding, count directed edges
 * and join connected corners into shells with a union-find array. Only after the edges balance are
 * the volumes summed per shell, since a signed volume means nothing for an open surface.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Tests.Models;

/// <summary>
/// Checks that a mesh is made of closed shells whose triangles face out: every edge is met once in
/// each direction, every front is clockwise along its normal, and every shell encloses a positive
/// volume (a shell turned inside out encloses a negative one).
/// </summary>
internal static class MeshChecks
{
    public static void AssertClosedAndOutward(Mesh mesh, string what)
    {
        var ids = WeldedIds(mesh);
        var indices = mesh.Indices;
        var edges = new Dictionary<(int, int), int>();
        // Each welded id starts as its own root. The mesh needs at least one vertex, as Max throws
        // on an empty array.
        var parent = new int[ids.Max() + 1];
        for (var i = 0; i < parent.Length; i++)
        {
            parent[i] = i;
        }

        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Positions[indices[t]];
            var b = mesh.Positions[indices[t + 1]];
            var c = mesh.Positions[indices[t + 2]];
            // The comparison is strict, so a triangle without area fails too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[indices[t]]) > 0f, $"{what}: triangle {t / 3} is not clockwise along its normal");
            for (var k = 0; k < 3; k++)
            {
                var from = ids[indices[t + k]];
                var to = ids[indices[t + ((k + 1) % 3)]];
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
                Union(parent, from, to);
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            var back = edges.GetValueOrDefault((to, from));
            // Equal counts are required, not a count of one, so shells touching along an edge
            // pass. IndexOf turns a welded id back into a position for the message.
            Assert.True(back == count, $"{what}: edge {mesh.Positions[Array.IndexOf(ids, from)]} -> {mesh.Positions[Array.IndexOf(ids, to)]} used {count} times one way and {back} the other: a hole or a flipped face");
        }

        var volumes = new Dictionary<int, double>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Positions[indices[t]];
            var b = mesh.Positions[indices[t + 1]];
            var c = mesh.Positions[indices[t + 2]];
            var shell = Find(parent, ids[indices[t]]);
            // This is the signed volume of the tetrahedron between the origin and the triangle,
            // positive when the triangle faces away from the origin. Corners (1,0,0), (0,1,0),
            // (0,0,1) give 1/6. Over a closed shell the sum does not depend on where the origin
            // lies.
            volumes[shell] = volumes.GetValueOrDefault(shell) + (Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0);
        }

        foreach (var (shell, volume) in volumes)
        {
            Assert.True(volume > 0, $"{what}: the shell through {mesh.Positions[Array.IndexOf(ids, shell)]} encloses {volume:0.######} m³: inside out");
        }
    }

    // Flat shading repeats each corner per triangle; weld them by position to see the surface.
    private static int[] WeldedIds(Mesh mesh)
    {
        var byPosition = new Dictionary<(long, long, long), int>();
        var ids = new int[mesh.Positions.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            var p = mesh.Positions[i];
            // Coordinates are rounded to thousandths, so 0.0004 and -0.0004 both become 0 and weld
            // together.
            var key = ((long)MathF.Round(p.X * 1000f), (long)MathF.Round(p.Y * 1000f), (long)MathF.Round(p.Z * 1000f));
            if (!byPosition.TryGetValue(key, out var id))
            {
                id = byPosition.Count;
                byPosition.Add(key, id);
            }

            ids[i] = id;
        }

        return ids;
    }

    private static int Find(int[] parent, int i)
    {
        while (parent[i] != i)
        {
            // Pointing each visited entry at its grandparent shortens the chain for later lookups.
            parent[i] = parent[parent[i]];
            i = parent[i];
        }

        return i;
    }

    private static void Union(int[] parent, int a, int b) => parent[Find(parent, a)] = Find(parent, b);
}
