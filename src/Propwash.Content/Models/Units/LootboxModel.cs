/*
 * Builds the crate and its balloon as separate meshes, because the crate alone is given the
 * painted surface while the balloon and its lines carry plain colours. Both are laid out around
 * the crate's middle, which is also where the burst point sits.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>A wooden crate marked with a coin, floating under a striped balloon on four lines.</summary>
internal static class LootboxModel
{
    public const float CrateSize = 1.4f;

    private static readonly Color _red = new(0.88f, 0.2f, 0.15f);
    private static readonly Color _yellow = new(0.98f, 0.82f, 0.2f);
    private static readonly Color _rope = new(0.35f, 0.3f, 0.22f);

    public static ModelDefinition Build(string key)
    {
        // Every face of the box shows the whole crate texture.
        var crate = new MeshBuilder().Box(new Vector3(CrateSize), ModelColors.Paint);

        var balloon = new MeshBuilder();
        var stations = new LoftStation[7];
        for (var i = 0; i < stations.Length; i++)
        {
            var a = MathF.PI * i / (stations.Length - 1);
            // The sine closes the balloon at both ends, and the floor of 0.08 keeps those rings
            // from shrinking to a point. Ring 0 has radius 0.08 at -1.2, ring 3 has 1.1 at 0.
            var r = MathF.Max(0.08f, MathF.Sin(a) * 1.1f);
            stations[i] = new LoftStation(-MathF.Cos(a) * 1.2f, r, r);
        }

        // Ten sides, an even number, let the two colours alternate all the way round.
        balloon.Push(new Vector3(0f, 3.0f, 0f), new Vector3(-90f, 0f, 0f)).Sections(ModelShapes.Rings(stations, 10), [_red, _yellow], _red).Pop();
        var half = CrateSize * 0.5f;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(half, half), (-half, half), (half, -half), (-half, -half)])
        {
            // Lines rise from just inside the crate's top corners to y = 1.95, close to the
            // balloon's narrow lower end.
            balloon.Beam(new Vector3(x * 0.9f, half, z * 0.9f), new Vector3(x * 0.5f, 1.95f, z * 0.5f), 0.04f, _rope);
        }

        return new ModelDraft(key, key)
            .Part("crate", crate.Build($"{key}-crate"), PartSurface.Painted)
            .Part("balloon", balloon.Build($"{key}-balloon"))
            .Attach("burst", Vector3.Zero)
            .BuildCentred();
    }
}
