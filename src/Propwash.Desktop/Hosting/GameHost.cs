using System.Diagnostics;
using Propwash.Desktop.Audio;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Demo;
using Propwash.Desktop.Input;
using Propwash.Desktop.Rendering;
using Propwash.Desktop.Text;
using Propwash.Desktop.Window;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Raylib_cs;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Runs the game: in a window (input, the engine's frame with the real frame time, drawing, sound),
/// or headless with a fixed frame time and nothing drawn.
/// </summary>
internal sealed class GameHost
{
    private readonly HostOptions _options;
    private readonly UserFolders _folders;
    private readonly Log _log;
    private readonly FrameStats _stats = new();

    public GameHost(HostOptions options, UserFolders folders, Log log)
    {
        _options = options;
        _folders = folders;
        _log = log;
    }

    public int Run() => _options.Headless ? RunHeadless() : RunWindowed();

    private World CreateWorld(IHaptics haptics, int width, int height)
    {
        var world = new World(new WorldOptions
        {
            Seed = _options.Seed ?? Environment.TickCount,
            Log = _log,
            Haptics = haptics,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        world.Haptics.Initialize();
        GameSetup.Register(world);
        world.Scenes.LoadSceneNow(GameSetup.FirstScene);
        return world;
    }

    private int RunHeadless()
    {
        var world = CreateWorld(new NoHaptics(), 1280, 720);
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (_options.Frames is not { } limit || frames < limit)
        {
            world.Frame(HostOptions.HeadlessFrameTime);
            frames++;
            var now = clock.Elapsed.TotalSeconds;
            _stats.Record(now - last);
            last = now;
        }

        ReportStats();
        return 0;
    }

    private int RunWindowed()
    {
        using var window = GameWindow.Open(new WindowSettings(), "Propwash", _options.Debug, _log);
        if (window is null)
        {
            return 1;
        }

        using var audio = AudioDevice.Open(_log, _options.Debug);
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"));
        if (!fonts.Available)
        {
            _log.Error("font: Assets/Fonts/DejaVuSans.ttf is missing beside the executable; using Raylib's built-in font");
        }

        var input = new DesktopInput(_log, _options.Debug);
        var world = CreateWorld(new GamepadHaptics(input), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        window.FocusChanged += focused =>
        {
            audio.Muted = !focused;
            world.RaiseFocusChanged(focused);
        };
        using var scene = new SceneRenderer();
        var overlay = new DemoOverlay();

        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var exitCode = 0;
        while (!window.CloseRequested)
        {
            window.HandleWindowKeys();
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            world.Screen.Resize(width, height);
            input.Poll(world.Input, Raylib.GetScreenHeight(), window.EnterConsumed);
            world.Frame(Raylib.GetFrameTime());
            frames++;
            var lastFrame = _options.Frames is { } limit && frames >= limit;

            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            overlay.Draw(fonts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetFPS());
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                window.SavePicture(ScreenshotFiles.NextFreePath(_folders.ScreenshotsFolder));
            }

            if (lastFrame && _options.ScreenshotPath is { } path && !window.SavePicture(path))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            _stats.Record(now - last);
            last = now;
            if (lastFrame)
            {
                break;
            }
        }

        ReportStats();
        return exitCode;
    }

    private void ReportStats()
    {
        if (_options.Stats)
        {
            Console.Out.WriteLine(_stats.Describe());
        }
    }
}
