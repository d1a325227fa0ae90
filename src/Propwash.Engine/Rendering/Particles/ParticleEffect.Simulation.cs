using System.Numerics;
using System.Runtime.CompilerServices;

namespace Propwash.Engine.Rendering.Particles;

// The per-frame step: age and move the live particles, then emit by rate and bursts.
public sealed partial class ParticleEffect
{
    // Longer frames than this many cycles count as this many: a stall must not emit without bound.
    private const int MaxCyclesPerStep = 4;

    private float _cycleTime;
    private float _emitDebt;
    private bool _hasPlayed;
    private bool _hasLastOrigin;
    private Vector3 _lastOrigin;
    private bool _hasBounds;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private float _maxSize;

    // Colours follow from each particle's age, so a step only notes the gradient and they are worked
    // out when someone reads them (the host, for the effects it draws). While set, every live
    // particle's colour is its start colour times this gradient at its age.
    private bool _colorsPending;
    private ColorGradient? _pendingGradient;

    /// <summary>Asks the cache for what <see cref="Step"/> reads next to the effect itself.</summary>
    internal void PrefetchParts()
    {
        MemoryHint.PrefetchFourLines(Transform);

        // The live particles' first lines: an effect's few dozen are too short a run for the
        // processor's own streaming to get going before the step is through them.
        // The array's header (its type and length) comes before the first particle.
        MemoryHint.PrefetchLines(_particles, Math.Min(PrefetchedLines, ((_count * Unsafe.SizeOf<Particle>()) + 16 + 63) / 64));
    }

    private const int PrefetchedLines = 16;

    /// <summary>Advances by <paramref name="delta"/> game seconds; true once when a play has fully played out.</summary>
    internal bool Step(float delta)
    {
        if (delta > 0f)
        {
            // Ageing rebuilds the bounds from the survivors and each new particle grows them.
            AgeParticles(delta);
            if (IsEmitting)
            {
                EmitOverTime(delta);
            }

            if (!IsEmitting && _count == 0)
            {
                IsPlaying = false;
            }
        }

        if (_hasPlayed && !IsPlaying)
        {
            _hasPlayed = false;
            return true;
        }

        return false;
    }

    private void AgeParticles(float delta)
    {
        _hasBounds = false;
        if (_count == 0)
        {
            return;
        }

        var gravity = Vector4.Zero;
        if (Gravity != 0f)
        {
            var worldToSimulation = FrameTransform?.WorldToLocal ?? Matrix4x4.Identity;
            gravity = new Vector4(Vector3.TransformNormal(new Vector3(0f, -Gravity * delta, 0f), worldToSimulation), 0f);
        }

        var keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * delta)) : 1f;
        var size = new LifetimeCurve(SizeOverLifetime);
        _colorsPending = true;
        _pendingGradient = _colorOverLifetime;
        var particles = _particles;
        var count = _count;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var maxSize = 0f;
        if (size.IsTwoKeys)
        {
            count = AgeAlongTwoKeys(particles, _colors, count, delta, gravity, keep, size, ref min, ref max, ref maxSize);
        }
        else
        {
            var i = 0;
            while (i < count)
            {
                ref var p = ref particles[i];
                p.Age += delta;
                if (p.Age >= p.Lifetime)
                {
                    // Swap-remove: order among particles means nothing, and stays deterministic.
                    p = particles[--count];
                    _colors[i] = _colors[count];
                    continue;
                }

                var position = Move(ref p, gravity, keep, delta);
                var particleSize = size.IsSet ? p.StartSize * size.Evaluate(p.NormalizedAge) : p.StartSize;
                p.Size = particleSize;
                min = Vector3.MinNative(min, position);
                max = Vector3.MaxNative(max, position);
                maxSize = i == 0 ? particleSize : MathF.Max(maxSize, particleSize);
                i++;
            }
        }

        _count = count;
        if (count > 0)
        {
            _boundsMin = min;
            _boundsMax = max;
            _maxSize = maxSize;
            _hasBounds = true;
        }
    }

    /// <summary>
    /// One step of a live particle's flight and turn; returns where it now is. The step's gravity comes
    /// in four lanes, the fourth zero: the loops keep it on the stack, and a three-lane vector read back
    /// from there brings whatever lay beside it into the unused fourth lane. Where that was a denormal,
    /// every sum and product on it stalled, and an effect's ageing took more than twice as long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Move(ref Particle p, Vector4 gravity, float keep, float delta)
    {
        var stepped = (new Vector4(p.Velocity, 0f) + gravity) * keep;
        var velocity = new Vector3(stepped.X, stepped.Y, stepped.Z);
        var position = p.Position + (velocity * delta);
        p.Velocity = velocity;
        p.Position = position;
        p.Rotation += p.RotationSpeed * delta;
        return position;
    }

    /// <summary>
    /// The ageing loop for a size curve of two keys (what designers write): the same steps and the same
    /// numbers as the general loop, with the curve's numbers held in locals the compiler keeps in registers.
    /// </summary>
    private static int AgeAlongTwoKeys(Particle[] particles, ParticleColors[] colors, int count, float delta, Vector4 gravity, float keep, in LifetimeCurve size, ref Vector3 boundsMin, ref Vector3 boundsMax, ref float boundsSize)
    {
        var (t0, v0, out0) = (size.First.Time, size.First.Value, size.First.OutTangent);
        var (t1, v1, in1) = (size.Second.Time, size.Second.Value, size.Second.InTangent);
        var span = size.Span;
        var min = boundsMin;
        var max = boundsMax;
        var maxSize = boundsSize;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            var age = p.Age + delta;
            p.Age = age;
            var lifetime = p.Lifetime;
            if (age >= lifetime)
            {
                p = particles[--count];
                colors[i] = colors[count];
                continue;
            }

            var position = Move(ref p, gravity, keep, delta);

            // As Particle.NormalizedAge and LifetimeCurve.Evaluate, step for step.
            var t = lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
            var along = !(t > t0) ? v0 : t >= t1 ? v1 : Curve.Segment(t0, v0, out0, v1, in1, span, t);
            var particleSize = p.StartSize * along;
            p.Size = particleSize;
            min = Vector3.MinNative(min, position);
            max = Vector3.MaxNative(max, position);
            maxSize = i == 0 ? particleSize : MathF.Max(maxSize, particleSize);
            i++;
        }

        boundsMin = min;
        boundsMax = max;
        boundsSize = maxSize;
        return count;
    }

    private void EmitOverTime(float delta)
    {
        var frame = new SimulationFrame(this);
        var previousOrigin = _hasLastOrigin ? _lastOrigin : frame.Origin;
        var start = _cycleTime;
        var end = start + delta;
        var emittingSeconds = 0f;
        for (var cycle = 0; ; cycle++)
        {
            // Bursts fire in [start, end): a burst at 0 fires on the first step of its cycle, its
            // particles aged by the part of the step after the burst.
            var segmentEnd = MathF.Min(end, _duration);
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time >= start && burst.Time < segmentEnd)
                {
                    var age = MathF.Max(delta - (emittingSeconds + burst.Time - start), 0f);
                    for (var k = 0; k < burst.Count; k++)
                    {
                        Spawn(frame, frame.Origin, age);
                    }
                }
            }

            emittingSeconds += segmentEnd - start;
            if (end < _duration)
            {
                _cycleTime = end;
                break;
            }

            if (!Loop)
            {
                _cycleTime = _duration;
                IsEmitting = false;
                break;
            }

            end -= _duration;
            start = 0f;
            if (cycle + 1 >= MaxCyclesPerStep)
            {
                _cycleTime = MathF.Min(end, _duration * 0.999f);
                break;
            }
        }

        _emitDebt += MathF.Max(EmissionRate, 0f) * emittingSeconds;
        var due = (int)_emitDebt;
        _emitDebt -= due;

        // Spread over the frame along the emitter's path, each aged by the time it has had, so a
        // fast emitter leaves an even line instead of a clump per frame.
        var room = _particles.Length - _count;
        var emit = Math.Min(due, room);
        for (var k = 0; k < emit; k++)
        {
            var along = (k + 1f) / due;
            Spawn(frame, Vector3.Lerp(previousOrigin, frame.Origin, along), (1f - along) * delta);
        }

        _lastOrigin = frame.Origin;
        _hasLastOrigin = IsEmitting;
    }

    private void Spawn(in SimulationFrame frame, Vector3 origin, float preAge)
    {
        if (_count == _particles.Length)
        {
            return;
        }

        var random = frame.Random;
        ref var colors = ref _colors[_count];
        ref var p = ref _particles[_count++];
        p.Lifetime = MathF.Max(StartLifetime.Sample(random), 0.001f);
        var speed = StartSpeed.Sample(random);
        p.StartSize = MathF.Max(StartSize.Sample(random), 0f);
        p.Rotation = StartRotation.Sample(random);
        p.RotationSpeed = RotationSpeed.Sample(random);
        colors.StartColor = StartColorAlternate is { } alternate ? Color.Lerp(StartColor, alternate, random.Value) : StartColor;
        SampleShape(frame, out var localPosition, out var localDirection);

        Vector3 position;
        Vector3 velocity;
        if (frame.IsLocal)
        {
            position = localPosition;
            velocity = localDirection * speed;
        }
        else
        {
            var worldPosition = frame.EmitterPosition + Vector3.Transform(localPosition, frame.EmitterRotation);
            position = Vector3.Transform(worldPosition, frame.WorldToSimulation);
            velocity = Vector3.TransformNormal(Vector3.Transform(localDirection, frame.EmitterRotation) * speed, frame.WorldToSimulation);
        }

        p.Position = position + (origin - frame.Origin) + (velocity * preAge);
        p.Velocity = velocity;
        p.Age = preAge;
        var t = p.NormalizedAge;
        p.Size = SizeOverLifetime is { } size ? p.StartSize * size.Evaluate(t) : p.StartSize;
        if (!_colorsPending || !ReferenceEquals(_pendingGradient, _colorOverLifetime))
        {
            ApplyColor(p, ref colors, _colorOverLifetime);
        }

        GrowBounds(p.Position, p.Size);
    }

    private void SampleShape(in SimulationFrame frame, out Vector3 position, out Vector3 direction)
    {
        var random = frame.Random;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                var inside = random.InsideUnitSphere();
                position = inside * ShapeRadius;
                direction = inside.LengthSquared() > 1e-6f ? Vector3.Normalize(inside) : random.OnUnitSphere();
                break;
            case ParticleShape.Cone:
                var disc = random.InsideUnitCircle();
                position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * frame.ConeSpread, disc.Y * frame.ConeSpread, 1f));
                break;
            default:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
        }
    }

    private static void ApplyColor(in Particle p, ref ParticleColors colors, ColorGradient? gradient)
    {
        if (gradient is not null)
        {
            var tint = gradient.Evaluate(p.NormalizedAge);
            var c = colors.StartColor;
            colors.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
        else
        {
            colors.Color = colors.StartColor;
        }
    }

    /// <summary>Works out the colours a step left pending.</summary>
    private void ResolveColors()
    {
        if (!_colorsPending)
        {
            return;
        }

        _colorsPending = false;
        var gradient = _pendingGradient;
        _pendingGradient = null;
        for (var i = 0; i < _count; i++)
        {
            ApplyColor(_particles[i], ref _colors[i], gradient);
        }
    }

    private void RecomputeBounds()
    {
        _hasBounds = false;
        for (var i = 0; i < _count; i++)
        {
            GrowBounds(_particles[i].Position, _particles[i].Size);
        }
    }

    private void GrowBounds(Vector3 position, float size)
    {
        if (!_hasBounds)
        {
            _boundsMin = position;
            _boundsMax = position;
            _maxSize = size;
            _hasBounds = true;
            return;
        }

        _boundsMin = Vector3.Min(_boundsMin, position);
        _boundsMax = Vector3.Max(_boundsMax, position);
        _maxSize = MathF.Max(_maxSize, size);
    }

    /// <summary>The emitter and the simulation frame as one step sees them.</summary>
    private readonly struct SimulationFrame
    {
        public SimulationFrame(ParticleEffect effect)
        {
            IsLocal = effect._simulationSpace == ParticleSimulationSpace.Local;
            WorldToSimulation = IsLocal ? Matrix4x4.Identity : effect.FrameTransform?.WorldToLocal ?? Matrix4x4.Identity;
            EmitterPosition = effect.Transform.Position;
            EmitterRotation = effect.Transform.Rotation;
            Origin = IsLocal ? Vector3.Zero : Vector3.Transform(EmitterPosition, WorldToSimulation);
            Random = effect.Random;
            ConeSpread = MathF.Tan(Math.Clamp(effect.ConeAngle, 0f, 89f) * SpaceMath.Deg2Rad);
        }

        public bool IsLocal { get; }

        public Matrix4x4 WorldToSimulation { get; }

        public Vector3 EmitterPosition { get; }

        public Quaternion EmitterRotation { get; }

        /// <summary>The emitter's origin in the simulation frame.</summary>
        public Vector3 Origin { get; }

        public Rng Random { get; }

        public float ConeSpread { get; }
    }
}
