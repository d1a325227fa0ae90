/*
 * Scales a whole bomber from the span and length in a BomberLayout, so one routine yields both the
 * twin-engined and the four-engined aircraft. Build adds fuselage, wing, tail and nacelles to one
 * shared MeshBuilder, while propellers and attachment points go to a ModelDraft. The engine loop
 * writes to both, so the body mesh must be built after that loop has finished. The nose points to
 * +z, y is up, and each Push is paired with a Pop so that later shapes start from the model's own
 * axes.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>The proportions and paint of one multi-engined bomber.</summary>
internal sealed record BomberLayout(float Span, float Length, int EnginesPerSide, bool TwinTail, Color Upper, Color Lower);

/// <summary>
/// Motor bombers: a glazed nose and cockpit, a straight tapered wing with engine nacelles and
/// three-bladed propellers, a twin or single tail; gun turrets stand on the mount points. The
/// convoy's heavy bomber marks each engine as a target that can be shot away on its own.
/// </summary>
internal static class BomberModel
{
    public static readonly BomberLayout Medium = new(22f, 16f, 1, TwinTail: true, new Color(0.42f, 0.44f, 0.3f), new Color(0.62f, 0.66f, 0.68f));

    public static readonly BomberLayout Heavy = new(32f, 23f, 2, TwinTail: false, new Color(0.74f, 0.75f, 0.77f), new Color(0.66f, 0.67f, 0.7f));

    public static ModelDefinition Build(string key, BomberLayout layout, bool engineTargets)
    {
        var body = new MeshBuilder();
        var length = layout.Length;
        var span = layout.Span;
        // Half the hull's thickness, about 1.09 for Medium and 1.56 for Heavy; the wing height,
        // tail height and turret mounts are multiples of it.
        var radius = length * 0.068f;
        // The count of eight must match the eight sides that the hull rings below are cut into.
        var colors = ModelShapes.UpperLower(8, layout.Upper, layout.Lower);

        body.Sections(ModelShapes.Rings([
            new LoftStation(-0.5f * length, 0.1f * radius, 0.18f * radius, 0.3f * radius),
            new LoftStation(-0.3f * length, 0.55f * radius, 0.7f * radius, 0.12f * radius),
            new LoftStation(0f, radius, radius),
            new LoftStation(0.25f * length, radius, 0.95f * radius),
            new LoftStation(0.42f * length, 0.8f * radius, 0.8f * radius, -0.05f * radius),
        ], 8), colors, layout.Upper);
        // The glazed nose starts from the same station that ends the painted hull at 0.42 of the
        // length, so the two shells meet without a step; change both together.
        body.Loft([
            new LoftStation(0.42f * length, 0.8f * radius, 0.8f * radius, -0.05f * radius),
            new LoftStation(0.47f * length, 0.6f * radius, 0.6f * radius, -0.1f * radius),
            new LoftStation(0.5f * length, 0.15f * radius, 0.15f * radius, -0.15f * radius),
        ], 8, ModelColors.Glass);
        body.Loft([
            new LoftStation(0.22f * length, 0.1f * radius, 0.05f * radius, 0.85f * radius),
            new LoftStation(0.28f * length, 0.55f * radius, 0.3f * radius, 0.95f * radius),
            new LoftStation(0.36f * length, 0.55f * radius, 0.25f * radius, 0.9f * radius),
            new LoftStation(0.39f * length, 0.3f * radius, 0.1f * radius, 0.85f * radius),
        ], 6, ModelColors.Glass);

        var rootChord = 0.18f * span;
        var tipChord = 0.08f * span;
        var lead = 0.12f * length;
        var half = span * 0.5f;
        var wingY = -0.3f * radius;
        var dihedral = 0.04f * span;
        // Shifting by half the root chord puts the wing root's leading edge on lead, the value
        // from which the engine loop measures.
        body.Push(new Vector3(0f, wingY, lead - (rootChord * 0.5f)));
        AirframeParts.Mirrored(body, b => b.WingPanel(half, rootChord, tipChord, 0.16f * rootChord, layout.Upper, sweep: -0.05f * span, dihedral: dihedral));
        body.Pop();

        // Tail.
        var tailZ = -0.44f * length;
        // Comes to 4.4 for Medium, whose fins stand at these tips, and to 5.12 for Heavy, where
        // the single-fin factor of 0.8 applies.
        var tailHalf = 0.2f * span * (layout.TwinTail ? 1f : 0.8f);
        AirframeParts.Mirrored(body, b => b.Wing([
            new WingStation(0f, 0.1f * span, tailZ + (0.05f * span), 0.2f * radius, 0.012f * span),
            new WingStation(tailHalf, 0.07f * span, tailZ + (0.03f * span), 0.2f * radius, 0.008f * span),
        ], layout.Upper));
        if (layout.TwinTail)
        {
            // Turning 90 degrees about z makes the wing's outward axis point up, so wing stations
            // can describe a fin. Its foot lies 0.03 of the span below the tailplane and it is
            // 0.12 tall, which leaves 0.09 above.
            AirframeParts.Mirrored(body, b => b.Push(new Vector3(tailHalf, 0.2f * radius - (0.03f * span), 0f), new Vector3(0f, 0f, 90f))
                .Wing([
                    new WingStation(0f, 0.09f * span, tailZ + (0.045f * span), 0f, 0.01f * span),
                    new WingStation(0.12f * span, 0.06f * span, tailZ + (0.03f * span), 0f, 0.008f * span),
                ], layout.Upper)
                .Pop());
        }
        else
        {
            body.Push(new Vector3(0f, 0.4f * radius, 0f), new Vector3(0f, 0f, 90f))
                .Wing([
                    new WingStation(0f, 0.2f * span, tailZ + (0.12f * span), 0f, 0.014f * span),
                    new WingStation(0.16f * span, 0.09f * span, tailZ + (0.04f * span), 0f, 0.01f * span),
                ], layout.Upper)
                .Pop();
        }

        var draft = new ModelDraft(key);
        var propRadius = 0.08f * span;
        var propeller = AirframeParts.Propeller($"{key}-propeller", 3, propRadius, ModelColors.Gunmetal, 0.12f * propRadius * 2f, 0.25f * radius);
        var engine = 0;
        // Numbering starts on the -x side with the inner engine: Heavy gets 0 and 1 at x = -4.8
        // and -9.28, then 2 and 3 at 4.8 and 9.28.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            for (var e = 0; e < layout.EnginesPerSide; e++)
            {
                // The wing ends at 0.5 of the span, so three engines per side still fit, while a
                // fourth, at 0.57, would hang beyond the tip.
                var x = side * span * (layout.EnginesPerSide == 1 ? 0.2f : 0.15f + (0.14f * e));
                // Fraction of the way from root to tip, used to repeat the wing's taper, sweep and
                // dihedral so the nacelle follows the wing; the factors must stay equal to those
                // given to WingPanel. For Medium, 4.4 / 11 = 0.4 gives a chord of 3.96 - 2.2 * 0.4
                // = 3.08.
                var along = MathF.Abs(x) / half;
                var chord = rootChord + ((tipChord - rootChord) * along);
                var leading = lead + (-0.05f * span * along);
                var y = wingY + (dihedral * along) - (0.02f * span);
                var nacelle = 0.045f * span;
                var front = leading + (0.3f * chord);
                // The nacelle reaches from 0.1 chord behind the trailing edge to 0.3 chord ahead
                // of the leading edge.
                body.Push(new Vector3(x, y, 0f)).Sections(ModelShapes.Rings([
                    new LoftStation(leading - chord - (0.1f * chord), 0.15f * nacelle, 0.15f * nacelle),
                    new LoftStation(leading - (0.6f * chord), 0.85f * nacelle, 0.9f * nacelle),
                    new LoftStation(front - (0.3f * chord), nacelle, nacelle),
                    new LoftStation(front, 0.95f * nacelle, 0.95f * nacelle),
                ], 8), ModelShapes.UpperLower(8, layout.Upper, layout.Lower), layout.Upper).Pop();
                body.Push(new Vector3(x, y, front + (0.12f * nacelle))).Tube(nacelle * 1.02f, nacelle * 0.7f, 0.3f * nacelle, 12, ModelColors.Gunmetal).Pop();
                AirframeParts.RadialEngine(body, new Vector3(x, y, front), nacelle * 0.7f, 9);
                var hub = new Vector3(x, y, front + (0.45f * nacelle));
                // One propeller mesh serves all the engines; side flips the sign of the spin, so
                // the two wings' propellers turn opposite ways.
                draft.Part($"propeller_{engine}", propeller, position: hub, role: PartRole.Propeller,
                    spin: AirframeParts.PropellerSpeed * 0.8f * side);
                draft.Attach($"smoke_{engine}", new Vector3(x, y, front - (0.5f * chord)));
                if (engineTargets)
                {
                    // Taking off 0.3 chord cancels the nacelle's overhang and leaves the target on
                    // the leading edge, under the same number as the engine's propeller and smoke
                    // point.
                    draft.Attach($"target_{engine}", new Vector3(x, y, front - (0.3f * chord)));
                }

                engine++;
            }
        }

        // The upper mount's 0.98 is the hull's height at 0.1 of the length, two fifths of the way
        // from 1 amidships to 0.95 at 0.25.
        draft.Part("body", body.Build($"{key}-body"))
            .Attach("turret_0", new Vector3(0f, radius * 0.98f, 0.1f * length))
            .Attach("turret_1", new Vector3(0f, 0.25f * radius, -0.5f * length), new Vector3(0f, 180f, 0f))
            .Attach("bomb_bay", new Vector3(0f, -radius, 0.02f * length), new Vector3(90f, 0f, 0f));
        // Layouts with more than one engine per side also get a belly mount, rolled 180 degrees so
        // that the turret hangs upside down.
        if (layout.EnginesPerSide > 1)
        {
            draft.Attach("turret_2", new Vector3(0f, -radius * 0.98f, -0.05f * length), new Vector3(0f, 0f, 180f));
        }

        return draft.BuildCentred();
    }
}
