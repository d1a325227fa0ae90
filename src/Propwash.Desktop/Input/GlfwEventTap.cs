using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Propwash.Desktop.Native;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Input;

/// <summary>
/// Raylib keeps the mouse buttons as one state per frame, so a press and a release that land in
/// the same frame (an instant click from an automation or remote-desktop tool) leave no trace; and
/// it answers F12 and Ctrl+F12 itself, with a screenshot in the working folder or a GIF recording
/// drawn over the game. GLFW, underneath, reports every event. This puts the host's callbacks in
/// front of Raylib's: the left button's presses and releases are recorded in order, wheel notches
/// are summed rather than the last one kept, and F12 is kept from Raylib for the host alone.
/// Where GLFW cannot be reached (see <see cref="RaylibInternals"/>) nothing is installed and the
/// host reads the per-frame state as before.
/// </summary>
internal static unsafe class GlfwEventTap
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int GlfwMouseButtonLeft = 0;
    private const int GlfwKeyF12 = 301;

    private static readonly string[] _functions =
        ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetScrollCallback", "glfwGetWindowTitle"];

    // Far more than a frame can hold; past it the last slot is overwritten, so the final state holds.
    private static readonly ButtonEvent[] _buttons = new ButtonEvent[128];
    private static int _buttonCount;
    private static float _scroll;
    private static int _f12Presses;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _nextMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _nextKey;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _nextScroll;

    /// <summary>A left-button press or release where the pointer was, in Raylib's window pixels (y down).</summary>
    public readonly record struct ButtonEvent(bool Pressed, Vector2 Position);

    public static bool Installed { get; private set; }

    /// <summary>F12 is held; Raylib never hears of it while the tap is installed.</summary>
    public static bool F12Down { get; private set; }

    /// <summary>The left button's presses and releases since <see cref="ClearButtons"/>, in order.</summary>
    public static ReadOnlySpan<ButtonEvent> LeftButtonEvents => _buttons.AsSpan(0, _buttonCount);

    public static void ClearButtons() => _buttonCount = 0;

    /// <summary>Wheel notches (positive away from the user) since the last call.</summary>
    public static float TakeScroll()
    {
        var scroll = _scroll;
        _scroll = 0f;
        return scroll;
    }

    /// <summary>F12 presses since the last call.</summary>
    public static int TakeF12Presses()
    {
        var presses = _f12Presses;
        _f12Presses = 0;
        return presses;
    }

    /// <summary>Installs the callbacks on the open window, which has <paramref name="title"/>; false, with a line in the log, when it cannot.</summary>
    public static bool TryInstall(string title, Log log)
    {
        if (Installed)
        {
            return true;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (!RaylibInternals.TryResolve(_functions, out var at, out var problem) || window == 0)
        {
            log.Info($"input: reading the mouse per frame ({(window == 0 ? "no window handle" : problem)}): a click shorter than a frame may be missed");
            return false;
        }

        // The handle must be GLFW's window for these calls: it answers with the title it was given.
        var windowTitle = ((delegate* unmanaged[Cdecl]<nint, byte*>)at[3])(window);
        if (windowTitle is null || Marshal.PtrToStringUTF8((nint)windowTitle) != title)
        {
            log.Info("input: reading the mouse per frame (the window handle is not GLFW's): a click shorter than a frame may be missed");
            return false;
        }

        _nextMouseButton = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)at[0])(window, &OnMouseButton);
        _nextKey = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)at[1])(window, &OnKey);
        _nextScroll = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)at[2])(window, &OnScroll);
        Installed = true;
        return true;
    }

    /// <summary>The window is gone, and its callbacks with it.</summary>
    public static void WindowClosed()
    {
        Installed = false;
        F12Down = false;
        _buttonCount = 0;
        _scroll = 0f;
        _f12Presses = 0;
        _nextMouseButton = null;
        _nextKey = null;
        _nextScroll = null;
    }

    // Called by GLFW inside Raylib's event polling, on the main thread; nothing here may throw.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == GlfwMouseButtonLeft && action is GlfwPress or GlfwRelease)
        {
            // Raylib has already taken the cursor's latest position from the events before this one.
            var index = Math.Min(_buttonCount, _buttons.Length - 1);
            _buttons[index] = new ButtonEvent(action == GlfwPress, Raylib.GetMousePosition());
            _buttonCount = index + 1;
        }

        if (_nextMouseButton is not null)
        {
            _nextMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == GlfwKeyF12)
        {
            if (action == GlfwPress)
            {
                _f12Presses++;
                F12Down = true;
            }
            else if (action == GlfwRelease)
            {
                F12Down = false;
            }

            return;
        }

        if (_nextKey is not null)
        {
            _nextKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        _scroll += (float)y;
        if (_nextScroll is not null)
        {
            _nextScroll(window, x, y);
        }
    }
}
