using Propwash.Engine.Logging;
using Propwash.Engine.Storage;

namespace Propwash.Game.Tests;

/// <summary>Points the static holders at a fresh store and the shipped configuration, and listens to the log.</summary>
public abstract class GameStateTest : IDisposable
{
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly MemoryLogSink LogSink = new();
    protected readonly Config Config = ShippedConfig.Load();

    protected GameStateTest()
    {
        GameData.Store = Store;
        DataController.Config = Config;
        Log.Shared.AddSink(LogSink);
    }

    public void Dispose()
    {
        Log.Shared.RemoveSink(LogSink);
        GC.SuppressFinalize(this);
    }

    protected bool LoggedError(string fragment)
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
