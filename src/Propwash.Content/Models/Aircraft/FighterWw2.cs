/*
 * Assembles a single-wing fighter model with wing guns and a closed canopy, from shapes placed by
 * hand with +z toward the nose. Build puts skinned surfaces in one mesh builder and flat-coloured
 * details in another, makes the propeller as its own piece, and joins them through
 * AirframeParts.Fighter. The attachment points use the same coordinates as the shapes, so moving a
 * gun or wing tip means moving its point as well.
 */
using System.Numerics;
using Propwash.Content.Meshes;

namespace Propwash.Content.Models.Aircraft;

/// <summary>
/// The player's third plane: a Second World War fighter with a long inline-engined nose, an
/// elliptical wing with guns in it, a bubble canopy, a belly radiator and a three-bladed propeller.
/// </summary>
internal static class FighterWw2
{
    /// <summary>
    /// These repeat numbers from Build: the fuselage stations span -5.3 to 3.3, which is 8.6, and
    /// the wing ends at 5.5.
    /// </summary>
    public static readonly AirframeLayout Layout = new(AircraftEra.Ww2, Length: 8.6f, Height: 1.0f, HalfSpan: 5.5f, Chord: 2.2f, FinHeight: 1.5f, FinChord: 1.4f)
    {
        RoundelU = 0.36f,
    };

    public static ModelDefinition Build(string key, string skinKey)
    {
        var paint = new MeshBuilder();
        var plain = new MeshBuilder();
        var white = ModelColors.Paint;

        paint.Loft([
            new LoftStation(-5.3f, 0.06f, 0.14f, 0.38f),
            new LoftStation(-3.6f, 0.33f, 0.45f, 0.22f),
            new LoftStation(-1.4f, 0.5f, 0.66f, 0.06f),
            new LoftStation(0.4f, 0.54f, 0.7f, 0f),
            new LoftStation(2.0f, 0.5f, 0.6f, -0.02f),
            new LoftStation(3.3f, 0.34f, 0.4f, 0.02f),
        ], 8, white, LoftPaint.Fuselage);

        // Radiator under the belly.
        paint.Loft([
            new LoftStation(-1.5f, 0.04f, 0.03f, -0.7f),
            new LoftStation(-0.9f, 0.26f, 0.2f, -0.8f),
            new LoftStation(0.2f, 0.3f, 0.24f, -0.8f),
            new LoftStation(0.6f, 0.28f, 0.2f, -0.76f),
        ], 8, white, LoftPaint.Solid(SkinAtlas.LowerPatch));

        // Five stations approximate the curved outline, the chord falling slowly at first (2.3,
        // 2.2, 1.85) and then quickly (1.3, 0.5). Fewer would make the edges visibly straight.
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 2.3f, 1.25f, -0.42f, 0.32f),
            new WingStation(1.2f, 2.2f, 1.22f, -0.38f, 0.3f),
            new WingStation(3.0f, 1.85f, 1.1f, -0.25f, 0.22f),
            new WingStation(4.5f, 1.3f, 0.85f, -0.14f, 0.15f),
            new WingStation(5.5f, 0.5f, 0.45f, -0.08f, 0.07f),
        ], white, SkinAtlas.WingTop, SkinAtlas.WingBottom));
        AirframeParts.Mirrored(paint, b => b.Wing([
            new WingStation(0f, 1.2f, -4.1f, 0.3f, 0.1f),
            new WingStation(1.2f, 0.95f, -4.2f, 0.3f, 0.08f),
            new WingStation(1.9f, 0.4f, -4.4f, 0.3f, 0.04f),
        ], white, SkinAtlas.TailTop, SkinAtlas.TailBottom));
        paint.Push(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0f, 90f))
            .Wing([
                new WingStation(0f, 1.5f, -3.9f, 0f, 0.1f),
                new WingStation(1.0f, 1.1f, -4.15f, 0f, 0.08f),
                new WingStation(1.5f, 0.45f, -4.5f, 0f, 0.05f),
            ], white, SkinAtlas.Fin, SkinAtlas.Fin)
            .Pop();

        // A unit sphere makes the scale equal the half-extents: 0.38 wide, 0.36 high and 1 long.
        // Normals stay right under this uneven scale because Triangle computes them after placing
        // the corners.
        plain.Push(new Vector3(0f, 0.72f, -0.3f), default, new Vector3(0.38f, 0.36f, 1f)).Sphere(1f, 1, ModelColors.Glass).Pop();
        for (var i = 0; i < 5; i++)
        {
            // Stubs run from z 1.95 to 2.83; each is 0.12 deep, leaving gaps of 0.1.
            var z = 1.95f + (0.22f * i);
            plain.Push(new Vector3(0.5f, 0.22f, z)).Box(new Vector3(0.12f, 0.08f, 0.12f), ModelColors.Exhaust).Pop();
            plain.Push(new Vector3(-0.5f, 0.22f, z)).Box(new Vector3(0.12f, 0.08f, 0.12f), ModelColors.Exhaust).Pop();
        }

        foreach (var x in (ReadOnlySpan<float>)[1.9f, 2.3f, -1.9f, -2.3f])
        {
            // The barrel starts inside the wing at z 0.9 and ends at 1.8, well ahead of the
            // leading edge near 1.17.
            AirframeParts.Gun(plain, new Vector3(x, -0.4f, 0.9f), 0.9f, 0.04f);
        }

        AirframeParts.Wheel(plain, new Vector3(0f, 0.02f, -4.75f), 0.13f, 0.07f);
        // The strut's lower end is the wheel's centre, so move them together.
        plain.Beam(new Vector3(0f, 0.3f, -4.6f), new Vector3(0f, 0.02f, -4.75f), 0.05f, ModelColors.Steel);

        var propeller = AirframeParts.Propeller($"{key}-propeller", 3, 1.6f, ModelColors.Gunmetal, 0.26f, 0.34f);
        // Four guns share two muzzle points, each at x 2.1, midway between the barrels at 1.9 and
        // 2.3.
        return AirframeParts.Fighter(key, skinKey, paint, plain, new Vector3(0f, 0.02f, 3.4f), propeller, 1.6f)
            .Attach("muzzle_0", new Vector3(2.1f, -0.4f, 1.8f))
            .Attach("muzzle_1", new Vector3(-2.1f, -0.4f, 1.8f))
            .Attach("smoke_0", new Vector3(0f, 0.2f, 2.4f))
            .Attach("smoke_1", new Vector3(0f, 0.2f, -1.6f))
            .Attach("trail_l", new Vector3(-5.5f, -0.08f, 0.2f))
            .Attach("trail_r", new Vector3(5.5f, -0.08f, 0.2f))
            .Attach("cockpit", new Vector3(0f, 0.8f, -0.3f))
            .BuildCentred();
    }
}
