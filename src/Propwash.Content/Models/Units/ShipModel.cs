/*
 * Lofts a destroyer's hull from a table of cross-sections, then sets the superstructure on it at
 * fixed coordinates. The hull is two shells, topsides and bottom, which share their points at y =
 * 0, the waterline, so that each can have its own colours. Turret and smoke points are typed in to
 * match the decks and funnel tops, so a change to either must be carried over to them.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The enemy warship: a sixty-metre destroyer with a sheered, flared bow, a red bottom below the
/// waterline, a bridge and tripod mast, two raked funnels, an aft deckhouse, boats and four gun
/// mounts, two of them superfiring.
/// </summary>
internal static class ShipModel
{
    private static readonly Color _hull = new(0.5f, 0.53f, 0.57f);
    private static readonly Color _deck = new(0.36f, 0.35f, 0.36f);
    private static readonly Color _bottom = new(0.55f, 0.16f, 0.12f);
    private static readonly Color _house = new(0.6f, 0.63f, 0.66f);
    private static readonly Color _funnelTop = new(0.1f, 0.1f, 0.11f);
    private static readonly Color _boat = new(0.9f, 0.9f, 0.88f);

    public static ModelDefinition Build(string key)
    {
        var body = new MeshBuilder();

        // Stations stern to stem: z, half beam at the deck, deck height.
        (float Z, float Beam, float Deck)[] stations =
        [
            (-30f, 3.0f, 2.6f), (-24f, 3.5f, 2.6f), (-12f, 3.8f, 2.8f), (0f, 3.8f, 3.0f),
            (12f, 3.6f, 3.3f), (20f, 3.0f, 3.7f), (26f, 1.8f, 4.1f), (30f, 0.1f, 4.5f),
        ];
        var topsides = new Vector3[stations.Length][];
        var bottom = new Vector3[stations.Length][];
        for (var i = 0; i < stations.Length; i++)
        {
            var (z, beam, deck) = stations[i];
            // Zero up to z = 12, then rising to 1 at the stem (z = 30); it drives both the flare
            // and the shallower keel forward.
            var bow = MathF.Max(0f, z - 12f) / 18f;
            // Narrower than the deck, and more so towards the bow: 0.96 of the beam amidships,
            // 0.76 at the stem.
            var waterline = beam * (0.96f - (0.2f * bow));
            // The square keeps the keel nearly level at first: depth is 2.6 amidships, about 2.44
            // at z = 20 and 1.8 at the stem.
            var draft = 2.6f - (0.8f * bow * bow);
            topsides[i] = [new(beam, deck, z), new(waterline, 0f, z), new(-waterline, 0f, z), new(-beam, deck, z)];
            bottom[i] = [new(waterline, 0f, z), new(0.8f * waterline, -0.6f * draft, z), new(0f, -draft, z), new(-0.8f * waterline, -0.6f * draft, z), new(-waterline, 0f, z)];
        }

        // Colours follow the order of the ring's points: one side, the hidden face at the
        // waterline, the other side, and last the deck, which closes the ring. Reordering the
        // points would paint the wrong face.
        body.Sections(topsides, [_hull, _hull, _hull, _deck], _hull);
        body.Sections(bottom, [_bottom], _bottom);

        // Bridge, mast, funnels, deckhouse, boats.
        body.Push(new Vector3(0f, 4.2f, 11f)).Box(new Vector3(5f, 2.4f, 6f), _house).Pop();
        body.Push(new Vector3(0f, 4.5f, 16f)).Box(new Vector3(3.2f, 1.9f, 3.2f), _house).Pop();
        body.Push(new Vector3(0f, 6.3f, 11.6f)).Frustum(new Vector3(4f, 1.8f, 3.5f), new Vector3(3.6f, 1.6f, 3.5f), _house).Pop();
        // The window band's front is at z = 13.5, just ahead of the wheelhouse base at 13.35, so
        // the glass shows.
        body.Push(new Vector3(0f, 6.6f, 13.4f)).Box(new Vector3(3.7f, 0.6f, 0.2f), ModelColors.DarkGlass).Pop();
        body.Beam(new Vector3(0f, 7.2f, 10.8f), new Vector3(0f, 16f, 10f), 0.3f, _house);
        body.Beam(new Vector3(1.4f, 7.2f, 9.6f), new Vector3(0f, 13.5f, 10.1f), 0.2f, _house);
        body.Beam(new Vector3(-1.4f, 7.2f, 9.6f), new Vector3(0f, 13.5f, 10.1f), 0.2f, _house);
        body.Beam(new Vector3(-2.2f, 14.2f, 10.1f), new Vector3(2.2f, 14.2f, 10.1f), 0.15f, _house);
        foreach (var z in (ReadOnlySpan<float>)[2f, -6f])
        {
            // At -90 degrees the loft would stand upright; the extra 8 rake it aft. Its length of
            // 6 ends near y = 8.9 and 0.8 behind the foot, which is where smoke_0 and smoke_1 sit.
            // The black top reuses the station at 5.2, so there is no gap.
            body.Push(new Vector3(0f, 3f, z), new Vector3(-98f, 0f, 0f))
                .Loft([new LoftStation(0f, 1.1f, 1.6f), new LoftStation(5.2f, 1.0f, 1.5f)], 8, _house)
                .Loft([new LoftStation(5.2f, 1.0f, 1.5f), new LoftStation(6f, 1.0f, 1.5f)], 8, _funnelTop)
                .Pop();
        }

        // The deckhouse roof is at 3.6 + 1.0 = 4.6, the height of turret_2, which stands on it and
        // fires over turret_3.
        body.Push(new Vector3(0f, 3.6f, -14f)).Box(new Vector3(4.2f, 2.0f, 6f), _house).Pop();
        for (var side = -1f; side <= 1f; side += 2f)
        {
            body.Push(new Vector3(side * 3.1f, 4.2f, -2f))
                .Loft([new LoftStation(-2.6f, 0.2f, 0.15f), new LoftStation(-1.6f, 0.6f, 0.4f), new LoftStation(1.6f, 0.6f, 0.4f), new LoftStation(2.6f, 0.2f, 0.15f)], 6, _boat)
                .Pop();
            body.Push(new Vector3(side * 2.2f, 3.2f, -25f), new Vector3(-90f, 0f, 0f)).Cylinder(0.4f, 1.2f, 8, ModelColors.Gunmetal).Pop();
        }

        return new ModelDraft(key)
            .Part("body", body.Build($"{key}-body"))
            .Attach("turret_0", new Vector3(0f, 3.55f, 20f))
            .Attach("turret_1", new Vector3(0f, 5.4f, 15.5f))
            .Attach("turret_2", new Vector3(0f, 4.6f, -14f), new Vector3(0f, 180f, 0f))
            .Attach("turret_3", new Vector3(0f, 2.6f, -22f), new Vector3(0f, 180f, 0f))
            .Attach("smoke_0", new Vector3(0f, 9f, 1.2f), new Vector3(-90f, 0f, 0f))
            .Attach("smoke_1", new Vector3(0f, 9f, -6.8f), new Vector3(-90f, 0f, 0f))
            .Attach("smoke_2", new Vector3(0f, 3.2f, -9f), new Vector3(-90f, 0f, 0f))
            .Attach("waterline", Vector3.Zero)
            .BuildCentred();
    }
}
