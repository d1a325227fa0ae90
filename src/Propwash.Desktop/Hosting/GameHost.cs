using System.Diagnostics;
using System.Reflection;
using Propwash.Content.Audio;
using Propwash.Desktop.Audio;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Input;
using Propwash.Desktop.Rendering;
using Propwash.Desktop.Settings;
using Propwash.Desktop.Text;
using Propwash.Desktop.Window;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Ui;
using Raylib_cs;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Runs the game: in a window (input, the engine's frame with the real frame time, drawing, sound),
/// or headless with a fixed frame time and nothing drawn. Either way it ends cleanly, settings
/// written, store closed and stats printed, on its frame limit, on the window closing, or on
/// Ctrl+C or SIGTERM.
/// </summary>
internal sealed class GameHost
{
    private readonly HostOptions _options;
    private readonly UserFolders _folders;
    private readonly Log _log;
    private readonly FrameStats _stats = new();
    private bool _backgroundStarted;

    public GameHost(HostOptions options, UserFolders folders, Log log)
    {
        _options = options;
        _folders = folders;
        _log = log;
    }

    /// <summary>Runs headless, with the content already checked.</summary>
    public int Run()
    {
        LogSessionStart();
        using var signals = new ShutdownSignals();
        using var services = HostServices.Open(_folders, _log, _options.TraceCommits ? Console.Out : null);
        return RunHeadless(services, signals);
    }

    /// <summary>
    /// Runs in a window while the content is still being checked: <paramref name="contentOk"/> ends
    /// with the check, and <paramref name="contentVerdict"/> (called once the hidden window is open)
    /// returns its exit code, 0 to go on. The saved progress opens on a worker as soon as the content
    /// is known to be good, beside the window's opening.
    /// </summary>
    public int RunInWindow(Task<bool> contentOk, Func<int> contentVerdict)
    {
        LogSessionStart();
        using var signals = new ShutdownSignals();
        var commitTrace = _options.TraceCommits ? Console.Out : null;
        var storeLog = new DeferredLogSink();
        var opening = contentOk.ContinueWith(
            ok => ok.Result ? HostServices.Open(_folders, storeLog.Log, commitTrace) : null, TaskScheduler.Default);
        try
        {
            return RunWindowed(contentVerdict, () => Join(opening, storeLog)!, signals);
        }
        finally
        {
            ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
            storeLog.Release(_log);
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result?.Dispose();
            }
        }
    }

    // One line that opens every session, so that propwash.log reads across runs.
    private void LogSessionStart() =>
        _log.Info($"propwash {Version} started: {(_options.Headless ? "headless" : "window")}, process {Environment.ProcessId}");

    private HostServices? Join(Task<HostServices?> opening, DeferredLogSink storeLog)
    {
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        storeLog.Release(_log);
        return opening.GetAwaiter().GetResult();
    }

    public static string Version =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameHost).Assembly.GetName().Version?.ToString() ?? "?";

    private World CreateWorld(HostServices services, IHaptics haptics, int width, int height, ITextMeasurer? textMeasurer = null)
    {
        var world = new World(new WorldOptions
        {
            Seed = _options.Seed ?? Environment.TickCount,
            Log = _log,
            Store = services.Store,
            Analytics = services.Analytics,
            Haptics = haptics,
            ScreenWidth = width,
            ScreenHeight = height,
            Debug = _options.Debug,
        });
        world.Haptics.Initialize();
        if (textMeasurer is not null)
        {
            // Before the first scene, so that its layout measures with the real font.
            UiSystem.Get(world).TextMeasurer = textMeasurer;
        }

        GameSetup.Register(world);
        world.Scenes.LoadSceneNow(GameSetup.FirstScene);
        return world;
    }

    private int RunHeadless(HostServices services, ShutdownSignals signals)
    {
        var world = CreateWorld(services, new NoHaptics(), 1280, 720);
        if (_options.Seed is not null)
        {
            // A seeded run must write the same analytics lines every time: game time, not the calendar.
            services.Analytics.UseGameClock(() => world.Time.RealTime);
        }

        var hook = new AutopilotHook(_options, Console.Out);
        var fuzz = _options.Fuzz is { } fuzzFrames ? new FuzzHook(fuzzFrames, _options.Seed ?? 0, _options.Debug, _options.Autopilot, Console.Out) : null;
        using var audio = new AudioPlayer(AudioDevice.Silent());
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var scene = world.Scene;
        // A signal ends a headless run like the last frame would: cleanly, with its stats.
        while (!signals.Requested && !hook.Done && (_options.Frames is not { } limit || frames < limit))
        {
            RunFrame(world, HostOptions.HeadlessFrameTime, fuzz, hook);

            audio.Update(world);
            FrameShown();
            frames++;
            if (!ReferenceEquals(scene, world.Scene))
            {
                scene = world.Scene;
                _stats.SceneSwitched();
            }

            var now = clock.Elapsed.TotalSeconds;
            _stats.Record(now - last);
            last = now;
        }

        if (signals.Requested)
        {
            _log.Info($"{signals.Name} received: stopping after frame {frames}");
        }

        ReportStats();
        return 0;
    }

    private int RunWindowed(Func<int> contentVerdict, Func<HostServices> openedServices, ShutdownSignals signals)
    {
        var fontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
        var measuring = File.Exists(fontPath) ? FontMeasurer.ReadAsync(fontPath) : null;
        var settingsFile = new SettingsFile(_folders.SettingsPath, _log);
        var settings = settingsFile.Load();
        var fonts = new FontLibrary(fontPath);
        fonts.Prefetch(FirstTextSizes(settings.Height));
        using var window = GameWindow.Open(settings.ToWindowSettings(_options.FrameCap), "Propwash", _options.Debug, _log, hidden: true);
        var verdict = contentVerdict();
        if (verdict != 0)
        {
            return verdict;
        }

        if (window is null)
        {
            return 1;
        }

        window.Show();

        using var audio = AudioDevice.Open(_log, _options.Debug);
        audio.UserVolume = settings.MasterVolume;
        // Released before the window closes: the atlases live on its GPU context.
        using var fontAtlases = fonts;
        if (!fonts.Available)
        {
            _log.Error("font: Assets/Fonts/DejaVuSans.ttf is missing beside the executable; using Raylib's built-in font");
        }

        var keyboard = new KeyboardFrame();
        var input = new DesktopInput(_log, _options.Debug, settings);
        var measurer = Ready(measuring) ?? new FontMeasurer(fonts);
        var services = openedServices();
        var world = CreateWorld(services, new GamepadHaptics(input), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), measurer);
        var hook = new AutopilotHook(_options, Console.Out);
        var fuzz = _options.Fuzz is { } fuzzFrames ? new FuzzHook(fuzzFrames, _options.Seed ?? 0, _options.Debug, _options.Autopilot, Console.Out) : null;
        world.Services.Set<IHostSettings>(new HostSettingsService(settingsFile, settings, window, audio));
        if (settings.PauseOnFocusLoss)
        {
            // Switched off, the game never hears of the focus: it keeps running, and sounding, behind other windows.
            window.FocusChanged += focused =>
            {
                audio.Muted = !focused;
                world.RaiseFocusChanged(focused);
            };
        }

        using var resources = new GpuResources();
        using var sceneRenderer = new SceneRenderer(resources);
        var phases = _options.Stats ? _stats.Phases : null;
        sceneRenderer.Phases = phases;
        var ui = new UiRenderer(resources, fonts, measurer);
        using var warmUp = new ShaderWarmUp(sceneRenderer, resources);
        var codeWarmUp = new CodeWarmUp(CodeWarmUp.GameAssemblies());
        using var player = new AudioPlayer(audio);
        var notice = new ScreenshotNotice();

        var frames = 0L;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var exitCode = 0;
        var lastFrame = false;
        var oneMoreFrame = false;
        var prepareScene = false;
        var scene = world.Scene;
        while (!lastFrame)
        {

            // Closing the window, or a signal, still draws one more frame, so that --screenshot gets its picture.
            var closing = oneMoreFrame || window.CloseRequested || signals.Requested;
            keyboard.Read();
            window.HandleWindowKeys(keyboard);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            world.Screen.Resize(width, height);
            input.Poll(world.Input, keyboard, Raylib.GetScreenHeight(), window.EnterConsumed);
            phases?.Restart();
            RunFrame(world, Raylib.GetFrameTime(), fuzz, hook);
            phases?.Mark(FramePhase.Simulation);
            player.Update(world);
            phases?.Mark(FramePhase.Sound);
            frames++;
            lastFrame = closing || hook.Done || (_options.Frames is { } limit && frames >= limit);
            if (!ReferenceEquals(scene, world.Scene))
            {
                scene = world.Scene;
                _stats.SceneSwitched();

                // The new scene's objects have not had a frame yet: nothing is laid out or found
                // visible, and drawn now it would be a bare sky. The last picture of the old scene
                // stays on screen, and the new one is first drawn after its first update.
                Raylib.PollInputEvents();
                prepareScene = true;
                oneMoreFrame = lastFrame;
                lastFrame = false;
                RecordFrame(clock, ref last);
                continue;
            }

            Raylib.BeginDrawing();
            _stats.BeginDrawing();
            if (prepareScene)
            {
                // After the new scene's first update, once its renderers are known.
                prepareScene = false;
                sceneRenderer.Prepare(world);
            }

            if (codeWarmUp.TakeReport() is { } compiled)
            {
                _log.Info(compiled);
            }

            if (frames >= 2 && !warmUp.Done)
            {
                // While the loading scene is on screen and waits, a step a frame.
                warmUp.Step();
            }

            sceneRenderer.Draw(world, width, height);
            ui.Draw(world, Raylib.GetScreenHeight());
            phases?.Mark(FramePhase.Interface);
            _stats.EndDrawing();
            if (keyboard.WasPressed(KeyboardKey.F12))
            {
                var shot = ScreenshotFiles.NextFreePath(_folders.ScreenshotsFolder);
                notice.Show(SavePicture(window, shot, phases)
                    ? $"Screenshot saved: {Path.GetFileName(shot)}"
                    : "Screenshot not saved: see propwash.log", clock.Elapsed.TotalSeconds);
            }

            if (lastFrame && _options.ScreenshotPath is { } path && !SavePicture(window, path, phases))
            {
                exitCode = 1;
            }

            // The host's own word on top of everything, after the pictures were taken.
            notice.Draw(fonts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), clock.Elapsed.TotalSeconds);
            Raylib.EndDrawing();
            phases?.Mark(FramePhase.Present);
            phases?.FrameDone(sceneRenderer.DrawCalls, sceneRenderer.DrawnRenderers, sceneRenderer.DrawnTriangles, sceneRenderer.DrawnParticles, sceneRenderer.DrawnTrails);
            FrameShown();
            if (frames == 1)
            {
                // Once the first picture is up, so that it does not wait for the compiler's locks.
                codeWarmUp.Start();
            }

            resources.EndFrame();
            RecordFrame(clock, ref last);
        }

        if (signals.Requested)
        {
            _log.Info($"{signals.Name} received: closing the window after frame {frames}");
        }

        var (windowedWidth, windowedHeight) = window.WindowedSize;
        var final = settings.WithWindow(windowedWidth, windowedHeight, window.Fullscreen);
        if (final != settings)
        {
            settingsFile.Save(final);
        }

        ReportStats();
        return exitCode;
    }

    // The text sizes of the loading screen (its title first), the hangar and a level's readouts in a
    // window of this height, whose atlases are rasterised while the window opens.
    private static float[] FirstTextSizes(int windowHeight)
    {
        float[] sizes = [80f, 32f, 24f, 14f, 18f, 48f, 40f];
        var scale = Math.Max(windowHeight, 240) / 720f;
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] *= scale;
        }

        return sizes;
    }

    // Once the loading scene is on screen, the synthesiser's seconds of work go to other cores during
    // its wait, so that the hangar (whose level music is built behind it) need not wait for them.
    // Started earlier, they would slow the first frame on a busy machine.
    private void FrameShown()
    {
        _stats.FrameShown();
        if (!_backgroundStarted)
        {
            _backgroundStarted = true;
            AudioPrefetch.Start();
        }
    }

    // The metrics read beside the window's opening, or null (then read from an atlas) if that failed.
    private FontMeasurer? Ready(Task<FontMeasurer>? measuring)
    {
        try
        {
            return measuring?.Result;
        }
        catch (AggregateException e)
        {
            _log.Error($"font: cannot read the metrics of Assets/Fonts/DejaVuSans.ttf ({e.InnerException?.Message}); reading them from an atlas");
            return null;
        }
    }

    // Fuzzed frames first; the autopilot, and its level count, start after them.
    private static void RunFrame(World world, float frameTime, FuzzHook? fuzz, AutopilotHook hook)
    {
        if (fuzz is { Done: false })
        {
            fuzz.BeforeFrame(world);
            world.Frame(frameTime);
            fuzz.AfterFrame(world);
            return;
        }

        hook.BeforeFrame(world);
        world.Frame(frameTime);
        hook.AfterFrame(world);
    }

    // Saving a picture (encoding and writing a PNG) is no part of play: its time and bytes are left
    // out of the frame figures, so that a run with --screenshot reports the same steady play.
    private bool SavePicture(GameWindow window, string path, FramePhases? phases)
    {
        var start = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var saved = window.SavePicture(path);
        _stats.LeaveOut(Stopwatch.GetElapsedTime(start).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        phases?.LeaveOut();
        return saved;
    }

    private void RecordFrame(Stopwatch clock, ref double last)
    {
        var now = clock.Elapsed.TotalSeconds;
        _stats.Record(now - last);
        last = now;
    }

    private void ReportStats()
    {
        if (_options.Stats)
        {
            Console.Out.WriteLine(_stats.Describe());
        }
    }
}
