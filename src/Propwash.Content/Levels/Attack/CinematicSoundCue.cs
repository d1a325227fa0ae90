using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Content.Levels.Attack;

/// <summary>Plays a sound of the cinematic when its clip reaches the named event.</summary>
internal sealed class CinematicSoundCue : Component, IAnimationEventReceiver
{
    public string EventName = "";

    public AudioSource Source = null!;

    public bool OnAnimationEvent(string name)
    {
        if (name != EventName)
        {
            return false;
        }

        Source.Play();
        return true;
    }
}
