using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Game.Tests;

/// <summary>A test whose static holders play a fresh session: its own store, log and configuration.</summary>
public abstract class GameStateTest
{
    private readonly SessionFixture _session = new();

    protected MemoryKeyValueStore Store => _session.Store;

    protected MemoryLogSink LogSink => _session.LogSink;

    protected Config Config => _session.Config;

    protected SessionFixture Session => _session;

    protected World World => _session.World;

    protected bool LoggedError(string fragment) => _session.LoggedError(fragment);
}

public static class ShippedConfig
{
    public static string ContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    public static string ConfigPath => Path.Combine(ContentDir, ConfigLoader.FileName);

    /// <summary>A fresh copy each time, so a test may change it freely.</summary>
    public static Config Load()
    {
        Assert.True(ConfigLoader.Load(ConfigPath, out var config, out var errors), string.Join("\n", errors));
        return config!;
    }
}
