/*
 * Drives particle effects through a World in fixed steps and checks emission, lifetime, simulation
 * frames, time scale, colouring and clean-up. AddEffect configures an effect before adding it to
 * an object, Run advances the world, and WorldParticles takes a snapshot of the live particles in
 * world space. Expected counts follow from rate, burst size and elapsed time. The allocation test
 * calls the particle and trail systems directly after a warm-up, so that only their own work is
 * measured.
 */
using System.Numerics;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Engine.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// A power of two, so the step and its sums are exact in a float: 64 steps make exactly one
    /// second.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Rounds to whole steps, so 0.3 seconds becomes 19 steps, or 0.297 seconds. The callback runs
    /// after each step, so what it moves is first seen by the next one.
    /// </summary>
    private static void Run(World world, float seconds, Action? eachFrame = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            world.Frame(Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Starts from an effect that emits nothing, doesn't move its particles and keeps them for ten
    /// seconds. A test therefore sees just what its own configure adds.
    /// </summary>
    private static ParticleEffect AddEffect(World world, string name = "effect", Action<ParticleEffect>? configure = null)
    {
        // Configured before it goes live, as a template does.
        var effect = new ParticleEffect { EmissionRate = 0f, StartLifetime = 10f, StartSpeed = 0f };
        configure?.Invoke(effect);
        world.CreateObject(name).AddComponent(effect);
        return effect;
    }

    /// <summary>
    /// The buffer holds the most particles the effect can have, and the array returned is cut to
    /// the number written. It is a copy, so later steps don't change a snapshot.
    /// </summary>
    private static ParticleVertex[] WorldParticles(ParticleEffect effect)
    {
        var buffer = new ParticleVertex[effect.MaxParticles];
        return buffer.AsSpan(0, effect.CopyWorldParticles(buffer)).ToArray();
    }

    [Theory]
    [InlineData(50f, 0, 50)]
    [InlineData(10f, 0, 10)]
    [InlineData(0f, 20, 20)]
    [InlineData(10f, 5, 15)]
    [InlineData(500f, 0, 200)] // capped by MaxParticles
    public void Rate_and_bursts_emit_their_count_over_a_second(float rate, int burst, int expected)
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.EmissionRate = rate;
            // Longer than the one-second run, so the burst at time 0 can't come round a second
            // time.
            e.Duration = 2f;
            if (burst > 0)
            {
                e.Bursts.Add(new ParticleBurst(0f, burst));
            }
        });

        Run(world, 1f);
        // Rate and burst add up: 10 a second for one second plus a burst of 5 makes 15.
        Assert.Equal(expected, effect.ParticleCount);

        // The visibility sphere holds every particle.
        effect.GetWorldBounds(out var center, out var radius);
        foreach (var p in WorldParticles(effect))
        {
            Assert.True(Vector3.Distance(center, p.Position) <= radius + 1e-4f);
        }
    }

    [Fact]
    public void Particles_expire_at_their_lifetime_and_a_finished_effect_stops_playing()
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.Loop = false;
            e.Duration = 0.1f;
            e.StartLifetime = 0.5f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
        });

        Run(world, 0.25f);
        Assert.Equal(10, effect.ParticleCount);
        // Emission ended at 0.1 seconds, but the burst lives until 0.5. An effect counts as
        // playing for as long as it has live particles.
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        // Brings the total to 35 steps, or 0.547 seconds, just past the lifetime.
        Run(world, 0.3f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_die()
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.EmissionRate = 100f;
            e.StartLifetime = 1f;
        });
        Run(world, 0.5f);
        // About 50 have been emitted by now, and none is older than half its lifetime.
        var live = effect.ParticleCount;
        Assert.True(live > 40);

        effect.Stop();
        Run(world, 0.25f);
        // The oldest particle is at most 0.75 seconds old, so some must remain; a count above live
        // would mean emission went on after Stop.
        Assert.InRange(effect.ParticleCount, 1, live);
        Assert.True(effect.IsAlive);

        // By the end, 1.047 seconds have passed since Stop, so even the youngest particle has
        // outlived its one second.
        Run(world, 0.8f);
        Assert.False(effect.IsAlive);
        Assert.False(effect.IsPlaying);

        // Play must work again after the effect has run dry.
        effect.Play();
        Run(world, 0.1f);
        Assert.True(effect.ParticleCount > 0);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds its own world, so no random state carries over from one run to the
        // next.
        ParticleVertex[] Simulate(int seed)
        {
            var world = new World(new WorldOptions { Seed = seed });
            var effect = AddEffect(world, configure: e =>
            {
                e.EmissionRate = 40f;
                e.StartSpeed = new FloatRange(1f, 4f);
                e.StartSize = new FloatRange(0.5f, 1.5f);
                e.StartLifetime = new FloatRange(0.5f, 2f);
                e.StartColorAlternate = Color.Red;
                e.Shape = ParticleShape.Sphere;
                e.ShapeRadius = 2f;
                e.Gravity = 9.81f;
                e.Drag = 0.5f;
            });
            Run(world, 1f);
            return WorldParticles(effect);
        }

        var first = Simulate(7);
        Assert.NotEmpty(first);
        Assert.Equal(first, Simulate(7));
        // Guards against a seed that is ignored, which would satisfy the equality above just as
        // well.
        Assert.NotEqual(first, Simulate(8));
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.Custom, 9f)]
    public void Particles_stay_in_their_simulation_frame(ParticleSimulationSpace space, float expectedZ)
    {
        // The plane flies at 10 m/s; its smoke frame follows at 9, so the smoke drifts back at 1 m/s.
        var world = new World();
        var smokeFrame = world.CreateObject("smoke frame").Transform;
        var effect = AddEffect(world, "plane", e =>
        {
            e.SimulationSpace = space;
            e.CustomSimulationSpace = smokeFrame;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.Shape = ParticleShape.Point;
        });
        var plane = effect.Transform;

        // The moves come after each step, so the burst appears while plane and smoke frame are
        // still at the origin. The 64 moves then add up to 10 and 9 metres. The last one has no
        // step after it, so the snapshot has to use the frame's current position.
        Run(world, 1f, () =>
        {
            plane.Position += new Vector3(0f, 0f, 10f * Frame);
            smokeFrame.Position += new Vector3(0f, 0f, 9f * Frame);
        });

        var particles = WorldParticles(effect);
        Assert.Equal(3, particles.Length);
        foreach (var p in particles)
        {
            Assert.Equal(expectedZ, p.Position.Z, 3);
        }
    }

    [Fact]
    public void Changing_the_frame_of_live_particles_leaves_them_where_they_are()
    {
        var world = new World();
        var frame = world.CreateObject("frame").Transform;
        // Shifted and turned, so that a conversion which skips either the offset or the rotation
        // moves the particles.
        frame.Position = new Vector3(5f, 0f, 3f);
        frame.Rotation = SpaceMath.Euler(0f, 90f, 0f);
        var effect = AddEffect(world, configure: e =>
        {
            e.SimulationSpace = ParticleSimulationSpace.World;
            e.Bursts.Add(new ParticleBurst(0f, 4));
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 1f;
        });
        world.Frame(Frame);
        var before = WorldParticles(effect);

        // Two changes in a row: the space becomes custom before this test has named a transform,
        // then the transform is set. The world positions must survive both.
        effect.SimulationSpace = ParticleSimulationSpace.Custom;
        effect.CustomSimulationSpace = frame;
        var after = WorldParticles(effect);
        for (var i = 0; i < before.Length; i++)
        {
            // Pairs particles by index, so it relies on the copy keeping their order.
            Assert.True(Vector3.Distance(before[i].Position, after[i].Position) < 1e-4f);
        }
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_emission_and_motion()
    {
        var world = new World();
        // The world serves as the key of the request; the release below has to pass the same
        // object to lift it.
        world.Time.RequestScale(world, 0f);
        var effect = AddEffect(world, configure: e =>
        {
            e.EmissionRate = 50f;
            e.StartSpeed = 3f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
        });

        Run(world, 1f);
        // Even the burst at time 0 must wait while no time passes.
        Assert.Equal(0, effect.ParticleCount);

        world.Time.ReleaseScale(world);
        Run(world, 0.25f);
        var running = WorldParticles(effect);
        Assert.NotEmpty(running);

        world.Time.RequestScale(world, 0f);
        Run(world, 1f);
        // Exact equality: a frozen second may not move, age or recolour anything.
        Assert.Equal(running, WorldParticles(effect));
    }

    [Fact]
    public void Deactivation_clears_the_particles_and_a_spent_one_shot_effect_destroys_its_object()
    {
        var world = new World();
        var smoke = AddEffect(world, "smoke", e => e.EmissionRate = 20f);
        Run(world, 0.5f);
        Assert.True(smoke.ParticleCount > 0);
        // Takes effect at once, without a step: the particles are gone and the simulation no
        // longer lists the effect.
        smoke.SceneObject.SetActive(false);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.Empty(ParticleSimulation.Get(world).Effects);
        smoke.SceneObject.SetActive(true);
        // Reactivation starts it playing again without a call to Play.
        Assert.True(smoke.IsPlaying);

        var explosion = AddEffect(world, "explosion", e =>
        {
            e.Loop = false;
            e.Duration = 0.2f;
            e.StartLifetime = 0.3f;
            e.Bursts.Add(new ParticleBurst(0f, 30));
            e.DestroyWhenDone = true;
        });
        // Emission ended at 0.2 seconds, but the burst lives until 0.3, so the object must still
        // exist. At half a second both are over.
        Run(world, 0.25f);
        Assert.False(explosion.IsDestroyed);
        Run(world, 0.25f);
        Assert.True(explosion.IsDestroyed);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_age()
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.StartLifetime = 1f;
            e.StartSize = 2f;
            e.StartColor = new Color(1f, 1f, 1f, 0.8f);
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 3f);
            e.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });

        Run(world, 0.5f);
        var p = Assert.Single(WorldParticles(effect));
        // Halfway through its life the curve gives 2, times the start size of 2.
        Assert.Equal(4f, p.Size, 3);
        // The gradient at half is (1, 0.5, 0.5, 0.5); the start colour's alpha of 0.8 brings the
        // alpha to 0.4.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.4f).ToRgba(), p.Color.ToRgba());

        // A new start colour applies to new particles only, as the smoke's does.
        effect.StartColor = Color.Black;
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.4f).ToRgba(), WorldParticles(effect)[0].Color.ToRgba());
    }

    [Fact]
    public void A_new_gradient_colours_from_the_next_step_on()
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.StartLifetime = 1f;
            e.ColorOverLifetime = ColorGradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });

        Run(world, 0.5f);
        var halfRed = new Color(1f, 0.5f, 0.5f, 0.5f).ToRgba();

        // Swapped between steps, and not read in between: the live particle keeps what the old one gave it.
        effect.ColorOverLifetime = ColorGradient.Between(Color.Black, Color.Black);
        // Emits at once, between steps. The new particle is coloured by the new gradient, while
        // the older one waits for the next step.
        effect.Emit(1);
        var colours = WorldParticles(effect);
        Assert.Equal(halfRed, colours[0].Color.ToRgba());
        Assert.Equal(Color.Black.ToRgba(), colours[1].Color.ToRgba());
        Assert.Equal(halfRed, effect.Colors[0].Color.ToRgba());

        // One step recolours the older particle as well, so both are now black.
        world.Frame(Frame);
        Assert.All(WorldParticles(effect), v => Assert.Equal(Color.Black.ToRgba(), v.Color.ToRgba()));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var world = new World();
        var effect = AddEffect(world, configure: e =>
        {
            e.EmissionRate = 100f;
            e.StartLifetime = new FloatRange(0.2f, 0.6f);
            e.StartSpeed = new FloatRange(1f, 2f);
            e.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            e.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
            e.Bursts.Add(new ParticleBurst(0.5f, 10));
            e.Duration = 1f;
            e.Gravity = 2f;
        });
        var trail = world.CreateObject("tracer").AddComponent<Propwash.Engine.Rendering.TrailRenderer>();
        // Both systems are held through their interface and called directly, which keeps the
        // world's other frame work out of the measurement.
        IAfterLateUpdateSystem particles = ParticleSimulation.Get(world);
        IAfterLateUpdateSystem trails = Propwash.Engine.Rendering.TrailSystem.Get(world);
        var vertices = new ParticleVertex[effect.MaxParticles];
        var trailVertices = new Propwash.Engine.Rendering.TrailVertex[trail.MaxVertexCount];

        // Warm-up: lifetimes end by 0.6 seconds, so after one second particles are both born and
        // dying, and storage has had time to grow.
        Run(world, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Moves the tracer each round so that the trail has new path to record.
            trail.Transform.Position += Vector3.UnitZ;
            particles.AfterLateUpdate();
            trails.AfterLateUpdate();
            effect.CopyWorldParticles(vertices);
            trail.CopyVertices(trailVertices);
            effect.GetWorldBounds(out _, out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
