using System.Globalization;
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;

namespace Propwash.Game;

/// <summary>Reports level start, win, loss and abandonment to the publisher's analytics and to the log.</summary>
public static class IntegrationManager
{
    private static IAnalytics? _analytics;
    private static readonly IAnalytics FallbackAnalytics = new NoAnalytics();

    /// <summary>The publisher's analytics: the running world's sink, unless a test sets one.</summary>
    public static IAnalytics Analytics
    {
        get => _analytics ?? World.Current?.Analytics ?? FallbackAnalytics;
        set => _analytics = value;
    }

    public static void OnLevelStart(int level)
    {
        Log.Shared.Info(string.Format(CultureInfo.InvariantCulture, "OnLevelStart {0}", level));
        Analytics.GameStarted(LevelText(level));
    }

    public static void OnLevelWin(int level)
    {
        Log.Shared.Info(string.Format(CultureInfo.InvariantCulture, "OnLevelWin {0}", level));
        Analytics.GameFinished(true, GameData.Balance, LevelText(level));
    }

    public static void OnLevelLose(int level)
    {
        Log.Shared.Info(string.Format(CultureInfo.InvariantCulture, "OnLevelLose {0}", level));
        Analytics.GameFinished(false, GameData.Balance, LevelText(level));
    }

    public static void OnLevelRestart(int level)
    {
        Log.Shared.Info(string.Format(CultureInfo.InvariantCulture, "OnLevelRestart {0}", level));
        Analytics.GameFinished(false, GameData.Balance, LevelText(level));
    }

    private static string LevelText(int level) => level.ToString(CultureInfo.InvariantCulture);
}
