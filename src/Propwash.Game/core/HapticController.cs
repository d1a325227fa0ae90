/*
 * Filters haptic requests before they reach the device. Each Vibrate method checks the session's
 * switch, compares the current game time with the last accepted request of its own preset, then
 * records the time and plays. Init copies the switch from the saved settings, so it belongs after
 * GameData.Init.
 */
using Propwash.Engine.Services;

namespace Propwash.Game;

/// <summary>
/// The running session's haptics switch, and spacing of requests to the device: a pop at most
/// every 0.1 s of game time, a peek or a nope at most once per frame.
/// </summary>
public static class HapticController
{
    private const float PopSpacing = 0.1f;

    private static HapticState State => GameSession.Current.Haptic;

    public static bool IsHapticEnabled { get => State.IsHapticEnabled; set => State.IsHapticEnabled = value; }

    public static float _timeVibratePop { get => State._timeVibratePop; set => State._timeVibratePop = value; }
    public static float _timeVibratePeek { get => State._timeVibratePeek; set => State._timeVibratePeek = value; }
    public static float _timeVibrateNope { get => State._timeVibrateNope; set => State._timeVibrateNope = value; }

    /// <summary>Where presets are played: the running world's haptics.</summary>
    public static IHaptics Haptics => GameSession.Current.Haptics;

    /// <summary>
    /// Zero stands in for the last request time, so a pop is also refused during the first 0.1 s of
    /// game time.
    /// </summary>
    public static void Init()
    {
        var session = GameSession.Current;
        var state = session.Haptic;
        state.IsHapticEnabled = session.Saved.IsHapticEnabled;
        state._timeVibratePop = 0f;
        state._timeVibratePeek = 0f;
        state._timeVibrateNope = 0f;
    }

    /// <summary>
    /// Affects the running switch only; the saved setting changes through
    /// GameData.SetHapticEnabled.
    /// </summary>
    public static void OffHaptic() => IsHapticEnabled = false;

    public static void OnHaptic() => IsHapticEnabled = true;

    public static void VibratePop()
    {
        var session = GameSession.Current;
        var state = session.Haptic;
        if (!state.IsHapticEnabled)
        {
            return;
        }

        var now = session.World.Time.GameTime;
        // After a pop at 2.00 s, one at 2.05 is refused and one at 2.12 plays. A refusal leaves
        // the time untouched, so a steady stream of requests still gets through.
        if (now - state._timeVibratePop < PopSpacing)
        {
            return;
        }

        state._timeVibratePop = now;
        session.Haptics.Play(HapticPreset.Pop);
    }

    public static void VibratePeek()
    {
        var session = GameSession.Current;
        var state = session.Haptic;
        var now = session.World.Time.GameTime;
        // Exact equality works because game time holds one value throughout a frame. Peek and nope
        // keep separate times, so neither blocks the other.
        if (!state.IsHapticEnabled || state._timeVibratePeek == now)
        {
            return;
        }

        state._timeVibratePeek = now;
        session.Haptics.Play(HapticPreset.Peek);
    }

    public static void VibrateNope()
    {
        var session = GameSession.Current;
        var state = session.Haptic;
        var now = session.World.Time.GameTime;
        if (!state.IsHapticEnabled || state._timeVibrateNope == now)
        {
            return;
        }

        state._timeVibrateNope = now;
        session.Haptics.Play(HapticPreset.Nope);
    }
}
