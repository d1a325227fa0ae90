using Propwash.Autopilot;
using Propwash.Desktop.CommandLine;
using Propwash.Desktop.Hosting;
using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// One headless game on the calling thread, as <c>--headless --autopilot --seed N</c> plays it: the
/// bot fills each frame's input, the frame lasts 1/60 s, and a tally notes every finished level.
/// The progress lives in the given store; nothing is written to disk and nothing is printed.
/// </summary>
internal sealed class BotWorld
{
    private readonly Autopilot.Autopilot _bot = new();
    private readonly LevelTally _tally = new();
    private readonly ErrorCounter _errors = new();

    /// <summary>Creates the world and loads the first scene; the content must have been loaded by <see cref="GameSetup.LoadContent"/>.</summary>
    public BotWorld(SnapshotStore store, int seed)
    {
        Store = store;
        var log = new Log();
        log.AddSink(_errors);
        World = new World(new WorldOptions
        {
            Seed = seed,
            Log = log,
            Store = store,
            Analytics = new NoAnalytics(),
            Haptics = new NoHaptics(),
            ScreenWidth = 1280,
            ScreenHeight = 720,
        });
        World.Haptics.Initialize();
        GameSetup.Register(World);
        Session = World.Services.TryGet<GameSession>(out var session) ? session : throw new InvalidOperationException("the game set-up attached no session");
        World.Scenes.LoadSceneNow(GameSetup.FirstScene);
    }

    public World World { get; }

    public SnapshotStore Store { get; }

    public IReadOnlyList<LevelOutcome> Finished => _tally.Finished;

    public long Frames { get; private set; }

    /// <summary>Game seconds played so far.</summary>
    public float GameSeconds => World.Time.GameTime;

    public int ErrorLines => _errors.Count;

    public string? FirstError => _errors.First;

    public GameSession Session { get; }

    /// <summary>A level is under way (play has begun and no result panel shows yet).</summary>
    public bool InPlay => Session.IsGame;

    public void Step()
    {
        _bot.Act(World);
        World.Frame(HostOptions.HeadlessFrameTime);
        _tally.Observe(World);

        // No audio device: the one-shots would only pile up.
        AudioSystem.Get(World).ClearOneShots();
        Frames++;
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                First ??= message;
                Count++;
            }
        }
    }
}
