/*
 * Sets up a complete headless game for the autopilot tests and drives it frame by frame. The
 * constructor builds the world, registers and validates the content, attaches the session and only
 * then loads the first scene, which needs all of that in place. After that a test calls PlayUntil
 * or PlayFrames; both let the bot act and then advance the world by one fixed frame. Store,
 * analytics and log lines stay reachable so that a test can inspect what the game wrote.
 */
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests.Autopilot;

/// <summary>The shipped game from its loading scene with the bot at the controls, as the host runs it headless.</summary>
internal sealed class AutopilotRun
{
    /// <summary>
    /// Without a store the run starts from an empty save, as a first launch does; a test that wants
    /// a later level fills a store beforehand and passes it in.
    /// </summary>
    public AutopilotRun(int seed, MemoryKeyValueStore? store = null, bool debug = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        var log = new Log();
        log.AddSink(LogLines);
        // Analytics and LogLines can be used here because property initialisers run before the
        // constructor body. World reads from Runner, so nothing may touch it above this line.
        Runner = new HeadlessRunner(new WorldOptions { Seed = seed, Store = Store, Analytics = Analytics, Log = log, Debug = debug, ScreenWidth = 1280, ScreenHeight = 720 });
        GameContent.Register(World);
        var report = new StringWriter();
        ContentValidator.Load(GameContent.ContentFolder, World.Assets, report, out var content);
        // Invalid content comes back as null, and the validator's report becomes the failure
        // message.
        Assert.True(content is not null, report.ToString());
        content!.RegisterLevels(World.Assets);
        World.Services.Set(content.Deck);
        GameSession.Attach(World, content.Config);
        Config = content.Config;
        World.Scenes.LoadSceneNow(GameContent.FirstScene);
    }

    public MemoryKeyValueStore Store { get; }

    public Config Config { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Every line the run logged, errors included.</summary>
    public MemoryLogSink LogLines { get; } = new();

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Propwash.Autopilot.Autopilot Bot { get; } = new();

    /// <summary>
    /// Counts over the whole life of the run, but only frames played through the two methods below;
    /// a test that calls World.Frame itself must keep its own count.
    /// </summary>
    public int Frames { get; private set; }

    /// <summary>Plays until the condition holds; false when the frame budget ran out first.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames)
    {
        // The condition is tested before the budget, so one that comes true on the very last frame
        // still counts. As maxFrames is compared with the running total, a second call with the
        // same limit gets only the remainder.
        while (!condition())
        {
            if (Frames >= maxFrames)
            {
                return false;
            }

            // The bot acts first so that its input is already there when the frame runs.
            Bot.Act(World);
            World.Frame(Runner.FrameTime);
            Frames++;
        }

        return true;
    }

    public void PlayFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Bot.Act(World);
            World.Frame(Runner.FrameTime);
            Frames++;
        }
    }
}
