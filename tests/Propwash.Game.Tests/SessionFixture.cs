using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Game.Tests;

/// <summary>
/// A world of its own (store, log, haptics, analytics) with a game session on it playing the
/// shipped configuration. Creating one makes its world current on this thread, so tests side by
/// side never see each other's progress.
/// </summary>
public sealed class SessionFixture
{
    public SessionFixture(int seed = 1, Config? config = null)
    {
        Log.AddSink(LogSink);
        Config = config ?? ShippedConfig.Load();
        World = new World(new WorldOptions
        {
            Seed = seed,
            Store = Store,
            Log = Log,
            Haptics = Haptics,
            Analytics = Analytics,
        });
        Session = GameSession.Attach(World, Config);
    }

    public MemoryKeyValueStore Store { get; } = new();

    public Log Log { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public Config Config { get; }

    public World World { get; }

    public GameSession Session { get; }

    public bool LoggedError(string fragment)
    {
        foreach (var line in LogSink.Lines)
        {
            if (line.Level == LogLevel.Error && line.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
