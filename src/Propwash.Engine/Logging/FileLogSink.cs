using System.Globalization;
using System.Text;

namespace Propwash.Engine.Logging;

/// <summary>
/// Appends log lines with a local timestamp to a file, creating its folder. Each line is flushed
/// as it is written, so a killed process keeps everything it logged. A file that cannot be written
/// turns the sink into a no-op, said once on standard error: logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Func<DateTime> _now;
    private readonly TextWriter _errorOutput;
    private StreamWriter? _writer;

    /// <summary>Opens <paramref name="path"/>; when it cannot, says so on standard error and writes nothing.</summary>
    public FileLogSink(string path)
        : this(path, static () => WallClock.Now, Console.Error)
    {
    }

    internal FileLogSink(string path, Func<DateTime> now, TextWriter errorOutput)
        : this(path, now, errorOutput, TryCreateWriter(path, out var problem))
    {
        if (_writer is null)
        {
            ReportOnce(problem!);
        }
    }

    private FileLogSink(string path, Func<DateTime> now, TextWriter errorOutput, StreamWriter? writer)
    {
        Path = path;
        _now = now;
        _errorOutput = errorOutput;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer is not null;

    /// <summary>
    /// Opens <paramref name="path"/>, or returns null with the reason (naming the file) for the
    /// caller to report where it likes. A write failure later still goes to standard error.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        var writer = TryCreateWriter(path, out problem);
        return writer is null ? null : new FileLogSink(path, static () => WallClock.Now, Console.Error, writer);
    }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.Write(_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _writer.Write(level == LogLevel.Error ? " ERROR " : " INFO ");
            _writer.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            ReportOnce(Problem(Path, e));
        }
    }

    public void Dispose() => Close();

    private static StreamWriter? TryCreateWriter(string path, out string? problem)
    {
        problem = null;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // FileShare.ReadWrite: a second running copy of the game, or a tail -f, may hold it too.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Problem(path, e);
            return null;
        }
    }

    private static string Problem(string path, Exception e) =>
        $"Cannot write the log file {path}: {e.Message}. Logging to it is off for this session.";

    private void ReportOnce(string problem) => _errorOutput.WriteLine(problem);

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Every line was flushed as it was written, so there is nothing left to lose.
        }
    }
}
