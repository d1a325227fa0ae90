using Propwash.Engine.Logging;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Holds the lines of work done on a worker thread (the log's sinks are not thread-safe) until the
/// main thread has joined it, then passes them, and every later line, on to the main log.
/// </summary>
internal sealed class DeferredLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _held = [];
    private Log? _target;

    /// <summary>A log of its own that writes through this sink.</summary>
    public Log Log { get; }

    public DeferredLogSink()
    {
        Log = new Log();
        Log.AddSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        if (_target is null)
        {
            _held.Add((level, message));
        }
        else
        {
            _target.Write(level, message);
        }
    }

    /// <summary>Call on the main thread once the worker is done: the held lines go out, in order.</summary>
    public void Release(Log target)
    {
        foreach (var (level, message) in _held)
        {
            target.Write(level, message);
        }

        _held.Clear();
        _target = target;
    }
}
