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
        _outputDone = _process.StandardOutput.BaseStream.CopyToAsync(_output);
        _error = _process.StandardError.ReadToEndAsync();
    }

    public int ProcessId => _process.Id;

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

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
