namespace Propwash.Engine.Services;

/// <summary>The publisher's analytics: a level started, a level finished (completed or not, with a score).</summary>
public interface IAnalytics
{
    void GameStarted(string level);

    void GameFinished(bool completed, float score, string level);
}

public sealed class NoAnalytics : IAnalytics
{
    public void GameStarted(string level)
    {
    }

    public void GameFinished(bool completed, float score, string level)
    {
    }
}

public readonly record struct AnalyticsEvent(string Name, string Level, bool Completed, float Score);

/// <summary>Remembers every event, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = [];

    public void GameStarted(string level) => Events.Add(new AnalyticsEvent("game_started", level, false, 0f));

    public void GameFinished(bool completed, float score, string level) =>
        Events.Add(new AnalyticsEvent("game_finished", level, completed, score));
}
