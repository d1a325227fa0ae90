namespace Propwash.Engine.Rendering.Particles;

/// <summary>Where new particles start and which way they fly, in the emitter's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point,

    /// <summary>From inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, outward.</summary>
    Sphere,

    /// <summary>
    /// From a disc of <see cref="ParticleEffect.ShapeRadius"/> across +z, along +z, spread up to
    /// <see cref="ParticleEffect.ConeAngle"/> degrees.
    /// </summary>
    Cone,
}

/// <summary>The frame particles live in once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The emitter's own frame: particles move and turn with it.</summary>
    Local,

    /// <summary>The world: particles stay where they were emitted.</summary>
    World,

    /// <summary>
    /// <see cref="ParticleEffect.CustomSimulationSpace"/>'s frame (the world while it has none), for
    /// smoke that should drift relative to something that moves.
    /// </summary>
    Custom,
}

/// <summary>How the host blends particles over the scene.</summary>
public enum ParticleBlend
{
    Alpha,
    Additive,
}
