using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>Pieces every aircraft is made of: propellers, wheels, guns, engines, the pilot's head.</summary>
internal static class AirframeParts
{
    /// <summary>Propeller speed of the models, degrees per second: fast enough to read as running, slow enough not to strobe.</summary>
    public const float PropellerSpeed = 1500f;

    /// <summary>A propeller turning about its local z: hub at the origin, blades in the xy plane, optional spinner ahead.</summary>
    public static Mesh Propeller(string name, int blades, float radius, Color bladeColor, float chord, float spinnerRadius = 0f, Color? spinnerColor = null)
    {
        var builder = new MeshBuilder();
        var hub = MathF.Max(0.08f, spinnerRadius * 0.6f);
        builder.Cylinder(hub, 0.22f, 8, ModelColors.Steel);
        var length = radius - (hub * 0.5f);
        for (var i = 0; i < blades; i++)
        {
            builder.Push(Vector3.Zero, new Vector3(0f, 0f, (360f * i / blades) + 90f))
                .Push(new Vector3(0f, (hub * 0.5f) + (length * 0.5f), 0f), new Vector3(-90f, 0f, 22f))
                .Frustum(new Vector3(chord, chord * 0.28f, length), new Vector3(chord * 0.65f, chord * 0.14f, length), bladeColor)
                .Pop()
                .Pop();
        }

        if (spinnerRadius > 0f)
        {
            builder.Push(new Vector3(0f, 0f, spinnerRadius * 0.7f))
                .Cone(spinnerRadius, 0f, spinnerRadius * 1.6f, 10, spinnerColor ?? ModelColors.Gunmetal)
                .Pop();
        }

        return builder.Build(name);
    }

    /// <summary>The faint disc a running propeller sweeps, drawn see-through.</summary>
    public static Mesh PropellerDisc(string name, float radius) =>
        new MeshBuilder().Cylinder(radius, 0.02f, 20, ModelColors.PropDisc).Build(name);

    /// <summary>A wheel with its axle along x: tyre and hub.</summary>
    public static void Wheel(MeshBuilder builder, Vector3 centre, float radius, float width)
    {
        builder.Push(centre, new Vector3(0f, 90f, 0f))
            .Torus(radius - (width * 0.5f), width * 0.5f, 10, 4, ModelColors.Rubber)
            .Cylinder(radius - (width * 0.6f), width * 0.7f, 8, ModelColors.Aluminium)
            .Pop();
    }

    /// <summary>A gun barrel along +z from <paramref name="breech"/>.</summary>
    public static void Gun(MeshBuilder builder, Vector3 breech, float length, float radius)
    {
        builder.Push(breech + new Vector3(0f, 0f, length * 0.5f))
            .Cylinder(radius, length, 6, ModelColors.Gunmetal)
            .Pop();
    }

    /// <summary>A radial engine's cylinders around a crankcase, facing +z, centred on <paramref name="centre"/>.</summary>
    public static void RadialEngine(MeshBuilder builder, Vector3 centre, float radius, int cylinders)
    {
        builder.Push(centre).Cylinder(radius * 0.38f, radius * 0.5f, 10, ModelColors.Engine);
        for (var i = 0; i < cylinders; i++)
        {
            var angle = MathF.Tau * i / cylinders;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            builder.Beam(direction * radius * 0.3f, direction * radius * 0.92f, radius * 0.2f, ModelColors.Steel);
        }

        builder.Pop();
    }

    /// <summary>A pilot's head in a leather helmet with goggles, looking along +z.</summary>
    public static void PilotHead(MeshBuilder builder, Vector3 centre, float radius = 0.13f)
    {
        builder.Push(centre)
            .Sphere(radius, 1, ModelColors.Skin)
            .Push(new Vector3(0f, radius * 0.25f, -radius * 0.2f), default, new Vector3(1.06f, 0.95f, 1.06f))
            .Sphere(radius * 1.02f, 1, ModelColors.Leather)
            .Pop()
            .Push(new Vector3(radius * 0.4f, radius * 0.25f, radius * 0.85f)).Cylinder(radius * 0.28f, radius * 0.2f, 6, ModelColors.DarkGlass).Pop()
            .Push(new Vector3(-radius * 0.4f, radius * 0.25f, radius * 0.85f)).Cylinder(radius * 0.28f, radius * 0.2f, 6, ModelColors.DarkGlass).Pop()
            .Pop();
    }

    /// <summary>
    /// The parts every fighter has: the painted airframe, its unpainted fittings, a propeller with
    /// its disc at <paramref name="propellerAt"/>. Attach points are the caller's.
    /// </summary>
    public static ModelDraft Fighter(string key, string skinKey, MeshBuilder paint, MeshBuilder plain, Vector3 propellerAt, Mesh propeller, float radius)
    {
        return new ModelDraft(key, skinKey)
            .Part("body", paint.Build($"{key}-body"), PartSurface.Painted)
            .Part("fittings", plain.Build($"{key}-fittings"))
            .Part("propeller", propeller, position: propellerAt, role: PartRole.Propeller, spin: PropellerSpeed)
            .Part("propeller_disc", PropellerDisc($"{key}-disc", radius), PartSurface.Translucent, parent: "propeller");
    }

    /// <summary>Adds a right-hand shape and its mirror image on the left.</summary>
    public static void Mirrored(MeshBuilder builder, Action<MeshBuilder> shape)
    {
        shape(builder);
        builder.Push(Vector3.Zero, Vector3.Zero, new Vector3(-1f, 1f, 1f));
        shape(builder);
        builder.Pop();
    }
}
