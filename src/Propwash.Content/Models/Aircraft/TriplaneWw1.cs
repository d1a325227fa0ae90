/*
 * Builds a three-winged fighter whose stacked wings come from one small table and whose struts and
 * wheels come from a two-pass loop over the sides. Skinned surfaces collect in one mesh and
 * plain-coloured fittings in another, and AirframeParts.Fighter joins them with the propeller.
 * Struts, wheels and attach points repeat wing coordinates as plain numbers, so moving a wing
 * means moving them too. BuildCentred comes last, because the recipe it returns holds just the
 * attach points added before it.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The enemy fighter of the Great War: a short rotary-engined triplane with I-struts, a little
/// wing on the axle and a comma rudder. Three stacked wings tell it from the player's biplane.
/// </summary>
internal static class TriplaneWw1
{
    /// <summary>
    /// HalfSpan is that of the top wing, the widest of the three; the lower two reach 3.1 and 3.4.
    /// Length is 1.4 + 3.6 from the end stations of the fuselage, so a RoundelU of 0.3 falls 1.5 m
    /// ahead of the tail, at z = -2.1.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Ww1, Length: 5.0f, Height: 0.75f, HalfSpan: 3.6f, Chord: 1.0f, FinHeight: 0.9f, FinChord: 0.75f)
    {
        RoundelU = 0.3f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        paint.Loft([
            new LoftStation(-3.6f, 0.05f, 0.1f, 0.25f),
            new LoftStation(-2.2f, 0.28f, 0.32f, 0.1f),
            new LoftStation(-0.6f, 0.42f, 0.48f, 0f),
            new LoftStation(0.6f, 0.44f, 0.5f, 0f),
            new LoftStation(1.4f, 0.42f, 0.48f, 0f),
        ], 4, white, LoftPaint.Fuselage);

        (float Y, float Lead, float Span)[] wings = [(-0.45f, 0.55f, 3.1f), (0.4f, 0.65f, 3.4f), (1.22f, 0.8f, 3.6f)];
        // Lead grows with height, so each wing sits a little ahead of the one below. The last 0.3
        // m narrows to the tip: on the top wing the chord drops from 1.0 at 3.3 to 0.7 at 3.6.
        foreach (var (y, lead, span) in wings)
        {
            AirframeParts.Mirrored(paint, b => b.Wing([
                new WingStation(0f, 1.0f, lead, y, 0.1f),
                new WingStation(span - 0.3f, 1.0f, lead, y, 0.09f),
                new WingStation(span, 0.7f, lead - 0.07f, y, 0.07f),
            ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        }

        // The little wing around the axle. It takes the tail's underside region for both faces, so
        // it shows the same paint from above and below.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 0.5f, 0.85f, -1.15f, 0.08f),
            new WingStation(0.75f, 0.5f, 0.85f, -1.15f, 0.08f),
        ], white, SkinAtlas.TailBottom, SkinAtlas.TailBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 0.9f, -2.8f, 0.2f, 0.06f),
            new WingStation(1.3f, 0.35f, -3.25f, 0.2f, 0.04f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        // Turned upright about z, the tip station at 0.9 ends at y = 0.3 + 0.9 = 1.2.
        paint.Push(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([
                new WingStation(0f, 0.75f, -3.05f, 0f, 0.06f),
                new WingStation(0.7f, 0.6f, -3.2f, 0f, 0.05f),
                new WingStation(0.9f, 0.3f, -3.35f, 0f, 0.04f),
            ], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        plain.Push(new Vector3(0f, 0f, 1.65f)).Tube(0.5f, 0.36f, 0.5f, 12, ModelColors.Aluminium).Pop();
        AirframeParts.RadialEngine(plain, new Vector3(0f, 0f, 1.65f), 0.36f, 9);
        AirframeParts.Gun(plain, new Vector3(0.12f, 0.56f, 0.2f), 1.2f, 0.05f);
        AirframeParts.Gun(plain, new Vector3(-0.12f, 0.56f, 0.2f), 1.2f, 0.05f);
        plain.Push(new Vector3(0f, 0.5f, -0.45f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1.3f, 1f))
            .Torus(0.28f, 0.05f, 10, 3, ModelColors.Leather)
            .Cylinder(0.27f, 0.03f, 10, ModelColors.Gunmetal)
            .Pop();
        AirframeParts.PilotHead(plain, new Vector3(0f, 0.68f, -0.5f));

        for (var side = -1f; side <= 1f; side += 2f)
        {
            // One strut runs from the bottom wing to the top one, past the middle wing at 0.4. Its
            // z moves forward by 0.25, the same as the lead between those wings (0.55 to 0.8), so
            // it meets both at the same place along the chord.
            plain.Beam(new Vector3(2.6f * side, -0.42f, 0.1f), new Vector3(2.6f * side, 1.18f, 0.35f), 0.1f, ModelColors.Wood);
            plain.Beam(new Vector3(0.25f * side, 0.45f, 0.6f), new Vector3(0.45f * side, 1.18f, 0.6f), 0.05f, ModelColors.Steel);
            plain.Beam(new Vector3(0.25f * side, 0.45f, -0.1f), new Vector3(0.45f * side, 1.18f, 0f), 0.05f, ModelColors.Steel);
            plain.Beam(new Vector3(0.3f * side, -0.48f, 0.8f), new Vector3(0.5f * side, -1.12f, 0.6f), 0.05f, ModelColors.Steel);
            plain.Beam(new Vector3(0.3f * side, -0.48f, 0.0f), new Vector3(0.5f * side, -1.12f, 0.5f), 0.05f, ModelColors.Steel);
            // The wheel stands just outside the axle wing: its inner face is at 0.85 - 0.05 = 0.8
            // and that wing ends at 0.75. Its z of 0.6 is the wing's middle, 0.85 less half of
            // 0.5.
            AirframeParts.Wheel(plain, new Vector3(0.85f * side, -1.15f, 0.6f), 0.3f, 0.1f);
        }

        plain.Beam(new Vector3(0f, 0.12f, -3.3f), new Vector3(0f, -0.22f, -3.5f), 0.05f, ModelColors.Wood);

        // Leaving out the spinner radius means no cone is added, and the hub falls back to its
        // minimum radius of 0.08.
        var propeller = AirframeParts.Propeller($"{key}-propeller", 2, 1.3f, ModelColors.DarkWood, 0.2f);
        // The muzzles lie 0.05 ahead of the barrel ends at 0.2 + 1.2 = 1.4. The cockpit point
        // repeats the centre of the pilot's head, and smoke_0 that of the engine.
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0f, 2.0f), propeller, 1.3f)
            .Attach("muzzle_0", new Vector3(0.12f, 0.56f, 1.45f))
            .Attach("muzzle_1", new Vector3(-0.12f, 0.56f, 1.45f))
            .Attach("smoke_0", new Vector3(0f, 0f, 1.65f))
            .Attach("smoke_1", new Vector3(0f, 0.3f, -1.2f))
            .Attach("trail_l", new Vector3(-3.6f, 1.22f, 0.3f))
            .Attach("trail_r", new Vector3(3.6f, 1.22f, 0.3f))
            .Attach("cockpit", new Vector3(0f, 0.68f, -0.5f))
            .BuildCentred();
    }
}
