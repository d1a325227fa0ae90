using Propwash.Engine.Input;

namespace Propwash.Engine.Services;

/// <summary>
/// The machine's own settings that the host keeps (on the desktop in <c>settings.json</c>), for the
/// game's settings screen to read and change. Every setter stores at once and applies what the host
/// can apply while running; the rest applies at the next start (<see cref="AppliesAtRestart"/>).
/// A world without one (headless, tests) has no such settings to offer.
/// </summary>
public interface IHostSettings
{
    bool Fullscreen { get; set; }

    bool VSync { get; set; }

    /// <summary>Frames per second at most; 0 leaves the pace to vsync.</summary>
    int FrameCap { get; set; }

    /// <summary>0..1, on top of the game's own sound switches.</summary>
    float MasterVolume { get; set; }

    bool PauseOnFocusLoss { get; set; }

    bool InvertPitchKeys { get; set; }

    bool InvertPitchGamepad { get; set; }

    /// <summary>The settings changed this run that take effect only when the game starts again.</summary>
    bool AppliesAtRestart { get; }

    /// <summary>The stick's directions in the order the other members index them: up, down, left, right, hold.</summary>
    IReadOnlyList<string> StickDirections { get; }

    /// <summary>The keys bound to a direction, for the screen ("Up, W").</summary>
    string DescribeStickKeys(int direction);

    /// <summary>
    /// Binds <paramref name="key"/> as the only key of <paramref name="direction"/>, taking it from
    /// any other direction. False with the reason when the key is one the host keeps for itself.
    /// </summary>
    bool RebindStickKey(int direction, Key key, out string refusal);
}
