using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Models.Units;

/// <summary>
/// The gun turret that enemies and allies carry: a fixed base, a housing that turns about its up
/// axis ("yaw"), twin barrels that lift ("barrel") with a muzzle at each tip, and a wrecked look.
/// The pivot is the foot of the base, so the turret stands on a mount point as it is.
/// </summary>
internal static class TurretModel
{
    private static readonly Color _armour = new(0.4f, 0.43f, 0.42f);
    private static readonly Color _dark = new(0.28f, 0.3f, 0.3f);
    private static readonly Color _burnt = new(0.14f, 0.13f, 0.12f);

    public static ModelDefinition Build(string key)
    {
        var bases = new MeshBuilder()
            .Push(new Vector3(0f, 0.25f, 0f), new Vector3(-90f, 0f, 0f)).Cylinder(0.8f, 0.5f, 12, _dark).Pop()
            .Push(new Vector3(0f, 0.5f, 0f), new Vector3(90f, 0f, 0f)).Torus(0.72f, 0.06f, 12, 3, ModelColors.Gunmetal).Pop();

        var housing = new MeshBuilder();
        Span<Vector3> back = [new(0.75f, 0f, -0.9f), new(0.75f, 1f, -0.9f), new(-0.75f, 1f, -0.9f), new(-0.75f, 0f, -0.9f)];
        Span<Vector3> front = [new(0.65f, 0f, 0.8f), new(0.55f, 0.75f, 0.55f), new(-0.55f, 0.75f, 0.55f), new(-0.65f, 0f, 0.8f)];
        housing.Block(back, front, _armour);
        housing.Push(new Vector3(0f, 1.05f, -0.45f), new Vector3(-90f, 0f, 0f)).Cylinder(0.22f, 0.12f, 8, _dark).Pop();

        var barrels = new MeshBuilder().Box(new Vector3(0.75f, 0.42f, 0.4f), _dark);
        AirframeParts.Gun(barrels, new Vector3(0.2f, 0f, 0.1f), 2.5f, 0.08f);
        AirframeParts.Gun(barrels, new Vector3(-0.2f, 0f, 0.1f), 2.5f, 0.08f);
        barrels.Push(new Vector3(0.2f, 0f, 2.55f)).Cylinder(0.11f, 0.12f, 6, ModelColors.Gunmetal).Pop();
        barrels.Push(new Vector3(-0.2f, 0f, 2.55f)).Cylinder(0.11f, 0.12f, 6, ModelColors.Gunmetal).Pop();

        var wreck = new MeshBuilder()
            .Push(new Vector3(0f, 0.25f, 0f), new Vector3(-90f, 0f, 0f)).Cylinder(0.8f, 0.5f, 12, _burnt).Pop()
            .Push(new Vector3(0.1f, 0.75f, 0f), new Vector3(8f, 20f, 14f)).Box(new Vector3(1.3f, 0.5f, 1.4f), _burnt).Pop()
            .Beam(new Vector3(0.2f, 0.9f, 0.5f), new Vector3(0.5f, 0.3f, 2.0f), 0.16f, _burnt);

        return new ModelDraft(key)
            .Part("base", bases.Build($"{key}-base"))
            .Part("yaw", housing.Build($"{key}-housing"), position: new Vector3(0f, 0.5f, 0f))
            .Part("barrel", barrels.Build($"{key}-barrels"), position: new Vector3(0f, 0.5f, 0.55f), parent: "yaw")
            .Part("wreck", wreck.Build($"{key}-wreck"), role: PartRole.Wreck)
            .Attach("muzzle_0", new Vector3(0.2f, 0f, 2.62f), parent: "barrel")
            .Attach("muzzle_1", new Vector3(-0.2f, 0f, 2.62f), parent: "barrel")
            .Attach("smoke_0", new Vector3(0f, 1.2f, 0f))
            .Build();
    }
}
