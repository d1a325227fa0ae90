using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>Mutes its sound while the game's sound switch is off, read whenever the effect is built or played again.</summary>
public sealed class SoundSwitchMute : Component
{
    public AudioSource? Source;

    public void Apply()
    {
        if (Source is not null)
        {
            Source.Mute = !SoundController.IsSoundEnabled;
        }
    }
}
