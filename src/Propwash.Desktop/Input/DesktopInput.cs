using System.Numerics;
using Propwash.Desktop.Settings;
using Propwash.Engine.Input;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Input;

/// <summary>
/// Reads mouse, keyboard and gamepads each frame into the engine's input state: the left mouse
/// button is the primary pointer (screen origin bottom-left), moving with or without the button
/// held; the wheel scrolls; the bound stick keys and the left stick make the virtual stick (pitch
/// inverted separately for each, as set); the hold keys and the gamepad's A are the hold button;
/// Esc and the gamepad's Start are the back key; the gamepad's A and B also press Enter and Esc. A key that goes down and up between two frames
/// still goes down for one frame, and so does a click where the event tap is installed (see
/// <see cref="GlfwEventTap"/>). Gamepads may come and go.
/// </summary>
internal sealed class DesktopInput
{
    private const int MaxGamepads = 4;

    private readonly Log _log;
    private readonly StickKeys _stickKeys;
    private readonly float _keysPitch;
    private readonly float _gamepadPitch;
    private readonly PointerTracker _pointer = new();
    private readonly (bool Pressed, Vector2 Position)[] _buttonEvents = new (bool, Vector2)[128];

    /// <param name="debugKeys">With --debug, letters are debug keys: bound letter keys do not steer.</param>
    public DesktopInput(Log log, bool debugKeys, DesktopSettings settings)
    {
        _log = log;
        _stickKeys = debugKeys ? settings.Keys.WithoutLetters() : settings.Keys;
        _keysPitch = settings.InvertPitchKeys ? -1f : 1f;
        _gamepadPitch = settings.InvertPitchGamepad ? -1f : 1f;
    }

    /// <summary>The gamepad read for the stick and rumble, or −1 when none is plugged in.</summary>
    public int ActiveGamepad { get; private set; } = -1;

    /// <param name="keyboard">This frame's keyboard, read already.</param>
    /// <param name="hideEnter">Enter is held after Alt+Enter toggled fullscreen; the game must not see it.</param>
    public void Poll(InputState input, KeyboardFrame keyboard, int screenHeight, bool hideEnter)
    {
        TrackGamepads();
        var pad = ActiveGamepad;

        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, raylibKey) = keys[i];
            if (key == Key.Enter && hideEnter)
            {
                input.SetKey(key, false);
                continue;
            }

            var down = keyboard.IsDown(raylibKey);

            // The gamepad's A and B answer panels as Enter and Esc do.
            if (pad >= 0 && ((key == Key.Enter && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown))
                || (key == Key.Escape && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight))))
            {
                down = true;
            }

            Deliver(input, key, down, keyboard.WasPressed(raylibKey));
        }

        var padBack = pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
        Deliver(input, Key.Back, keyboard.IsDown(KeyboardKey.Escape) || padBack, keyboard.WasPressed(KeyboardKey.Escape));

        PollPointer(input, screenHeight);
        PollStick(input, keyboard, pad);
    }

    /// <summary>
    /// A key's state for the frame. Pressed since the last frame means it was up a moment ago, so
    /// the key-down edge is delivered even when it is already up again, or down again after a release.
    /// </summary>
    public static void Deliver(InputState input, Key key, bool down, bool pressedSinceLastFrame)
    {
        if (pressedSinceLastFrame)
        {
            input.SetKey(key, false);
            input.SetKey(key, true);
        }

        input.SetKey(key, down);
    }

    private void PollPointer(InputState input, int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (GlfwEventTap.Installed)
        {
            var events = GlfwEventTap.LeftButtonEvents;
            var count = Math.Min(events.Length, _buttonEvents.Length);
            for (var i = 0; i < count; i++)
            {
                _buttonEvents[i] = (events[i].Pressed, new Vector2(events[i].Position.X, screenHeight - events[i].Position.Y));
            }

            GlfwEventTap.ClearButtons();
            _pointer.Apply(input, _buttonEvents.AsSpan(0, count), position);
            input.AddScroll(GlfwEventTap.TakeScroll());
            return;
        }

        _pointer.Apply(input, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left), position);
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    private void PollStick(InputState input, KeyboardFrame keyboard, int pad)
    {
        var left = AnyDown(keyboard, _stickKeys.Left);
        var right = AnyDown(keyboard, _stickKeys.Right);
        var up = AnyDown(keyboard, _stickKeys.Up);
        var down = AnyDown(keyboard, _stickKeys.Down);
        var keys = VirtualStick.FromKeys(left, right, up, down) * new Vector2(1f, _keysPitch);

        var stick = Vector2.Zero;
        var padHold = false;
        if (pad >= 0)
        {
            stick = VirtualStick.FromGamepad(
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) * new Vector2(1f, _gamepadPitch);
            padHold = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        }

        var hold = padHold || AnyDown(keyboard, _stickKeys.Hold);
        // The hold button also holds the stick, as a finger resting on the joystick does; the
        // turret listens to the hold button alone, so that steering with the keys never fires it.
        input.SetStick(VirtualStick.Combine(keys, stick), left || right || up || down || stick != Vector2.Zero || hold);
        input.SetHold(hold);
    }

    private static bool AnyDown(KeyboardFrame keyboard, KeyboardKey[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keyboard.DownOrTapped(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void TrackGamepads()
    {
        if (ActiveGamepad >= 0 && Raylib.IsGamepadAvailable(ActiveGamepad))
        {
            return;
        }

        if (ActiveGamepad >= 0)
        {
            _log.Info($"input: gamepad {ActiveGamepad} unplugged");
            ActiveGamepad = -1;
        }

        for (var i = 0; i < MaxGamepads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                ActiveGamepad = i;
                _log.Info($"input: gamepad {i} connected ({Raylib.GetGamepadName_(i)})");
                return;
            }
        }
    }
}
