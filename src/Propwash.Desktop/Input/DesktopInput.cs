using System.Numerics;
using Propwash.Desktop.Settings;
using Propwash.Engine.Input;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Input;

/// <summary>
/// Reads mouse, keyboard and gamepads each frame into the engine's input state: the left mouse
/// button is the primary pointer (screen origin bottom-left), the bound stick keys and the left
/// stick make the virtual stick (pitch inverted separately for each, as set), Esc and the gamepad's
/// Start are the back key, the gamepad's A and B also press Enter and Esc. Gamepads may come and go.
/// </summary>
internal sealed class DesktopInput
{
    private const int MaxGamepads = 4;

    private readonly Log _log;
    private readonly StickKeys _stickKeys;
    private readonly float _keysPitch;
    private readonly float _gamepadPitch;
    private bool _pointerDown;
    private Vector2 _lastPointer = new(float.NaN);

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

    /// <param name="hideEnter">Enter is held after Alt+Enter toggled fullscreen; the game must not see it.</param>
    public void Poll(InputState input, int screenHeight, bool hideEnter)
    {
        TrackGamepads();
        var pad = ActiveGamepad;

        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var (key, raylibKey) = keys[i];
            var down = Raylib.IsKeyDown(raylibKey);
            if (key == Key.Enter && hideEnter)
            {
                down = false;
            }

            // The gamepad's A and B answer panels as Enter and Esc do.
            if (pad >= 0 && ((key == Key.Enter && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown))
                || (key == Key.Escape && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight))))
            {
                down = true;
            }

            input.SetKey(key, down);
        }

        var back = Raylib.IsKeyDown(KeyboardKey.Escape)
            || (pad >= 0 && Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight));
        input.SetKey(Key.Back, back);

        PollPointer(input, screenHeight);
        PollStick(input, pad);
    }

    private void PollPointer(InputState input, int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);

        if (pressed && !_pointerDown)
        {
            input.PressPointer(position);
            _pointerDown = true;
        }
        else if (position != _lastPointer)
        {
            input.MovePointer(position);
        }

        // A click shorter than a frame is pressed and released in the same poll: both are delivered.
        if (_pointerDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.ReleasePointer(position);
            _pointerDown = false;
        }

        _lastPointer = position;
    }

    private void PollStick(InputState input, int pad)
    {
        var left = AnyDown(_stickKeys.Left);
        var right = AnyDown(_stickKeys.Right);
        var up = AnyDown(_stickKeys.Up);
        var down = AnyDown(_stickKeys.Down);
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

        var held = left || right || up || down || stick != Vector2.Zero || padHold || AnyDown(_stickKeys.Hold);
        input.SetStick(VirtualStick.Combine(keys, stick), held);
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyDown(keys[i]))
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
