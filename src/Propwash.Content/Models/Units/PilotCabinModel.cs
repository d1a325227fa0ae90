/*
 * Assembles the pilot's bust from a fixed cabin and three movable meshes: torso, head and arm.
 * Head and arm are children of the torso, so moving it carries them along, and each is modelled
 * around its own origin so that it turns about a sensible point. The camera and explosion points
 * are placed in model space and do not follow the torso.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The enemy pilot in his cockpit, for the interface's pilot window: head in helmet and goggles,
/// moustache, scarf, a fist he can shake. The head and the arm are parts of their own so the
/// threat and death animations can move them; the "camera" point looks at his face.
/// </summary>
internal static class PilotCabinModel
{
    private static readonly Color _fuselage = new(0.6f, 0.1f, 0.08f);
    private static readonly Color _jacket = new(0.3f, 0.2f, 0.12f);
    private static readonly Color _moustache = new(0.18f, 0.12f, 0.08f);

    public static ModelDefinition Build(string key)
    {
        var cabin = new MeshBuilder();
        cabin.Loft([
            new LoftStation(-1.6f, 0.6f, 0.55f),
            new LoftStation(0f, 0.72f, 0.65f),
            new LoftStation(1.6f, 0.68f, 0.62f),
        ], 8, _fuselage);
        // The stretch of 1.3 is on local y, which the turn about x lays along the fuselage, so rim
        // and floor become one matching oval.
        cabin.Push(new Vector3(0f, 0.64f, -0.2f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1.3f, 1f))
            .Torus(0.45f, 0.07f, 12, 3, ModelColors.Leather)
            .Cylinder(0.44f, 0.03f, 12, ModelColors.Gunmetal)
            .Pop();
        AirframeParts.Gun(cabin, new Vector3(0.2f, 0.75f, 0.45f), 1.1f, 0.05f);
        AirframeParts.Gun(cabin, new Vector3(-0.2f, 0.75f, 0.45f), 1.1f, 0.05f);
        cabin.Push(new Vector3(0f, 0.74f, 0.5f)).Box(new Vector3(0.6f, 0.12f, 0.25f), ModelColors.Gunmetal).Pop();

        // A unit sphere squashed to half-sizes of 0.42, 0.3 and 0.26 forms the torso around the
        // origin, from which the head and arm offsets are measured.
        var pilot = new MeshBuilder()
            .Push(Vector3.Zero, default, new Vector3(0.42f, 0.3f, 0.26f)).Sphere(1f, 1, _jacket).Pop()
            .Push(new Vector3(0f, 0.3f, 0f), new Vector3(90f, 0f, 0f)).Torus(0.13f, 0.06f, 8, 3, ModelColors.Scarf).Pop()
            .Beam(new Vector3(0.12f, 0.28f, 0.08f), new Vector3(0.35f, -0.1f, 0.25f), 0.12f, ModelColors.Scarf);

        // The head is centred on its origin with a radius of 0.2, so nose and moustache need z
        // near 0.2 to show on the face. The opposite 30-degree rolls make both moustache tips
        // droop.
        var head = new MeshBuilder();
        AirframeParts.PilotHead(head, Vector3.Zero, 0.2f);
        head.Push(new Vector3(0f, -0.02f, 0.19f)).Cone(0.05f, 0.02f, 0.1f, 5, ModelColors.Skin).Pop()
            .Push(new Vector3(0f, -0.08f, 0.18f), new Vector3(0f, 0f, 0f)).Box(new Vector3(0.2f, 0.04f, 0.05f), _moustache).Pop()
            .Push(new Vector3(0.11f, -0.1f, 0.16f), new Vector3(0f, 0f, -30f)).Box(new Vector3(0.08f, 0.03f, 0.04f), _moustache).Pop()
            .Push(new Vector3(-0.11f, -0.1f, 0.16f), new Vector3(0f, 0f, 30f)).Box(new Vector3(0.08f, 0.03f, 0.04f), _moustache).Pop();

        // The sleeve begins at the origin, which makes the shoulder the arm's pivot; the fist sits
        // just past the sleeve's far end.
        var arm = new MeshBuilder()
            .Beam(Vector3.Zero, new Vector3(0.12f, 0.45f, 0.12f), 0.14f, _jacket)
            .Push(new Vector3(0.13f, 0.52f, 0.13f)).Sphere(0.09f, 1, ModelColors.Leather).Pop();

        // The head ends up at y = 0.62 + 0.5 = 1.12 and z = -0.25, exactly where the explosion is
        // placed. Moving the torso or head means moving that point and re-aiming the camera by
        // hand.
        return new ModelDraft(key)
            .Part("cabin", cabin.Build($"{key}-cabin"))
            .Part("pilot", pilot.Build($"{key}-pilot"), position: new Vector3(0f, 0.62f, -0.25f))
            .Part("head", head.Build($"{key}-head"), position: new Vector3(0f, 0.5f, 0f), parent: "pilot")
            .Part("arm", arm.Build($"{key}-arm"), position: new Vector3(0.36f, 0.12f, 0.05f), parent: "pilot")
            .Attach("camera", new Vector3(0f, 1.55f, 3.0f), new Vector3(8f, 180f, 0f))
            .Attach("explosion", new Vector3(0f, 1.12f, -0.25f))
            .BuildCentred();
    }
}
