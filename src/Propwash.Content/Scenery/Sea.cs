/*
 * Builds the sea as a single object whose colour variation is stored in the mesh, so one plain
 * material is enough.
 */
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenery;

/// <summary>The sea under every level: a wide flat grid in shades of blue, split fine enough for per-vertex fog.</summary>
public static class Sea
{
    public const float Size = 8000f;
    private const int Cells = 80;

    private static readonly Color _deep = new(0.1f, 0.33f, 0.52f);
    private static readonly Color _shallow = new(0.16f, 0.45f, 0.63f);

    public static SceneObject Build(Scene scene)
    {
        var random = scene.World.Random;
        // One random shade per cell, 80 * 80 = 6400 in all, drawn before the grid is built. The
        // colour callback only looks shades up by cell, so its result does not depend on the order
        // in which Grid calls it.
        var shades = new float[Cells * Cells];
        for (var i = 0; i < shades.Length; i++)
        {
            shades[i] = random.Range(0f, 1f);
        }

        var mesh = new Meshes.MeshBuilder()
            .Grid(Size, Cells, (x, z) => Color.Lerp(_deep, _shallow, shades[(x * Cells) + z]))
            .Build("sea");
        var sea = scene.CreateObject("Sea");
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("sea");
        return sea;
    }
}
