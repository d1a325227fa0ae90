using Propwash.Engine.Services;
using Raylib_cs;

namespace Propwash.Desktop.Input;

/// <summary>The game's haptic presets as short rumbles on the gamepad in use; nothing without one.</summary>
internal sealed class GamepadHaptics : IHaptics
{
    private readonly DesktopInput _input;

    public GamepadHaptics(DesktopInput input) => _input = input;

    public void Play(HapticPreset preset)
    {
        var pad = _input.ActiveGamepad;
        if (pad < 0)
        {
            return;
        }

        var (left, right, seconds) = Rumble(preset);
        Raylib.SetGamepadVibration(pad, left, right, seconds);
    }

    /// <summary>Motor strengths (low and high frequency) and duration of each preset.</summary>
    public static (float Left, float Right, float Seconds) Rumble(HapticPreset preset) => preset switch
    {
        HapticPreset.Pop => (0.35f, 0.5f, 0.06f),
        HapticPreset.Peek => (0.1f, 0.25f, 0.03f),
        HapticPreset.Nope => (0.8f, 0.4f, 0.18f),
        _ => (0f, 0f, 0f),
    };
}
