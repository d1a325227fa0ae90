using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Window;

/// <summary>
/// The Raylib window: opening and closing it, fullscreen toggling (F11, Alt+Enter), focus changes
/// and picture capture. Keys the window consumes are hidden from the game's input.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int MinWidth = 320;
    private const int MinHeight = 240;

    private readonly Log _log;
    private bool _focused = true;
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

    /// <summary>Opens the window, or returns null with a line in the log when there is no display.</summary>
    public static GameWindow? Open(WindowSettings settings, string title, bool verbose, Log log)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            log.Error($"window: {problem}; use --headless to run without a window");
            return null;
        }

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

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(settings.Width, MinWidth), Math.Max(settings.Height, MinHeight), title);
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
        if (settings.FrameCap > 0)
        {
            Raylib.SetTargetFPS(settings.FrameCap);
        }

        if (settings.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        window._focused = Raylib.IsWindowFocused();
        return window;
    }

    /// <summary>Window shortcuts and focus tracking; call once per frame after Raylib polled its events.</summary>
    public void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        if (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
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
        var saved = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (saved)
        {
            _log.Info($"screenshot: {path}");
        }
        else
        {
            _log.Error($"screenshot: cannot write {path}");
        }

        return saved;
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
