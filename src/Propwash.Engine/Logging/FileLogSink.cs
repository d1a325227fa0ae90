using System.Globalization;
using System.Text;

namespace Propwash.Engine.Logging;

/// <summary>
/// Appends log lines with a local timestamp to a file, creating its folder. Each line is flushed
/// as it is written, so a killed process keeps everything it logged. A file that cannot be opened
/// or written turns the sink into a no-op, said once on standard error: logging never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Func<DateTime> _now;
    private readonly TextWriter _errorOutput;
    private StreamWriter? _writer;

    public FileLogSink(string path)
        : this(path, static () => DateTime.Now, Console.Error)
    {
    }

    internal FileLogSink(string path, Func<DateTime> now, TextWriter errorOutput)
    {
        _now = now;
        _errorOutput = errorOutput;
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // FileShare.ReadWrite: a second running copy of the game, or a tail -f, may hold it too.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Disable(e);
        }
    }

    public string Path { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer is not null;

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
            Disable(e);
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Every line was flushed as it was written; nothing is left to lose here.
        }
    }

    private void Disable(Exception e)
    {
        _errorOutput.WriteLine($"Cannot write the log file {Path}: {e.Message}. Logging to it is off for this session.");
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The file already failed; closing it has nothing more to tell.
        }
    }
}
