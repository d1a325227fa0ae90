using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>An explosion around the bonus level's base: picks its clip on first activation and plays with its particles on demand.</summary>
public sealed class AudioEffectPlayBonusLevel : AudioEffectPlayAweke
{
    public ParticleEffect Particle = null!;

    /// <summary>Chooses the clip without playing it.</summary>
    public override void Start()
    {
        if (AudioSourceEffect is null || ListAudioClips.Count == 0 || !SoundController.IsSoundEnabled)
        {
            return;
        }

        AudioSourceEffect.Clip = ListAudioClips[Random.Range(0, ListAudioClips.Count)];
    }

    public void Play()
    {
        Particle?.Play();
        AudioSourceEffect?.Play();
    }
}
