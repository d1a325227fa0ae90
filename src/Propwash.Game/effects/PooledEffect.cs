using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// Marks an effect kept by an <see cref="EffectPool"/>: its root's particle effect no longer destroys
/// the object when done; the pool takes it back at that moment instead.
/// </summary>
public sealed class PooledEffect : Component
{
    internal ParticleEffect Finisher { get; private set; } = null!;

    internal EffectPool? Pool { get; private set; }

    internal Template? Source { get; private set; }

    private SoundSwitchMute? _mute;

    /// <summary>Keeps <paramref name="built"/> for its pool when its root removes itself once played out.</summary>
    internal static bool TryAttach(SceneObject built, EffectPool pool, Template template)
    {
        var finisher = built.GetComponent<ParticleEffect>();
        if (finisher is null || !finisher.DestroyWhenDone)
        {
            return false;
        }

        finisher.DestroyWhenDone = false;
        var effect = built.AddComponent<PooledEffect>();
        effect.Finisher = finisher;
        effect.Pool = pool;
        effect.Source = template;
        effect._mute = built.GetComponent<SoundSwitchMute>();
        return true;
    }

    /// <summary>Played out: live, and its particles neither emitting nor alive.</summary>
    internal bool IsDone => Finisher.IsLive && !Finisher.IsPlaying;

    /// <summary>What a fresh build would read from the game's state, read again before the effect goes live.</summary>
    internal void Rearm() => _mute?.Apply();

    internal void Finish()
    {
        if (Pool.IsAlive())
        {
            Pool.Return(this);
        }
        else
        {
            World.Destroy(SceneObject);
        }
    }
}
