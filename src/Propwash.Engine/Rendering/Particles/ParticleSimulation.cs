namespace Propwash.Engine.Rendering.Particles;

/// <summary>Steps every live particle effect once per frame, after the animators, with game time.</summary>
public sealed class ParticleSimulation : IAfterLateUpdateSystem
{
    private readonly World _world;
    private readonly MemberList<ParticleEffect> _effects = new(static member => ref member.SimulationIndex);
    private readonly List<ParticleEffect> _finished = [];

    private ParticleSimulation(World world) => _world = world;

    /// <summary>The world's particle simulation, added the first time it is asked for.</summary>
    public static ParticleSimulation Get(World world)
    {
        var system = world.GetSystem<ParticleSimulation>();
        if (system is null)
        {
            system = new ParticleSimulation(world);
            world.AddSystem(system);
        }

        return system;
    }

    /// <summary>Every live effect; the host can equally find them among the visibility system's renderers.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects.Items;

    SystemOrder IWorldSystem.Order => SystemOrder.Particles;

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        var delta = _world.Time.FrameDeltaTime;
        var effects = _effects.Items;
        for (var i = 0; i < effects.Count; i++)
        {
            if (i + EffectLead < effects.Count)
            {
                MemoryHint.Prefetch(effects[i + EffectLead]);
            }

            if (i + PartsLead < effects.Count)
            {
                effects[i + PartsLead].PrefetchParts();
            }

            var effect = effects[i];
            if (effect.Step(delta) && effect.DestroyWhenDone)
            {
                _finished.Add(effect);
            }
        }

        // Destroying takes effects out of the list, so it waits until the pass is over.
        for (var i = 0; i < _finished.Count; i++)
        {
            _world.Destroy(_finished[i].SceneObject);
        }

        _finished.Clear();
    }

    // Effects lie scattered in memory: the pass asks for one a few ahead, and nearer for what its
    // step reads through it (its transform, its first particles).
    private const int EffectLead = 8;
    private const int PartsLead = 4;

    internal void MakeRoom(int delta) => _effects.MakeRoom(delta);

    internal void Add(ParticleEffect effect)
    {
        _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect)
    {
        _effects.Remove(effect);
    }
}
