using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>Plays one random clip, once, when its object first becomes active (if sound is on).</summary>
public class AudioEffectPlayAweke : Component, IStart
{
    public AudioSource AudioSourceEffect = null!;
    public List<AudioClip> ListAudioClips = [];

    public virtual void Start()
    {
        if (!SoundController.IsSoundEnabled || ListAudioClips.Count == 0 || !AudioSourceEffect.IsAlive())
        {
            return;
        }

        AudioSourceEffect.Clip = ListAudioClips[Random.Range(0, ListAudioClips.Count)];
        AudioSourceEffect.Play();
    }
}
