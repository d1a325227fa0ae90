namespace Propwash.Game;

/// <summary>One session's audio switches as components read them during play (<see cref="SoundController"/>).</summary>
public sealed class SoundSwitches
{
    public bool IsSoundEnabled;
    public bool IsMusicEnabled;
}
