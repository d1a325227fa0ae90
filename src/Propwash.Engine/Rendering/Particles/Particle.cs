using System.Numerics;

namespace Propwash.Engine.Rendering.Particles;

/// <summary>
/// One live particle: what each step moves and ages. Position and velocity are in the effect's
/// simulation frame. Its colours lie apart (<see cref="ParticleColors"/>), since the step never
/// reads them: a particle is 48 bytes instead of 80 for the walk that runs every frame.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Diameter in metres, after the size-over-lifetime curve.</summary>
    public float Size;

    /// <summary>Turn of the camera-facing quad, degrees.</summary>
    public float Rotation;
    public float RotationSpeed;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>A live particle's colours, at the same index as its <see cref="Particle"/>.</summary>
public struct ParticleColors
{
    public Color StartColor;

    /// <summary>After the colour-over-lifetime gradient.</summary>
    public Color Color;
}

/// <summary>A particle in world space as the host draws it: a camera-facing quad.</summary>
public struct ParticleVertex
{
    public Vector3 Position;

    /// <summary>Diameter in metres.</summary>
    public float Size;
    public Color Color;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
}
