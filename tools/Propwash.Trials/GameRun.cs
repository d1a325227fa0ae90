using System.Diagnostics;
using System.Text;

namespace Propwash.Trials;

/// <summary>
/// The game as a child process with its user folders inside one work folder. Standard output is
/// read as raw bytes so that only lines the game finished writing count: a kill can cut the last
/// one short.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly MemoryStream _output = new();
    private readonly Task _outputDone;
    private readonly Task<string> _error;
    private readonly object _lineSignal = new();
    private int _watched;
    private int _scanned;

    public GameRun(string executable, IEnumerable<string> args, string userFolder)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = userFolder,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The log, the settings and the game's scratch copies stay in the work folder.
        var temp = Path.Combine(userFolder, "tmp");
        Directory.CreateDirectory(temp);
        start.Environment["XDG_STATE_HOME"] = userFolder;
        start.Environment["XDG_CONFIG_HOME"] = userFolder;
        start.Environment["XDG_DATA_HOME"] = userFolder;
        start.Environment["TMPDIR"] = temp;
        _process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {executable}");
        _outputDone = CopyOutput(_process.StandardOutput.BaseStream);
        _error = _process.StandardError.ReadToEndAsync();
        // A tool stopped by Ctrl+C or SIGTERM takes its game with it.
        AppDomain.CurrentDomain.ProcessExit += KillOnExit;
    }

    public int ProcessId => _process.Id;

    /// <summary>Complete output lines so far that start with <see cref="WatchedPrefix"/>.</summary>
    public int WatchedLines => Volatile.Read(ref _watched);

    /// <summary>The start of the lines <see cref="WaitForLines"/> counts.</summary>
    public string WatchedPrefix { get; init; } = CommitTrace.CommitPrefix;

    /// <summary>Waits until <paramref name="count"/> watched lines have come, the game ends, or the time is up; true for the lines.</summary>
    public bool WaitForLines(int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_lineSignal)
        {
            while (WatchedLines < count && !_process.HasExited && clock.Elapsed < timeout)
            {
                Monitor.Wait(_lineSignal, TimeSpan.FromMilliseconds(20));
            }
        }

        return WatchedLines >= count;
    }

    /// <summary>Waits up to <paramref name="timeout"/>; true when the game ended by itself.</summary>
    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>SIGKILL: no handler runs, nothing is flushed or closed.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own a moment ago.
        }
    }

    /// <summary>Waits for the end and the closing of its output; the exit code, the complete output lines and standard error.</summary>
    public (int ExitCode, List<string> Lines, string Error) Finish()
    {
        _process.WaitForExit();
        _outputDone.Wait();
        var text = Encoding.UTF8.GetString(_output.GetBuffer(), 0, (int)_output.Length);
        var lines = new List<string>(text.Split('\n'));
        // Whatever follows the last newline was cut off (or is empty).
        lines.RemoveAt(lines.Count - 1);
        return (_process.ExitCode, lines, _error.Result);
    }

    private void KillOnExit(object? sender, EventArgs e) => Kill();

    // Copies the output as it comes and counts the watched lines, waking WaitForLines at once.
    private async Task CopyOutput(Stream stream)
    {
        var chunk = new byte[8192];
        var prefix = Encoding.UTF8.GetBytes("\n" + WatchedPrefix);
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            lock (_output)
            {
                _output.Write(chunk, 0, read);
            }

            var found = CountFrom(prefix);
            if (found > 0)
            {
                Interlocked.Add(ref _watched, found);
                lock (_lineSignal)
                {
                    Monitor.PulseAll(_lineSignal);
                }
            }
        }
    }

    // Counts prefixes that begin a line in the output not scanned yet (the first line counts after a virtual newline).
    private int CountFrom(byte[] prefix)
    {
        lock (_output)
        {
            var data = _output.GetBuffer().AsSpan(0, (int)_output.Length);
            var found = 0;
            var from = _scanned;
            if (from == 0 && data.StartsWith(prefix.AsSpan(1)))
            {
                found++;
            }

            for (var i = Math.Max(from - prefix.Length, 0); i + prefix.Length <= data.Length; i++)
            {
                if (i + prefix.Length > from && data[i..].StartsWith(prefix))
                {
                    found++;
                }
            }

            _scanned = data.Length;
            return found;
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= KillOnExit;
        if (!_process.HasExited)
        {
            Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
