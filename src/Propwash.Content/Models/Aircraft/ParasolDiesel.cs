/*
 * Builds the model recipe of a high-wing fighter from hand-placed coordinates in metres, nose
 * towards +z. Build fills two meshes, one for skinned surfaces and one for plain-coloured
 * fittings, then hands both with a propeller to AirframeParts.Fighter, which makes them parts of a
 * draft. The attach points have to join that draft before BuildCentred, which shifts parts and
 * points together so that the pivot lands on the centre of volume. Layout repeats the main
 * dimensions for the skin painter; Build does not read it, so a change of shape has to be made in
 * both.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The enemy fighter between the wars: a parasol monoplane, its wing held high over the fuselage
/// on cabane and V struts, a radial in a narrow ring, a tall rudder and a plain split axle.
/// </summary>
internal static class ParasolDiesel
{
    /// <summary>
    /// Length is the distance between the end stations of the fuselage, -4.6 to 2.2; HalfSpan and
    /// Chord repeat the wing's tip distance and root chord. RoundelU counts from the tail, so 0.28
    /// of 6.8 puts the roundel about 1.9 m ahead of it, near z = -2.7.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Diesel, Length: 6.8f, Height: 0.85f, HalfSpan: 5.3f, Chord: 1.9f, FinHeight: 1.25f, FinChord: 1.0f)
    {
        RoundelU = 0.28f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        paint.Loft([
            new LoftStation(-4.6f, 0.07f, 0.12f, 0.3f),
            new LoftStation(-3.2f, 0.3f, 0.36f, 0.14f),
            new LoftStation(-1.2f, 0.5f, 0.55f, 0.03f),
            new LoftStation(0.6f, 0.56f, 0.6f, 0f),
            new LoftStation(2.2f, 0.55f, 0.58f, 0f),
        ], 8, white, LoftPaint.Fuselage);

        // A station gives the distance out from the centreline, chord, z of the leading edge,
        // height and thickness. Just the right half is written here; Mirrored runs the lambda a
        // second time under an x scale of -1.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.9f, 0.95f, 1.35f, 0.22f),
            new WingStation(4.6f, 1.7f, 0.75f, 1.45f, 0.17f),
            new WingStation(5.3f, 1.0f, 0.5f, 1.47f, 0.1f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.1f, -3.75f, 0.28f, 0.08f),
            new WingStation(1.9f, 0.6f, -4.1f, 0.28f, 0.05f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        // The quarter turn about z stands the wing shape upright: outward becomes up, so the tip
        // station at 1.25 ends at y = 0.35 + 1.25 = 1.6.
        paint.Push(new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([
                new WingStation(0f, 1.1f, -3.7f, 0f, 0.08f),
                new WingStation(1.0f, 0.8f, -3.95f, 0f, 0.06f),
                new WingStation(1.25f, 0.35f, -4.2f, 0f, 0.04f),
            ], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        plain.Push(new Vector3(0f, 0f, 2.5f)).Tube(0.72f, 0.6f, 0.4f, 14, ModelColors.Aluminium).Pop();
        // The cylinders reach 0.92 of this radius, about 0.53, which keeps them within the ring's
        // 0.6 opening.
        AirframeParts.RadialEngine(plain, new Vector3(0f, 0f, 2.4f), 0.58f, 9);
        AirframeParts.Gun(plain, new Vector3(0.25f, 0.45f, 1.0f), 1.3f, 0.05f);
        AirframeParts.Gun(plain, new Vector3(-0.25f, 0.45f, 1.0f), 1.3f, 0.05f);
        plain.Push(new Vector3(0f, 0.58f, -0.4f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1.3f, 1f))
            .Torus(0.3f, 0.05f, 10, 3, ModelColors.Leather)
            .Cylinder(0.29f, 0.03f, 10, ModelColors.Gunmetal)
            .Pop();
        plain.Push(new Vector3(0f, 0.72f, 0.05f), new Vector3(-25f, 0f, 0f)).Box(new Vector3(0.4f, 0.24f, 0.02f), ModelColors.Glass).Pop();
        AirframeParts.PilotHead(plain, new Vector3(0f, 0.76f, -0.45f));

        // Runs for -1 and then 1, values a float holds exactly; side multiplies x alone, so both
        // sides get the same struts.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            plain.Beam(new Vector3(0.35f * side, 0.55f, 0.8f), new Vector3(0.7f * side, 1.27f, 0.7f), 0.06f, ModelColors.Steel);
            plain.Beam(new Vector3(0.35f * side, 0.55f, -0.2f), new Vector3(0.7f * side, 1.27f, -0.5f), 0.06f, ModelColors.Steel);
            plain.Beam(new Vector3(0.35f * side, 0.55f, 0.8f), new Vector3(0.7f * side, 1.27f, -0.5f), 0.05f, ModelColors.Steel);
            plain.Beam(new Vector3(0.5f * side, -0.3f, 0.5f), new Vector3(2.8f * side, 1.3f, 0.6f), 0.08f, ModelColors.Steel);
            plain.Beam(new Vector3(0.5f * side, -0.3f, 0.5f), new Vector3(2.8f * side, 1.3f, -0.5f), 0.08f, ModelColors.Steel);
            plain.Beam(new Vector3(0.4f * side, -0.5f, 0.9f), new Vector3(1.0f * side, -1.4f, 0.8f), 0.08f, ModelColors.Steel);
            plain.Beam(new Vector3(0.2f * side, -0.55f, 0.3f), new Vector3(1.0f * side, -1.4f, 0.8f), 0.06f, ModelColors.Steel);
            AirframeParts.Wheel(plain, new Vector3(1.08f * side, -1.4f, 0.8f), 0.35f, 0.12f);
        }

        plain.Beam(new Vector3(0f, 0.2f, -4.2f), new Vector3(0f, -0.25f, -4.4f), 0.06f, ModelColors.Steel);

        var propeller = AirframeParts.Propeller($"{key}-propeller", 2, 1.4f, ModelColors.Aluminium, 0.22f, 0.14f);
        // The closing 1.4 sizes the swept disc and has to equal the propeller's radius above. The
        // barrels end at z = 1.0 + 1.3 = 2.3, so the muzzles lie 0.05 ahead of them, and the
        // trails start at the wing's tip station.
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0f, 2.85f), propeller, 1.4f)
            .Attach("muzzle_0", new Vector3(0.25f, 0.45f, 2.35f))
            .Attach("muzzle_1", new Vector3(-0.25f, 0.45f, 2.35f))
            .Attach("smoke_0", new Vector3(0f, 0f, 2.4f))
            .Attach("smoke_1", new Vector3(0f, 0.3f, -1.4f))
            .Attach("trail_l", new Vector3(-5.3f, 1.47f, 0.0f))
            .Attach("trail_r", new Vector3(5.3f, 1.47f, 0.0f))
            .Attach("cockpit", new Vector3(0f, 0.76f, -0.45f))
            .BuildCentred();
    }
}
