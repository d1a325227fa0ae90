using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// Hands pooled effects back to their pool in the frame their particles play out, right after the
/// particle step and before the sounds advance: the moment the step would have destroyed them.
/// </summary>
public sealed class EffectFinishing : IAfterLateUpdateSystem
{
    // Between the particle step and the trails, so the finished effect's sound stops in the same frame.
    private const SystemOrder Rank = (SystemOrder)250;

    private readonly World _world;
    private readonly List<PooledEffect> _playing = [];
    private readonly List<PooledEffect> _done = [];
    private readonly List<PooledEffect> _ordered = [];

    private EffectFinishing(World world) => _world = world;

    SystemOrder IWorldSystem.Order => Rank;

    /// <summary>Effects handed out and not yet back.</summary>
    public int Playing => _playing.Count;

    public static EffectFinishing Get(World world)
    {
        var system = world.GetSystem<EffectFinishing>();
        if (system is null)
        {
            system = new EffectFinishing(world);
            world.AddSystem(system);
        }

        return system;
    }

    internal void Track(PooledEffect effect) => _playing.Add(effect);

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var effect = _playing[i];
            if (!effect.SceneObject.IsAlive())
            {
                _playing.RemoveAt(i);
            }
            else if (effect.IsDone)
            {
                _playing.RemoveAt(i);
                _done.Add(effect);
            }
        }

        if (_done.Count == 0)
        {
            return;
        }

        if (_done.Count == 1)
        {
            _done[0].Finish();
        }
        else
        {
            FinishInStepOrder();
        }

        _done.Clear();
    }

    // Effects leave the particle step's list in its own order, as its destroy pass takes them; the
    // order is read whole first, since each one leaving reorders the list.
    private void FinishInStepOrder()
    {
        var effects = ParticleSimulation.Get(_world).Effects;
        for (var i = 0; i < effects.Count && _ordered.Count < _done.Count; i++)
        {
            var finisher = effects[i];
            for (var d = 0; d < _done.Count; d++)
            {
                if (_done[d].Finisher == finisher)
                {
                    _ordered.Add(_done[d]);
                    break;
                }
            }
        }

        for (var i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].Finish();
        }

        _ordered.Clear();
    }
}
