using System.Diagnostics;
using Propwash.Desktop.Audio;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Text;
using Propwash.Desktop.Window;
using Propwash.Engine.Logging;
using Raylib_cs;

namespace Propwash.Desktop.Hosting;

/// <summary>Runs the game: in a window, or headless with a fixed frame time.</summary>
internal sealed class GameHost
{
    private readonly HostOptions _options;
    private readonly DataFolders _folders;
    private readonly Log _log;
    private readonly FrameStats _stats = new();

    public GameHost(HostOptions options, DataFolders folders, Log log)
    {
        _options = options;
        _folders = folders;
        _log = log;
    }

    public int Run() => _options.Headless ? RunHeadless() : RunWindowed();

    private int RunHeadless()
    {
        using var audio = AudioDevice.Silent();
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (_options.Frames is not { } limit || frames < limit)
        {
            StepFrame(HostOptions.HeadlessFrameTime);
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
        window.FocusChanged += focused =>
        {
            audio.Muted = !focused;
        };
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf"));
        if (!fonts.Available)
        {
            _log.Error("font: Assets/Fonts/DejaVuSans.ttf is missing beside the executable; using Raylib's built-in font");
        }

        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!window.CloseRequested)
        {
            window.HandleWindowKeys();
            StepFrame(Raylib.GetFrameTime());
            frames++;
            var lastFrame = _options.Frames is { } limit && frames >= limit;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(110, 170, 230, 255));
            fonts.Draw("Propwash", new System.Numerics.Vector2(40, 40), 48f, Color.White);
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                window.SavePicture(ScreenshotFiles.NextFreePath(_folders.Screenshots));
            }

            if (lastFrame && _options.ScreenshotPath is { } path && !window.SavePicture(path))
            {
                Raylib.EndDrawing();
                return 1;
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
        return 0;
    }

    private void StepFrame(float realDeltaSeconds)
    {
        _ = realDeltaSeconds;
    }

    private void ReportStats()
    {
        if (_options.Stats)
        {
            Console.Out.WriteLine(_stats.Describe());
        }
    }
}
