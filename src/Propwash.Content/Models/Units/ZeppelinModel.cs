/*
 * Generates the airship and its wreck from one radius profile, so that both keep the same outline.
 * RadiusAt interpolates the profile, Z turns a fraction of the length into a position, and
 * Envelope combines them into rings for the whole hull or a stretch of it. Build adds fins,
 * control car and engine cars to the body mesh while registering propellers and smoke points on
 * the draft, so the body is built after the pod loop.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The enemy airship: a hundred-metre polygonal envelope in silver gores with its frame rings
/// showing, a control car forward, four engine cars with pusher propellers, cruciform fins. Its
/// wreck is the burnt-out frame broken in two.
/// </summary>
internal static class ZeppelinModel
{
    public const float Length = 100f;
    public const float Radius = 8f;
    private const int Sides = 12;

    // Envelope radius along the hull, tail (0) to nose (1): a long taper aft, a blunt nose.
    private static readonly (float T, float R)[] _profile =
    [
        (0f, 0.04f), (0.05f, 0.25f), (0.12f, 0.55f), (0.25f, 0.85f), (0.4f, 1f), (0.6f, 1f),
        (0.75f, 0.96f), (0.86f, 0.85f), (0.93f, 0.65f), (0.97f, 0.42f), (1f, 0.08f),
    ];

    private static readonly Color _silver = new(0.78f, 0.8f, 0.82f);
    private static readonly Color _gore = new(0.7f, 0.72f, 0.75f);
    private static readonly Color _frame = new(0.5f, 0.52f, 0.55f);
    private static readonly Color _fin = new(0.62f, 0.64f, 0.66f);
    private static readonly Color _finTip = new(0.55f, 0.1f, 0.08f);
    private static readonly Color _car = new(0.35f, 0.37f, 0.4f);

    public static ModelDefinition Build(string key)
    {
        var body = new MeshBuilder();
        body.Sections(Envelope(1f), [_silver, _gore], _silver);
        // These fractions are also points of the profile, so each frame ring sits on a bend in the
        // hull. It uses the hull's own number of sides and is 2 percent larger, which lets it
        // stand out.
        foreach (var t in (ReadOnlySpan<float>)[0.25f, 0.4f, 0.6f, 0.75f])
        {
            body.Push(new Vector3(0f, 0f, Z(t))).Torus(RadiusAt(t) * 1.02f, 0.3f, Sides, 3, _frame).Pop();
        }

        // Cruciform fins with red tips.
        for (var i = 0; i < 4; i++)
        {
            // Each quarter turn about the hull's axis gives one fin. The red tip starts from the
            // station that ends the grey part at 7, so the two join.
            body.Push(Vector3.Zero, new Vector3(0f, 0f, 90f * i))
                .Wing([new WingStation(1f, 13f, -37f, 0f, 0.5f), new WingStation(7f, 9.5f, -40.5f, 0f, 0.4f)], _fin)
                .Wing([new WingStation(7f, 9.5f, -40.5f, 0f, 0.4f), new WingStation(9f, 8f, -42f, 0f, 0.35f)], _finTip)
                .Pop();
        }

        // Control car with its window band, hung under the bow.
        body.Loft([
            new LoftStation(15f, 0.3f, 0.3f, -Radius - 1.6f),
            new LoftStation(17f, 1.3f, 1.2f, -Radius - 1.6f),
            new LoftStation(26f, 1.4f, 1.3f, -Radius - 1.6f),
            new LoftStation(29f, 0.5f, 0.6f, -Radius - 1.4f),
        ], 8, _car);
        // At 2.9 wide the band stands 0.05 proud of the car's widest point, 2.8, on either side.
        body.Push(new Vector3(0f, -Radius - 1.3f, 22.5f)).Box(new Vector3(2.9f, 0.5f, 7.5f), ModelColors.DarkGlass).Pop();
        body.Beam(new Vector3(0f, -Radius - 0.6f, 18f), new Vector3(0f, -Radius + 0.6f, 18f), 0.4f, _car);
        body.Beam(new Vector3(0f, -Radius - 0.6f, 26f), new Vector3(0f, -Radius + 0.6f, 26f), 0.4f, _car);

        var draft = new ModelDraft(key);
        // Pods come in mirrored pairs with the +x one first; the loop relies on this order to tell
        // the sides apart by even and odd index.
        Vector3[] pods = [new(7.2f, -6.2f, -2f), new(-7.2f, -6.2f, -2f), new(7.2f, -6.2f, -22f), new(-7.2f, -6.2f, -22f)];
        var propeller = AirframeParts.Propeller($"{key}-propeller", 2, 2.2f, ModelColors.Wood, 0.35f);
        for (var i = 0; i < pods.Length; i++)
        {
            var pod = pods[i];
            // Only x is pushed here; the pod's height and depth are already in the stations, and
            // pushing them as well would count them twice.
            body.Push(new Vector3(pod.X, 0f, 0f)).Loft([
                new LoftStation(pod.Z - 2.5f, 0.3f, 0.3f, pod.Y),
                new LoftStation(pod.Z - 1.5f, 1f, 1f, pod.Y),
                new LoftStation(pod.Z + 1.5f, 1f, 1f, pod.Y),
                new LoftStation(pod.Z + 2.6f, 0.5f, 0.5f, pod.Y),
            ], 6, _car).Pop();
            // Keeps the direction from the hull's axis to the pod but sets the distance to 7.7,
            // giving the struts their upper ends. The first pod, 9.5 from the axis, yields about
            // (5.8, -5.0).
            var hull = Vector3.Normalize(new Vector3(pod.X, pod.Y, 0f)) * (Radius - 0.3f);
            body.Beam(pod + new Vector3(0f, 0f, 1f), new Vector3(hull.X, hull.Y, pod.Z + 2f), 0.25f, _frame);
            body.Beam(pod + new Vector3(0f, 0f, -1f), new Vector3(hull.X, hull.Y, pod.Z - 1f), 0.25f, _frame);
            // The pod's tail is 2.5 behind its middle, so -2.9 puts the propeller clear behind it.
            // Even and odd pods spin opposite ways, which mirrors the two sides.
            draft.Part($"propeller_{i}", propeller, position: pod + new Vector3(0f, 0f, -2.9f), role: PartRole.Propeller,
                spin: AirframeParts.PropellerSpeed * 0.6f * (i % 2 == 0 ? 1f : -1f));
            draft.Attach($"smoke_{i}", pod);
        }

        var wreck = new MeshBuilder();
        Color[] burnt = [new(0.2f, 0.17f, 0.15f), new(0.12f, 0.1f, 0.09f)];
        // The nose piece tilts up by 10 degrees and the tail piece below lifts its rear by 12, so
        // the frame sags at the break. The fractions 0.44 to 0.48 are left out, and the two shifts
        // widen that gap.
        wreck.Push(new Vector3(0f, 0f, 2f), new Vector3(-10f, 0f, 4f)).Sections(Envelope(0.85f, 0.48f, 1f), burnt, burnt[1]).Pop();
        wreck.Push(new Vector3(0f, 0f, -2f), new Vector3(12f, 0f, -6f)).Sections(Envelope(0.8f, 0f, 0.44f), burnt, burnt[1]).Pop();

        // Mount heights come from the hull: turret_1 at z = -15 matches fraction 0.35, where the
        // radius is 7.6. The lower mounts are rolled 180 degrees to hang. smoke_4 continues the
        // pods' numbering, so a fifth pod would need that name changed.
        return draft
            .Part("body", body.Build($"{key}-body"))
            .Part("wreck", wreck.Build($"{key}-wreck"), role: PartRole.Wreck)
            .Attach("turret_0", new Vector3(0f, Radius - 0.1f, 25f))
            .Attach("turret_1", new Vector3(0f, (RadiusAt(0.35f) * 0.97f) - 0.1f, -15f))
            .Attach("turret_2", new Vector3(0f, -Radius - 2.9f, 21f), new Vector3(0f, 0f, 180f))
            .Attach("turret_3", new Vector3(0f, -Radius + 0.1f, -10f), new Vector3(0f, 0f, 180f))
            .Attach("smoke_4", new Vector3(0f, Radius, 5f))
            .BuildCentred();
    }

    private static float Z(float t) => (t - 0.5f) * Length;

    /// <summary>
    /// Interpolates linearly between neighbouring profile entries, which must ascend strictly in T,
    /// or the division could be by zero. For t = 0.35, two thirds of the way from 0.85 to 1 gives
    /// 0.95, or 7.6. Fractions above 1 take the last radius.
    /// </summary>
    private static float RadiusAt(float t)
    {
        for (var i = 1; i < _profile.Length; i++)
        {
            if (t <= _profile[i].T)
            {
                var (t0, r0) = _profile[i - 1];
                var (t1, r1) = _profile[i];
                return Radius * (r0 + ((r1 - r0) * (t - t0) / (t1 - t0)));
            }
        }

        return Radius * _profile[^1].R;
    }

    /// <summary>The envelope's rings between two fractions of its length, scaled in radius.</summary>
    private static Vector3[][] Envelope(float scale, float from = 0f, float to = 1f)
    {
        var stations = new List<LoftStation>();
        stations.Add(Station(from));
        foreach (var (t, _) in _profile)
        {
            // The two ends are added separately, so profile points at or within 0.0001 of them are
            // skipped to avoid doubled rings. From 0.48 to 1 this keeps five inner points, seven
            // rings in all; from must be less than to.
            if (t > from + 1e-4f && t < to - 1e-4f)
            {
                stations.Add(Station(t));
            }
        }

        stations.Add(Station(to));
        return ModelShapes.Rings([.. stations], Sides);

        LoftStation Station(float t)
        {
            // Scale thins the hull without shortening it, since Z ignores it; this is how the
            // wreck comes out leaner at full length.
            var r = RadiusAt(t) * scale;
            return new LoftStation(Z(t), r, r);
        }
    }
}
