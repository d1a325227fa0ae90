using Raylib_cs;

namespace Propwash.Desktop.Input;

/// <summary>
/// This frame's keyboard: which keys are down, and which went down since the last frame even when
/// they are up again already. Raylib's per-frame state loses a key that goes down and up between
/// two frames; its queue of presses, read here once per frame, keeps it. F12 comes from the event
/// tap when that is installed, since Raylib then never hears of it.
/// </summary>
internal sealed class KeyboardFrame
{
    // Raylib's key codes stay below 350.
    private const int KeyCodes = 400;

    private readonly bool[] _pressed = new bool[KeyCodes];
    private readonly int[] _pressedKeys = new int[KeyCodes];
    private int _pressedCount;

    /// <summary>Reads the presses since the last frame; call once per frame, before anything asks.</summary>
    public void Read()
    {
        for (var i = 0; i < _pressedCount; i++)
        {
            _pressed[_pressedKeys[i]] = false;
        }

        _pressedCount = 0;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            Mark(key);
        }

        if (GlfwEventTap.Installed && GlfwEventTap.TakeF12Presses() > 0)
        {
            Mark((int)KeyboardKey.F12);
        }
    }

    /// <summary>The key went down since the last frame, whether or not it is still down.</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < KeyCodes && _pressed[(int)key];

    public bool IsDown(KeyboardKey key) =>
        key == KeyboardKey.F12 && GlfwEventTap.Installed ? GlfwEventTap.F12Down : Raylib.IsKeyDown(key);

    /// <summary>Down now, or pressed and released since the last frame: a tap shorter than a frame still counts once.</summary>
    public bool DownOrTapped(KeyboardKey key) => IsDown(key) || WasPressed(key);

    private void Mark(int key)
    {
        if ((uint)key < KeyCodes && !_pressed[key])
        {
            _pressed[key] = true;
            _pressedKeys[_pressedCount++] = key;
        }
    }
}
