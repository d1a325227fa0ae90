using Propwash.Engine;
using Propwash.Engine.Services;

namespace Propwash.Game;

/// <summary>
/// The haptics switch, and spacing of requests to the device: a pop at most every 0.1 s of game
/// time, a peek or a nope at most once per frame.
/// </summary>
public static class HapticController
{
    private const float PopSpacing = 0.1f;

    public static bool IsHapticEnabled { get; set; }

    public static float _timeVibratePop;
    public static float _timeVibratePeek;
    public static float _timeVibrateNope;

    private static IHaptics? _haptics;
    private static readonly IHaptics FallbackHaptics = new NoHaptics();

    /// <summary>Where presets are played: the running world's haptics, unless a test sets one.</summary>
    public static IHaptics Haptics
    {
        get => _haptics ?? World.Current?.Haptics ?? FallbackHaptics;
        set => _haptics = value;
    }

    public static void Init()
    {
        IsHapticEnabled = GameData.IsHapticEnabled;
        _timeVibratePop = 0f;
        _timeVibratePeek = 0f;
        _timeVibrateNope = 0f;
    }

    public static void OffHaptic() => IsHapticEnabled = false;

    public static void OnHaptic() => IsHapticEnabled = true;

    public static void VibratePop()
    {
        if (!IsHapticEnabled)
        {
            return;
        }

        var now = GameTime;
        if (now - _timeVibratePop < PopSpacing)
        {
            return;
        }

        _timeVibratePop = now;
        Haptics.Play(HapticPreset.Pop);
    }

    public static void VibratePeek()
    {
        if (!IsHapticEnabled || _timeVibratePeek == GameTime)
        {
            return;
        }

        _timeVibratePeek = GameTime;
        Haptics.Play(HapticPreset.Peek);
    }

    public static void VibrateNope()
    {
        if (!IsHapticEnabled || _timeVibrateNope == GameTime)
        {
            return;
        }

        _timeVibrateNope = GameTime;
        Haptics.Play(HapticPreset.Nope);
    }

    private static float GameTime => World.Current?.Time.GameTime ?? 0f;
}
