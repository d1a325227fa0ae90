namespace Propwash.Game;

/// <summary>
/// One session's haptics switch and the game time of the last request of each preset, which
/// <see cref="HapticController"/> uses to space requests out.
/// </summary>
public sealed class HapticState
{
    public bool IsHapticEnabled;
    public float _timeVibratePop;
    public float _timeVibratePeek;
    public float _timeVibrateNope;
}
