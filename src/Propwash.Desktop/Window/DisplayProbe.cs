using System.Runtime.InteropServices;

namespace Propwash.Desktop.Window;

/// <summary>
/// Raylib's window start-up does not survive a missing display or a display without OpenGL (it
/// crashes inside InitWindow after a warning), so on Linux the host first asks X11 itself whether a
/// display can be opened and offers GLX, and whether an OpenGL library is there to use it.
/// </summary>
/// <remarks>
/// The probe's connection stays open until <see cref="Release"/>, after the window is up: an X
/// server whose last client leaves resets itself (Xvfb does by default), and a window opened during
/// that reset fails to find the display the probe had just reached.
/// </remarks>
internal static unsafe class DisplayProbe
{
    private static nint _x11;
    private static nint _connection;
    private static delegate* unmanaged[Cdecl]<nint, int> _close;

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            // Without Xlib to ask, let Raylib try; it links X11 itself and will say what is missing.
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
            {
                return null;
            }

            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"no display: cannot connect to the X server at DISPLAY={display}";
            }

            int opcode, firstEvent, firstError;
            var hasGlx = false;
            fixed (byte* name = "GLX\0"u8)
            {
                hasGlx = ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(
                    connection, name, &opcode, &firstEvent, &firstError) != 0;
            }

            if (!hasGlx)
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
                return $"no OpenGL: the X server at DISPLAY={display} does not offer GLX, which the game draws with";
            }

            if (!HasOpenGlLibrary())
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
                return "no OpenGL: neither libGLX.so.0 nor libGL.so.1 is installed";
            }

            Release();
            _x11 = x11;
            _connection = connection;
            _close = (delegate* unmanaged[Cdecl]<nint, int>)close;
            x11 = 0;
            return null;
        }
        finally
        {
            if (x11 != 0)
            {
                NativeLibrary.Free(x11);
            }
        }
    }

    /// <summary>Closes the connection the probe kept; call once the window is open (or failed to).</summary>
    public static void Release()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }

        if (_x11 != 0)
        {
            NativeLibrary.Free(_x11);
            _x11 = 0;
        }
    }

    // The libraries GLFW looks for, in its order.
    private static bool HasOpenGlLibrary()
    {
        foreach (var name in (string[])["libGLX.so.0", "libGL.so.1", "libGL.so"])
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                NativeLibrary.Free(library);
                return true;
            }
        }

        return false;
    }
}
