using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Desktop.Hosting;

/// <summary>The world's services that live in the data folder: saved progress and the analytics log.</summary>
internal sealed class HostServices : IDisposable
{
    private HostServices(IKeyValueStore store, JsonLinesAnalytics analytics)
    {
        Store = store;
        Analytics = analytics;
    }

    public IKeyValueStore Store { get; }

    public JsonLinesAnalytics Analytics { get; }

    public static HostServices Open(UserFolders folders, Log log) =>
        new(SqliteKeyValueStore.Open(folders.ProgressDatabasePath, log), new JsonLinesAnalytics(folders.AnalyticsPath, log));

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Analytics.Dispose();
    }
}
