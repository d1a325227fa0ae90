using System.Runtime.InteropServices;

namespace Propwash.Desktop.Tests;

/// <summary>
/// Finds a top-level window by its title on an X display, and resizes it as a window manager would
/// or sends it a key pressed and released at once, as automation tools do.
/// </summary>
internal static unsafe partial class X11Windows
{
    private const string X11 = "libX11.so.6";
    private const int KeyPress = 2;
    private const int KeyRelease = 3;

    /// <summary>Resizes the first top-level window titled <paramref name="title"/>; false when there is none.</summary>
    public static bool Resize(string display, string title, int width, int height) =>
        WithWindow(display, title, (connection, window) => XResizeWindow(connection, window, (uint)width, (uint)height));

    /// <summary>Sends a press and a release of the key at once, so that both land between two frames.</summary>
    public static bool TapKey(string display, string title, ulong keysym) =>
        WithWindow(display, title, (connection, window) =>
        {
            var keycode = XKeysymToKeycode(connection, (nuint)keysym);
            SendKey(connection, window, KeyPress, keycode);
            SendKey(connection, window, KeyRelease, keycode);
        });

    private static void SendKey(nint connection, nuint window, int type, byte keycode)
    {
        // An XKeyEvent inside the 192-byte XEvent union, at its 64-bit offsets.
        var xEvent = stackalloc byte[192];
        new Span<byte>(xEvent, 192).Clear();
        *(int*)xEvent = type;
        *(int*)(xEvent + 16) = 1;
        *(nint*)(xEvent + 24) = connection;
        *(nuint*)(xEvent + 32) = window;
        *(nuint*)(xEvent + 40) = XDefaultRootWindow(connection);
        *(uint*)(xEvent + 84) = keycode;
        *(int*)(xEvent + 88) = 1;
        XSendEvent(connection, window, 0, type == KeyPress ? 1 : 2, xEvent);
    }

    private static bool WithWindow(string display, string title, Action<nint, nuint> act)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"cannot open display {display}");
        }

        try
        {
            var root = XDefaultRootWindow(connection);
            if (XQueryTree(connection, root, out _, out _, out var children, out var count) == 0)
            {
                return false;
            }

            try
            {
                for (var i = 0; i < count; i++)
                {
                    var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (XFetchName(connection, window, out var name) != 0 && name != 0)
                    {
                        var found = Marshal.PtrToStringUTF8(name) == title;
                        XFree(name);
                        if (found)
                        {
                            act(connection, window);
                            // Processed by the server, and what the game hears of it sent, when this returns.
                            XSync(connection, 0);
                            return true;
                        }
                    }
                }

                return false;
            }
            finally
            {
                if (children != 0)
                {
                    XFree(children);
                }
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XResizeWindow(nint display, nuint window, uint width, uint height);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long eventMask, byte* xEvent);
}
