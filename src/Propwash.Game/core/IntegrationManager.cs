using System.Globalization;
using Propwash.Engine.Services;

namespace Propwash.Game;

/// <summary>
/// Reports level start, win, loss and abandonment to the running world's analytics and to its
/// log, the log line first.
/// </summary>
public static class IntegrationManager
{
    /// <summary>The publisher's analytics: the running world's sink.</summary>
    public static IAnalytics Analytics => GameSession.Current.Analytics;

    public static void OnLevelStart(int level)
    {
        var session = GameSession.Current;
        session.Log.Info(string.Format(CultureInfo.InvariantCulture, "OnLevelStart {0}", level));
        session.Analytics.GameStarted(LevelText(level));
    }

    public static void OnLevelWin(int level) => Finish("OnLevelWin {0}", level, true);

    public static void OnLevelLose(int level) => Finish("OnLevelLose {0}", level, false);

    public static void OnLevelRestart(int level) => Finish("OnLevelRestart {0}", level, false);

    // The score sent is the whole coin balance, not the level's earnings.
    private static void Finish(string logFormat, int level, bool completed)
    {
        var session = GameSession.Current;
        session.Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat, level));
        session.Analytics.GameFinished(completed, session.Saved.Balance, LevelText(level));
    }

    private static string LevelText(int level) => level.ToString(CultureInfo.InvariantCulture);
}
