using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Propwash.Desktop.Tests;

/// <summary>
/// The built executable running in the background, for tests that act on it while it plays: its
/// output is collected line by line, and it can be sent a signal as a terminal or a service manager would.
/// </summary>
internal sealed partial class RunningGame : IDisposable
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private const string Env = "/usr/bin/env";

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    public RunningGame(IEnumerable<string> args, string stateDir, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(File.Exists(Env) ? Env : ExecutableRunner.ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = stateDir,
        };

        // Run under a shell's background job (a CI script started with '&'), the test and so the game
        // would inherit Ctrl+C ignored, and the runtime rightly leaves an ignored SIGINT alone: the
        // game starts as from a terminal, with the default handling, env exec'ing it in its own place.
        if (File.Exists(Env))
        {
            start.ArgumentList.Add("--default-signal=INT,TERM");
            start.ArgumentList.Add(ExecutableRunner.ExecutablePath);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_STATE_HOME"] = stateDir;
        start.Environment["XDG_CONFIG_HOME"] = stateDir;
        start.Environment["XDG_DATA_HOME"] = stateDir;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {start.FileName}");
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>Waits until the output holds <paramref name="text"/>; false when the game exits or the time runs out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"cannot send signal {signal} to process {_process.Id}");
        }
    }

    /// <summary>The exit code, once the game has ended within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not exit in time; it printed: {Output}{Error}");
        }

        // The asynchronous readers finish once the streams close.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (builder)
        {
            builder.AppendLine(line);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
