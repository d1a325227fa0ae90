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

    /// <param name="commitTrace">Where --trace-commits prints each commit to the store; null prints nothing.</param>
    public static HostServices Open(UserFolders folders, Log log, TextWriter? commitTrace = null)
    {
        var store = SqliteKeyValueStore.Open(folders.ProgressDatabasePath, log);
        if (commitTrace is not null)
        {
            store = new CommitTraceStore(store, commitTrace);
        }

        return new(store, new JsonLinesAnalytics(folders.AnalyticsPath, log));
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        Analytics.Dispose();
    }
}
