using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Propwash.Desktop.Input;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Window;

/// <summary>
/// The Raylib window: opening and closing it, its icon and frame pace, fullscreen toggling (F11,
/// Alt+Enter), focus changes and picture capture. Keys the window consumes are hidden from the
/// game's input. Raylib's own shortcuts are kept from acting behind the game's back: Esc does not
/// close the window, and F12 / Ctrl+F12 neither drop screenshot000.png into the working folder nor
/// record a GIF (the event tap keeps F12 from Raylib, and Raylib may not write files at all).
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const int MinWidth = 320;
    private const int MinHeight = 240;
    private const int IconSize = 64;

    /// <summary>The frame cap where vsync is asked for but the refresh rate cannot be read.</summary>
    public const int FallbackFrameCap = 144;

    // The log Raylib's refused file writes are reported to; Raylib calls back without a context.
    private static Log? _fileWriteLog;

    private readonly Log _log;
    private bool _focused = true;
    private bool _shown;
    private bool _fullscreenAtShow;
    private bool _open;
    private int _windowedWidth;
    private int _windowedHeight;

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public event Action<bool>? FocusChanged;

    private GameWindow(Log log) => _log = log;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool Focused => _focused;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size when not fullscreen: what the settings keep at exit.</summary>
    public (int Width, int Height) WindowedSize => Fullscreen ? (_windowedWidth, _windowedHeight) : (Width, Height);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while Enter is held after it toggled fullscreen with Alt, so that it never reaches the game.</summary>
    public bool EnterConsumed { get; private set; }

    /// <summary>
    /// Opens the window, or returns null with a line in the log when there is no display. A hidden
    /// window is made ready but not shown until <see cref="Show"/>: the content check can finish
    /// while it opens, and a run stopped by it never shows a window.
    /// </summary>
    public static GameWindow? Open(WindowSettings settings, string title, bool verbose, Log log, bool hidden = false)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            log.Error($"window: {problem}; use --headless to run without a window");
            return null;
        }

        _fileWriteLog = log;
        Raylib.SetSaveFileDataCallback(&RefuseFileWrite);
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (settings.Antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(settings.Width, MinWidth), Math.Max(settings.Height, MinHeight), title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            log.Error("window: cannot open a window (no display?); use --headless to run without one");
            return null;
        }

        var window = new GameWindow(log)
        {
            _open = true,
            _windowedWidth = Raylib.GetScreenWidth(),
            _windowedHeight = Raylib.GetScreenHeight(),
        };
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Esc belongs to the game (back / pause), not to Raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        GlfwEventTap.TryInstall(title, log);
        SetIcon();
        var cap = FrameCapFor(settings, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (cap > 0)
        {
            Raylib.SetTargetFPS(cap);
        }

        log.Info($"window: {window._windowedWidth}x{window._windowedHeight}, vsync {(settings.VSync ? "on" : "off")}, "
            + (cap > 0 ? $"at most {cap} frames a second" : "no frame cap"));

        window._fullscreenAtShow = settings.Fullscreen;
        if (!hidden)
        {
            window.Show();
        }

        return window;
    }

    /// <summary>Puts the window on screen (fullscreen if the settings say so); once, after a hidden open.</summary>
    public void Show()
    {
        if (_shown)
        {
            return;
        }

        _shown = true;
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        if (_fullscreenAtShow)
        {
            ToggleFullscreen();
        }

        _focused = Raylib.IsWindowFocused();
    }

    /// <summary>
    /// The frames per second to hold to: the cap asked for, or with vsync on and no cap the display's
    /// refresh rate (<see cref="FallbackFrameCap"/> when unknown). Vsync is only a request, which the
    /// virtual screen and some drivers ignore; the loading scene would then run at over a thousand
    /// frames a second. 0 means no cap.
    /// </summary>
    public static int FrameCapFor(WindowSettings settings, int refreshRate) =>
        settings.FrameCap > 0 ? settings.FrameCap
        : !settings.VSync ? 0
        : refreshRate > 0 ? refreshRate
        : FallbackFrameCap;

    /// <summary>Window shortcuts and focus tracking; call once per frame after the keyboard was read.</summary>
    public void HandleWindowKeys(KeyboardFrame keyboard)
    {
        var alt = keyboard.IsDown(KeyboardKey.LeftAlt) || keyboard.IsDown(KeyboardKey.RightAlt);
        if (keyboard.WasPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        if (alt && (keyboard.WasPressed(KeyboardKey.Enter) || keyboard.WasPressed(KeyboardKey.KpEnter)))
        {
            EnterConsumed = true;
            ToggleFullscreen();
        }
        else if (EnterConsumed && !Raylib.IsKeyDown(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.KpEnter))
        {
            EnterConsumed = false;
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }
    }

    public void ToggleFullscreen()
    {
        if (!Fullscreen)
        {
            _windowedWidth = Width;
            _windowedHeight = Height;
        }

        // Borderless fullscreen keeps the desktop's video mode: no flicker, no lost window on Alt+Tab.
        Raylib.ToggleBorderlessWindowed();
        _log.Info(Fullscreen ? "window: fullscreen" : "window: windowed");
    }

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG. Call between BeginDrawing and EndDrawing,
    /// where the back buffer still holds the frame; after the swap its content is undefined.
    /// </summary>
    public bool SavePicture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"screenshot: cannot create the folder for {path}: {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[]? png = null;
        var size = 0;
        fixed (byte* fileType = ".png\0"u8)
        {
            // Encoded by Raylib, written here: Raylib itself may not write files (see RefuseFileWrite).
            var encoded = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (encoded is not null)
            {
                png = size > 0 ? new ReadOnlySpan<byte>(encoded, size).ToArray() : null;
                Raylib.MemFree(encoded);
            }
        }

        Raylib.UnloadImage(image);
        if (png is null)
        {
            _log.Error($"screenshot: cannot encode the picture for {path}");
            return false;
        }

        try
        {
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"screenshot: cannot write {path}: {e.Message}");
            return false;
        }

        _log.Info($"screenshot: {path}");
        return true;
    }

    private static void SetIcon()
    {
        var pixels = WindowIcon.Pixels(IconSize);
        fixed (byte* data = pixels)
        {
            // GLFW copies the pixels; the array may go when this returns.
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = IconSize,
                Height = IconSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    // Raylib's own file writes: its F12 screenshot and Ctrl+F12 GIF, into whatever folder the game
    // was started from. The game writes its files itself, so every one is refused.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool RefuseFileWrite(sbyte* fileName, void* data, int size)
    {
        var name = fileName is null ? "" : Marshal.PtrToStringUTF8((nint)fileName);
        _fileWriteLog?.Info($"window: kept Raylib from writing {name}; screenshots go to the Screenshots folder");
        return false;
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
            GlfwEventTap.WindowClosed();
        }
    }
}
