using System.Numerics;

namespace Propwash.Engine.Rendering.Particles;

/// <summary>
/// A particle emitter. The engine steps every live effect once per frame after the late callbacks,
/// with game time (a time scale of 0 freezes it), drawing random numbers only from the world's
/// source, into a fixed array of <see cref="MaxParticles"/>. The host draws <see cref="CopyWorldParticles"/>
/// (or <see cref="Particles"/> through <see cref="SimulationToWorld"/>) as camera-facing quads with
/// <see cref="Texture"/>, tinted by <see cref="Material"/>'s colour, blended by <see cref="Blend"/>.
/// Deactivation clears the particles; <see cref="PlayOnAwake"/> starts it whenever it becomes live.
/// </summary>
public sealed partial class ParticleEffect : Renderer
{
    internal int SimulationIndex = -1;

    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private ParticleColors[] _colors = new ParticleColors[DefaultMaxParticles];
    private int _count;
    private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    private Transform? _customSimulationSpace;
    private float _duration = 5f;
    private ColorGradient? _colorOverLifetime;

    public const int DefaultMaxParticles = 200;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(value, 0.01f) : 5f;
    }

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Destroys the effect's object once it has played out (a spawned explosion).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(5f);

    /// <summary>Metres per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(5f);

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = new(0f);

    /// <summary>Colour of new particles; live ones keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternate { get; set; }

    /// <summary>Multiplies the start size, evaluated at the particle's age over its lifetime (0..1).</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour, evaluated at the particle's age over its lifetime (0..1).</summary>
    public ColorGradient? ColorOverLifetime
    {
        get => _colorOverLifetime;
        set
        {
            // Live particles keep the colours the old gradient gave them.
            ResolveColors();
            _colorOverLifetime = value;
        }
    }

    /// <summary>Acceleration toward the world's −y, metres per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of its speed a particle loses per second (0: none).</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Metres; the sphere's radius or the cone's base.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Degrees from +z at the cone's rim, 0..89.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Capacity; past it new particles are not emitted. Changing it keeps the live ones that fit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity == _particles.Length)
            {
                return;
            }

            var resized = new Particle[capacity];
            var colors = new ParticleColors[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, resized, _count);
            Array.Copy(_colors, colors, _count);
            _particles = resized;
            _colors = colors;
        }
    }

    /// <summary>Changing the frame carries live particles over to it, so nothing jumps.</summary>
    public ParticleSimulationSpace SimulationSpace
    {
        get => _simulationSpace;
        set
        {
            if (_simulationSpace == value)
            {
                return;
            }

            var before = CurrentSimulationToWorld();
            _simulationSpace = value;
            CarryOver(before);
        }
    }

    /// <summary>The frame of <see cref="ParticleSimulationSpace.Custom"/>.</summary>
    public Transform? CustomSimulationSpace
    {
        get => _customSimulationSpace;
        set
        {
            if (_customSimulationSpace == value)
            {
                return;
            }

            var before = CurrentSimulationToWorld();
            _customSimulationSpace = value;
            value?.KeepInverse();
            CarryOver(before);
        }
    }

    /// <summary>Optional: its colour tints every particle, its main texture replaces the soft disc.</summary>
    public Material? Material { get; set; }

    /// <summary>What the host draws each particle with.</summary>
    public Texture Texture => Material?.MainTexture ?? ParticleTextures.SoftRound;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Playing: emitting, or stopped by the end of a non-looping cycle with particles still alive.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or any particle alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, in the simulation frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The live particles' colours, index for index with <see cref="Particles"/>.</summary>
    public ReadOnlySpan<ParticleColors> Colors
    {
        get
        {
            ResolveColors();
            return _colors.AsSpan(0, _count);
        }
    }

    /// <summary>From the simulation frame to world space (row vectors, as <see cref="Transform.LocalToWorld"/>).</summary>
    public Matrix4x4 SimulationToWorld => CurrentSimulationToWorld();

    /// <summary>Starts a cycle from its beginning. Does nothing while emitting, or on an inactive object.</summary>
    public void Play()
    {
        if (SceneObject is null || !(IsLive || WantsLive) || IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _hasPlayed = true;
        _hasLastOrigin = false;
    }

    /// <summary>Stops emitting; the live particles play out.</summary>
    public void Stop()
    {
        IsEmitting = false;
        if (_count == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _count = 0;
        _hasBounds = false;
        if (!IsEmitting)
        {
            IsPlaying = false;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (SceneObject is null || !IsLive || count <= 0)
        {
            return;
        }

        var frame = new SimulationFrame(this);
        for (var i = 0; i < count; i++)
        {
            Spawn(frame, frame.Origin, 0f);
        }
    }

    /// <summary>Writes the live particles in world space; returns how many were written.</summary>
    public int CopyWorldParticles(Span<ParticleVertex> destination)
    {
        var count = Math.Min(_count, destination.Length);
        if (count == 0)
        {
            return 0;
        }

        ResolveColors();
        var toWorld = CurrentSimulationToWorld();
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref _particles[i];
            ref var v = ref destination[i];
            v.Position = Vector3.Transform(p.Position, toWorld);
            v.Size = p.Size;
            v.Color = _colors[i].Color;
            v.Rotation = p.Rotation;
        }

        return count;
    }

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (!_hasBounds || _count == 0)
        {
            center = Transform.Position;
            radius = 0f;
            return;
        }

        var toWorld = CurrentSimulationToWorld();
        center = Vector3.Transform((_boundsMin + _boundsMax) * 0.5f, toWorld);
        var scale = MathF.Max(
            new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length()));
        radius = (((_boundsMax - _boundsMin).Length() * 0.5f) * scale) + (_maxSize * 0.5f);
    }

    internal override void OnBuiltChanged(bool built)
    {
        base.OnBuiltChanged(built);
        ParticleSimulation.Get(World).MakeRoom(built ? 1 : -1);

        // Particles in the effect's own frame under gravity read its inverse every step.
        if (built)
        {
            Transform.KeepInverse();
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        var simulation = ParticleSimulation.Get(World);
        if (live)
        {
            simulation.Add(this);
            if (PlayOnAwake)
            {
                Play();
            }

            return;
        }

        IsEmitting = false;
        Clear();
        simulation.Remove(this);
    }

    /// <summary>The transform whose frame the particles live in; null for the world.</summary>
    private Transform? FrameTransform => _simulationSpace switch
    {
        ParticleSimulationSpace.Local => Transform,
        ParticleSimulationSpace.Custom when _customSimulationSpace.IsAlive() => _customSimulationSpace,
        _ => null,
    };

    private Matrix4x4 CurrentSimulationToWorld() =>
        SceneObject is null ? Matrix4x4.Identity : FrameTransform?.LocalToWorld ?? Matrix4x4.Identity;

    private void CarryOver(Matrix4x4 before)
    {
        if (_count == 0 || SceneObject is null)
        {
            return;
        }

        var after = FrameTransform?.WorldToLocal ?? Matrix4x4.Identity;
        var change = before * after;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vector3.Transform(p.Position, change);
            p.Velocity = Vector3.TransformNormal(p.Velocity, change);
        }

        RecomputeBounds();
    }
}
