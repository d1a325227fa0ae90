/*
 * Assembles a low-wing, radial-engined fighter as one skinned mesh and one mesh of plain-coloured
 * fittings. Build places everything in a single set of coordinates, with z = 0 inside the
 * fuselage, and AirframeParts.Fighter turns the two meshes and the propeller into parts.
 * BuildCentred then subtracts the centre of volume from root parts and attach points alike, so
 * numbers that line up here still line up in the finished model.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The enemy fighter of the Second World War: a blunt radial nose behind a big spinner, a
/// straight-tapered wing with square tips and a framed canopy. Against the player's pointed
/// inline nose and elliptical wing it reads as the other side at any distance.
/// </summary>
internal static class RadialFighterWw2
{
    /// <summary>
    /// Build does not read these figures, so they need updating by hand along with the stations:
    /// Length is 3.2 + 5.0 = 8.2 and HalfSpan is the wing's last station. At 0.33 the roundel sits
    /// about 2.7 m ahead of the tail end, near z = -2.3.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Ww2, Length: 8.2f, Height: 1.0f, HalfSpan: 5.25f, Chord: 2.2f, FinHeight: 1.4f, FinChord: 1.3f)
    {
        RoundelU = 0.33f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        paint.Loft([
            new LoftStation(-5.0f, 0.06f, 0.14f, 0.35f),
            new LoftStation(-3.4f, 0.34f, 0.45f, 0.2f),
            new LoftStation(-1.2f, 0.56f, 0.68f, 0.05f),
            new LoftStation(0.6f, 0.62f, 0.72f, 0f),
            new LoftStation(2.3f, 0.66f, 0.7f, 0f),
            new LoftStation(3.2f, 0.66f, 0.68f, 0f),
        ], 8, white, LoftPaint.Fuselage);

        // The height climbs from -0.45 at the root to -0.08 at the tip, which gives the wing its
        // upward slant. The last two stations differ little in chord, 1.3 against 1.2, and that
        // keeps the tip square.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 2.4f, 1.3f, -0.45f, 0.32f),
            new WingStation(4.9f, 1.3f, 0.75f, -0.1f, 0.14f),
            new WingStation(5.25f, 1.2f, 0.7f, -0.08f, 0.12f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.2f, -3.9f, 0.32f, 0.1f),
            new WingStation(1.7f, 0.7f, -4.15f, 0.32f, 0.06f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        // Outward along the wing shape becomes upward after the 90 degree turn. The Pop restores
        // the untransformed space for whatever is added to this builder next.
        paint.Push(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([
                new WingStation(0f, 1.3f, -3.7f, 0f, 0.1f),
                new WingStation(1.1f, 0.9f, -4.0f, 0f, 0.08f),
                new WingStation(1.4f, 0.5f, -4.2f, 0f, 0.06f),
            ], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        // Framed canopy: flat panes rather than a bubble.
        plain.Loft([
            new LoftStation(-1.7f, 0.05f, 0.04f, 0.64f),
            new LoftStation(-0.9f, 0.3f, 0.27f, 0.8f),
            new LoftStation(0.1f, 0.32f, 0.3f, 0.82f),
            new LoftStation(0.55f, 0.28f, 0.2f, 0.76f),
        ], 6, ModelColors.Glass);
        plain.Beam(new Vector3(-0.33f, 1.0f, -0.45f), new Vector3(0.33f, 1.0f, -0.45f), 0.05f, ModelColors.Gunmetal);
        plain.Beam(new Vector3(-0.33f, 0.98f, 0.15f), new Vector3(0.33f, 0.98f, 0.15f), 0.05f, ModelColors.Gunmetal);

        plain.Push(new Vector3(0f, 0f, 3.32f)).Tube(0.69f, 0.42f, 0.28f, 14, ModelColors.Gunmetal).Pop();
        // With a radius of 0.45 the cylinders end at about 0.41, just inside the ring's 0.42
        // opening.
        AirframeParts.RadialEngine(plain, new Vector3(0f, 0f, 3.25f), 0.45f, 12);
        AirframeParts.Gun(plain, new Vector3(0.2f, 0.6f, 1.9f), 0.9f, 0.04f);
        AirframeParts.Gun(plain, new Vector3(-0.2f, 0.6f, 1.9f), 0.9f, 0.04f);
        // The wing guns are the pair that muzzle_0 and muzzle_1 belong to: breech z 1.0 plus
        // length 0.9 gives their 1.9. Move or lengthen a barrel and its attach point has to
        // follow.
        AirframeParts.Gun(plain, new Vector3(1.3f, -0.42f, 1.0f), 0.9f, 0.05f);
        AirframeParts.Gun(plain, new Vector3(-1.3f, -0.42f, 1.0f), 0.9f, 0.05f);
        AirframeParts.Wheel(plain, new Vector3(0f, 0.0f, -4.5f), 0.13f, 0.07f);
        plain.Beam(new Vector3(0f, 0.3f, -4.4f), new Vector3(0f, 0.0f, -4.5f), 0.05f, ModelColors.Steel);

        // Three blades stand at 90, 210 and 330 degrees. The 0.4 spinner also widens the hub to
        // 0.6 * 0.4 = 0.24, so the blades start further out while their tips stay at 1.6.
        var propeller = AirframeParts.Propeller($"{key}-propeller", 3, 1.6f, ModelColors.Gunmetal, 0.28f, 0.4f, new Engine.Color(0.95f, 0.95f, 0.92f));
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0f, 3.55f), propeller, 1.6f)
            .Attach("muzzle_0", new Vector3(1.3f, -0.42f, 1.9f))
            .Attach("muzzle_1", new Vector3(-1.3f, -0.42f, 1.9f))
            .Attach("smoke_0", new Vector3(0f, 0.2f, 2.6f))
            .Attach("smoke_1", new Vector3(0f, 0.2f, -1.5f))
            .Attach("trail_l", new Vector3(-5.25f, -0.08f, 0.1f))
            .Attach("trail_r", new Vector3(5.25f, -0.08f, 0.1f))
            .Attach("cockpit", new Vector3(0f, 0.85f, -0.4f))
            .BuildCentred();
    }
}
