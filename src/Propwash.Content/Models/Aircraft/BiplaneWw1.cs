/*
 * Assembles a two-winged aircraft model from hand-placed shapes, with +z toward the nose, +x to
 * the right and +y up. Build fills two mesh builders in the same coordinates, one for skinned
 * surfaces and one for parts in a flat colour, then passes both to AirframeParts.Fighter with a
 * separately built propeller. Named attachment points are added next, and BuildCentred ends the
 * chain with the finished definition. Layout repeats the main dimensions as plain numbers, and
 * Build does not read it.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The player's first plane: a rotary-engined biplane of the Great War. Staggered wings on
/// struts and wires, a humped gun deck, a two-bladed wooden propeller, wheels on a V chassis.
/// </summary>
internal static class BiplaneWw1
{
    /// <summary>
    /// Keep these in step with the stations in Build: the fuselage runs from z -4.0 to 1.6, giving
    /// Length 5.6, and the upper wing's last station at 4.3 gives HalfSpan.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Ww1, Length: 5.6f, Height: 0.8f, HalfSpan: 4.3f, Chord: 1.45f, FinHeight: 0.95f, FinChord: 0.9f)
    {
        RoundelU = 0.3f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        // Shapes in paint share one colour and differ by atlas region, while those in plain take a
        // colour each.
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        // A box girder under fabric, from the tail post to the firewall.
        paint.Loft([
            new LoftStation(-4.0f, 0.05f, 0.1f, 0.28f),
            new LoftStation(-2.6f, 0.3f, 0.36f, 0.12f),
            new LoftStation(-0.9f, 0.44f, 0.5f, 0f),
            new LoftStation(0.7f, 0.46f, 0.55f, 0f),
            new LoftStation(1.6f, 0.45f, 0.53f, 0f),
        ], 4, white, LoftPaint.Fuselage);

        // Upper wing flat and staggered forward, lower wing with dihedral.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.45f, 0.95f, 1.22f, 0.12f),
            new WingStation(3.8f, 1.45f, 0.95f, 1.22f, 0.11f),
            new WingStation(4.3f, 1.0f, 0.85f, 1.22f, 0.08f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        // The leading edge sits at 0.65 against 0.95 above, a stagger of 0.3, and the height
        // climbs from -0.5 to -0.2 over 3.6 of span.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.35f, 0.65f, -0.5f, 0.11f),
            new WingStation(3.6f, 1.35f, 0.65f, -0.2f, 0.1f),
            new WingStation(4.05f, 0.95f, 0.55f, -0.17f, 0.07f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 0.95f, -3.05f, 0.22f, 0.07f),
            new WingStation(1.6f, 0.6f, -3.3f, 0.22f, 0.05f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        // The fin is a wing rolled 90 degrees, so span becomes height: stations 0 to 0.95 end up
        // at y 0.3 to 1.25. Without the Pop, later shapes in this builder would be rolled too.
        paint.Push(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([new WingStation(0f, 0.9f, -3.2f, 0f, 0.07f), new WingStation(0.95f, 0.5f, -3.55f, 0f, 0.05f)], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        // Rotary engine in an open-fronted cowl, gun deck with twin guns, open cockpit.
        plain.Push(new Vector3(0f, 0f, 1.88f)).Tube(0.52f, 0.42f, 0.56f, 12, ModelColors.Aluminium).Pop();
        // The radius matches the cowl's 0.42 opening, so resize both together.
        AirframeParts.RadialEngine(plain, new Vector3(0f, 0f, 1.9f), 0.42f, 9);
        plain.Push(new Vector3(0f, 0.62f, 1.0f)).Frustum(new Vector3(0.5f, 0.14f, 1.2f), new Vector3(0.56f, 0.2f, 1.2f), ModelColors.Aluminium).Pop();
        AirframeParts.Gun(plain, new Vector3(0.14f, 0.76f, 0.45f), 1.15f, 0.055f);
        AirframeParts.Gun(plain, new Vector3(-0.14f, 0.76f, 0.45f), 1.15f, 0.055f);
        // Scale applies before rotation, so the 1.3 on y stretches the opening along the fuselage
        // once the ring is laid flat. The thin disc closes the hole.
        plain.Push(new Vector3(0f, 0.56f, -0.3f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1.3f, 1f))
            .Torus(0.3f, 0.055f, 10, 3, ModelColors.Leather)
            .Cylinder(0.29f, 0.03f, 10, ModelColors.Gunmetal)
            .Pop();
        plain.Push(new Vector3(0f, 0.68f, 0.05f), new Vector3(-20f, 0f, 0f)).Box(new Vector3(0.36f, 0.22f, 0.02f), ModelColors.Glass).Pop();
        AirframeParts.PilotHead(plain, new Vector3(0f, 0.74f, -0.38f));

        // Runs exactly twice, with side at -1 and then 1, to mirror each x.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // Interplane struts and cabane.
            plain.Beam(new Vector3(3.1f * side, -0.2f, 0.35f), new Vector3(3.1f * side, 1.17f, 0.65f), 0.07f, ModelColors.Wood);
            // At x 3.1 the lower wing's height is about -0.24 and the upper's is 1.22, so the ends
            // at -0.2 and 1.17 meet the wing surfaces. Move the struts if either wing moves.
            plain.Beam(new Vector3(3.1f * side, -0.2f, -0.4f), new Vector3(3.1f * side, 1.17f, -0.2f), 0.07f, ModelColors.Wood);
            plain.Beam(new Vector3(0.3f * side, 0.5f, 0.75f), new Vector3(0.5f * side, 1.17f, 0.75f), 0.06f, ModelColors.Wood);
            plain.Beam(new Vector3(0.3f * side, 0.5f, 0f), new Vector3(0.5f * side, 1.17f, 0f), 0.06f, ModelColors.Wood);

            // Flying and landing wires across the bay.
            plain.Beam(new Vector3(0.45f * side, -0.45f, 0.1f), new Vector3(3.1f * side, 1.15f, 0.25f), 0.025f, ModelColors.Steel);
            plain.Beam(new Vector3(0.5f * side, 1.15f, 0.35f), new Vector3(3.1f * side, -0.2f, 0.0f), 0.025f, ModelColors.Steel);

            // V chassis to the axle.
            plain.Beam(new Vector3(0.35f * side, -0.5f, 0.95f), new Vector3(0.6f * side, -1.25f, 0.75f), 0.06f, ModelColors.Wood);
            plain.Beam(new Vector3(0.35f * side, -0.5f, 0.1f), new Vector3(0.6f * side, -1.25f, 0.75f), 0.06f, ModelColors.Wood);
            AirframeParts.Wheel(plain, new Vector3(0.78f * side, -1.25f, 0.75f), 0.34f, 0.12f);
        }

        // The axle crosses the centre line, so it stays outside the loop, which would add it
        // twice.
        plain.Beam(new Vector3(-0.78f, -1.25f, 0.75f), new Vector3(0.78f, -1.25f, 0.75f), 0.05f, ModelColors.Steel);
        plain.Beam(new Vector3(0f, 0.15f, -3.7f), new Vector3(0f, -0.25f, -3.95f), 0.05f, ModelColors.Wood);

        var propeller = AirframeParts.Propeller($"{key}-propeller", 2, 1.3f, ModelColors.Wood, 0.2f);
        // The 1.3 must equal the radius given to Propeller. Muzzles sit just past the barrels:
        // 0.45 + 1.15 = 1.6, against 1.62.
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0f, 2.25f), propeller, 1.3f)
            .Attach("muzzle_0", new Vector3(0.14f, 0.76f, 1.62f))
            .Attach("muzzle_1", new Vector3(-0.14f, 0.76f, 1.62f))
            .Attach("smoke_0", new Vector3(0f, 0f, 1.9f))
            .Attach("smoke_1", new Vector3(0f, 0.3f, -1.2f))
            .Attach("trail_l", new Vector3(-4.3f, 1.22f, 0.4f))
            .Attach("trail_r", new Vector3(4.3f, 1.22f, 0.4f))
            .Attach("cockpit", new Vector3(0f, 0.74f, -0.38f))
            .BuildCentred();
    }
}
