/*
 * Builds the balloon as a single mesh and wraps it in a model definition with named attach points
 * for the gun and the smoke. Everything is placed in one frame, with the envelope's axis along z
 * through the origin and the tail at negative z. Push and Pop must stay paired, or later shapes
 * inherit a leftover transform.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The enemy observation balloon: a sausage envelope in buff gores with three inflated tail
/// lobes, and a wicker basket slung below on rigging, where its gun stands.
/// </summary>
internal static class AerostatModel
{
    public const float Length = 28f;
    public const float Radius = 4.3f;
    /// <summary>
    /// Gap between the envelope's underside and the basket's rim.
    /// </summary>
    private const float BasketDrop = 9f;

    private static readonly Color _buff = new(0.82f, 0.76f, 0.58f);
    private static readonly Color _gore = new(0.74f, 0.68f, 0.5f);
    private static readonly Color _band = new(0.6f, 0.12f, 0.1f);
    private static readonly Color _wicker = new(0.6f, 0.45f, 0.25f);
    private static readonly Color _rope = new(0.3f, 0.26f, 0.2f);

    public static ModelDefinition Build(string key)
    {
        var body = new MeshBuilder();
        (float T, float R)[] profile = [(0f, 0.3f), (0.08f, 0.6f), (0.2f, 0.85f), (0.4f, 1f), (0.65f, 0.97f), (0.82f, 0.85f), (0.92f, 0.65f), (0.97f, 0.4f), (1f, 0.1f)];
        // T is a share of Length and R of Radius, shifted so the envelope is centred: T = 0 lies
        // at z = -14, T = 1 at z = 14.
        var stations = new LoftStation[profile.Length];
        for (var i = 0; i < profile.Length; i++)
        {
            var r = profile[i].R * Radius;
            stations[i] = new LoftStation((profile[i].T - 0.5f) * Length, r, r);
        }

        body.Sections(ModelShapes.Rings(stations, 10), [_buff, _gore], _buff);
        body.Push(new Vector3(0f, 0f, 5f)).Torus(Radius * 1.03f, 0.22f, 10, 3, _band).Pop();

        // Three tail lobes: up, and down to either side.
        for (var i = 0; i < 3; i++)
        {
            // The turn about z is the outer transform, so it carries the lobe's offset and tilt
            // around the envelope. Swapping the two would leave the lobes in one place.
            body.Push(Vector3.Zero, new Vector3(0f, 0f, 120f * i))
                .Push(new Vector3(0f, 3.2f, -10.5f), new Vector3(22f, 0f, 0f))
                .Loft([
                    new LoftStation(-4.5f, 0.4f, 0.4f),
                    new LoftStation(-3f, 1.5f, 1.5f),
                    new LoftStation(1.5f, 1.8f, 1.8f),
                    new LoftStation(4f, 0.6f, 0.6f),
                ], 8, _buff)
                .Pop()
                .Pop();
        }

        // Basket on four lines.
        var basketTop = -Radius - BasketDrop;
        // The box is 1.2 high, so lowering its centre by 0.6 puts its top at basketTop, -13.3.
        body.Push(new Vector3(0f, basketTop - 0.6f, 4f)).Box(new Vector3(1.3f, 1.2f, 1.3f), _wicker).Pop();
        body.Push(new Vector3(0f, basketTop, 4f), new Vector3(90f, 0f, 0f)).Torus(0.75f, 0.08f, 8, 3, ModelColors.DarkWood).Pop();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.6f, 3.4f), (-0.6f, 3.4f), (0.6f, 4.6f), (-0.6f, 4.6f)])
        {
            // The lines fan out upwards: the one from (0.6, 3.4) meets the envelope at x = 2.4, z
            // = -0.8.
            body.Beam(new Vector3(x, basketTop, z), new Vector3(x * 4f, -Radius * 0.9f, 4f + ((z - 4f) * 8f)), 0.05f, _rope);
        }

        return new ModelDraft(key)
            .Part("body", body.Build($"{key}-body"))
            .Attach("turret_0", new Vector3(0f, basketTop, 4.4f))
            .Attach("smoke_0", new Vector3(0f, Radius, 2f))
            .Attach("smoke_1", new Vector3(0f, -Radius, -6f))
            .BuildCentred();
    }
}
