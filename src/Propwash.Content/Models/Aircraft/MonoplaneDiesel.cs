/*
 * Assembles a low-wing monoplane model with an open cockpit and fixed, faired wheels, from shapes
 * placed by hand with +z toward the nose. Build collects skinned surfaces and flat-coloured parts
 * in two mesh builders, which AirframeParts.Fighter combines with a separate propeller before the
 * attachment points are added. Both builders are created afresh on each call, so calls share no
 * mesh data. Many parts touch only because their numbers agree, so a change to the wing or wheels
 * has to be carried through to the wires and legs.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The player's second plane: an all-metal low-wing fighter of the years between the wars. Open
/// cockpit with a head rest, a big radial in a ring cowl, wheels in spats, wings braced by wires.
/// </summary>
internal static class MonoplaneDiesel
{
    /// <summary>
    /// Length is the fuselage span from -4.4 to 2.0, and HalfSpan and FinHeight equal the last wing
    /// and fin stations. Nothing enforces this, so edit both places.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Diesel, Length: 6.4f, Height: 0.9f, HalfSpan: 4.5f, Chord: 1.8f, FinHeight: 1.1f, FinChord: 1.0f)
    {
        RoundelU = 0.3f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        paint.Loft([
            new LoftStation(-4.4f, 0.07f, 0.12f, 0.32f),
            new LoftStation(-3.0f, 0.3f, 0.38f, 0.16f),
            new LoftStation(-1.0f, 0.52f, 0.58f, 0.04f),
            new LoftStation(0.6f, 0.6f, 0.65f, 0f),
            new LoftStation(2.0f, 0.6f, 0.64f, 0f),
        ], 8, white, LoftPaint.Fuselage);

        // Head rest faired into the spine behind the cockpit.
        paint.Loft([
            new LoftStation(-2.0f, 0.04f, 0.03f, 0.56f),
            new LoftStation(-0.9f, 0.17f, 0.16f, 0.62f),
            new LoftStation(-0.35f, 0.19f, 0.2f, 0.64f),
        ], 6, white, LoftPaint.Solid(SkinAtlas.UpperPatch));

        // Heights rise from -0.42 at the root to -0.12 at the tip, which gives the dihedral. The
        // wire ends below are set by hand to suit this slope.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.9f, 1.15f, -0.42f, 0.26f),
            new WingStation(1.4f, 1.8f, 1.12f, -0.35f, 0.22f),
            new WingStation(4.0f, 1.45f, 1.0f, -0.15f, 0.14f),
            new WingStation(4.5f, 0.9f, 0.85f, -0.12f, 0.09f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.0f, -3.35f, 0.25f, 0.08f),
            new WingStation(1.8f, 0.55f, -3.6f, 0.25f, 0.05f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        // Rolling the wing shape 90 degrees stands it upright, so the offset of 0.35 plus the last
        // station at 1.1 puts the fin's top at y 1.45.
        paint.Push(new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([
                new WingStation(0f, 1.0f, -3.45f, 0f, 0.08f),
                new WingStation(0.85f, 0.8f, -3.6f, 0f, 0.07f),
                new WingStation(1.1f, 0.4f, -3.75f, 0f, 0.05f),
            ], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        // Wheel spats on faired legs.
        AirframeParts.Mirrored(paint, b => b.Push(new Vector3(1.25f, -1.28f, 0.05f)).Loft([
            new LoftStation(-0.6f, 0.02f, 0.03f),
            new LoftStation(-0.3f, 0.14f, 0.28f),
            new LoftStation(0.1f, 0.16f, 0.34f),
            new LoftStation(0.45f, 0.12f, 0.24f),
            new LoftStation(0.62f, 0.02f, 0.03f),
        ], 6, white, LoftPaint.Solid(SkinAtlas.LowerPatch)).Pop());

        plain.Push(new Vector3(0f, 0f, 2.25f)).Tube(0.78f, 0.62f, 0.6f, 14, ModelColors.Aluminium).Pop();
        // The engine fills the cowl's 0.62 opening and sits slightly behind the ring's middle, at
        // 2.15 against 2.25.
        AirframeParts.RadialEngine(plain, new Vector3(0f, 0f, 2.15f), 0.62f, 9);
        // At x 0.3 and y 0.36 the barrel is about 0.47 from the centre line, so it passes inside
        // the cowl's 0.62 opening.
        AirframeParts.Gun(plain, new Vector3(0.3f, 0.36f, 1.2f), 1.0f, 0.05f);
        AirframeParts.Gun(plain, new Vector3(-0.3f, 0.36f, 1.2f), 1.0f, 0.05f);
        // The ring and disc are laid flat by the 90 degree turn. The 1.3 stretch is applied first,
        // on y, and so ends up running fore and aft.
        plain.Push(new Vector3(0f, 0.62f, 0.05f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1.3f, 1f))
            .Torus(0.3f, 0.05f, 10, 3, ModelColors.Leather)
            .Cylinder(0.29f, 0.03f, 10, ModelColors.Gunmetal)
            .Pop();
        plain.Push(new Vector3(0f, 0.76f, 0.5f), new Vector3(-25f, 0f, 0f)).Box(new Vector3(0.42f, 0.26f, 0.02f), ModelColors.Glass).Pop();
        AirframeParts.PilotHead(plain, new Vector3(0f, 0.8f, -0.05f));

        for (var side = -1f; side <= 1f; side += 2f)
        {
            // The leg stops at y -1.05, inside the spat, whose top is near -0.94, so no gap shows.
            plain.Beam(new Vector3(1.15f * side, -0.5f, 0.45f), new Vector3(1.25f * side, -1.05f, 0.15f), 0.12f, ModelColors.Aluminium);
            // Shares x 1.25 and z 0.05 with the spat. The wheel reaches down to -1.8 and the spat
            // to -1.62, so 0.18 of it shows.
            AirframeParts.Wheel(plain, new Vector3(1.25f * side, -1.5f, 0.05f), 0.3f, 0.12f);

            // Flying wires above the wing, landing wires below it.
            plain.Beam(new Vector3(0.3f * side, 0.58f, 0.9f), new Vector3(2.6f * side, -0.22f, 0.7f), 0.025f, ModelColors.Steel);
            // At x 2.6 the wing's middle is near y -0.26 and its top near -0.17, so an end at
            // -0.22 is buried in it.
            plain.Beam(new Vector3(0.3f * side, 0.58f, -0.3f), new Vector3(2.6f * side, -0.22f, -0.2f), 0.025f, ModelColors.Steel);
            plain.Beam(new Vector3(1.25f * side, -1.0f, 0.3f), new Vector3(3.0f * side, -0.32f, 0.55f), 0.025f, ModelColors.Steel);
            plain.Beam(new Vector3(1.25f * side, -1.0f, -0.2f), new Vector3(3.0f * side, -0.32f, -0.3f), 0.025f, ModelColors.Steel);
        }

        plain.Beam(new Vector3(0f, 0.2f, -4.0f), new Vector3(0f, -0.25f, -4.2f), 0.06f, ModelColors.Steel);

        var propeller = AirframeParts.Propeller($"{key}-propeller", 2, 1.35f, ModelColors.Aluminium, 0.22f, 0.15f);
        // The propeller centre at z 2.65 clears the cowl, and 1.35 repeats the radius passed to
        // Propeller. The cockpit point equals the pilot's head position.
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0f, 2.65f), propeller, 1.35f)
            .Attach("muzzle_0", new Vector3(0.3f, 0.36f, 2.25f))
            .Attach("muzzle_1", new Vector3(-0.3f, 0.36f, 2.25f))
            .Attach("smoke_0", new Vector3(0f, 0f, 2.2f))
            .Attach("smoke_1", new Vector3(0f, 0.3f, -1.4f))
            .Attach("trail_l", new Vector3(-4.5f, -0.12f, 0.4f))
            .Attach("trail_r", new Vector3(4.5f, -0.12f, 0.4f))
            .Attach("cockpit", new Vector3(0f, 0.8f, -0.05f))
            .BuildCentred();
    }
}
