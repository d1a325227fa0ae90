using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The root of a level music template: holds the music's audio source.</summary>
public sealed class AudioOstLevel : Component
{
    public AudioSource AudioSourceOst = null!;

    public void SetEnableAudioSource(bool isActive)
    {
        if (!AudioSourceOst.IsAlive())
        {
            return;
        }

        if (isActive)
        {
            AudioSourceOst.Play();
        }
        else
        {
            AudioSourceOst.Stop();
        }
    }
}
