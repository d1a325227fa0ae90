/*
 * Starts the game as a child process, directly or through a wrapper program, and waits for it with
 * a time limit. Its working folder and XDG folders all point at the caller's state folder, so runs
 * with separate folders share no files there.
 */
using System.Diagnostics;

namespace Propwash.Desktop.Tests;

/// <summary>Runs the built <c>propwash</c> executable (copied beside the tests) and collects what it printed.</summary>
internal static class ExecutableRunner
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string ExecutablePath
    {
        get
        {
            var name = OperatingSystem.IsWindows() ? "propwash.exe" : "propwash";
            return Path.Combine(AppContext.BaseDirectory, name);
        }
    }

    public static Result Run(IEnumerable<string> args, string stateDir, string? wrapper = null,
        IEnumerable<string>? wrapperArgs = null, TimeSpan? timeout = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(wrapper ?? ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = stateDir,
        };
        if (wrapper is not null)
        {
            // The wrapper's own arguments come first, then the game's path, then the game's
            // arguments, so the wrapper sees the game as the command to run.
            foreach (var arg in wrapperArgs ?? [])
            {
                start.ArgumentList.Add(arg);
            }

            start.ArgumentList.Add(ExecutablePath);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Keep the run's log and anything else it writes out of the user's home.
        start.Environment["XDG_STATE_HOME"] = stateDir;
        start.Environment["XDG_CONFIG_HOME"] = stateDir;
        start.Environment["XDG_DATA_HOME"] = stateDir;
        // Applied last, so a caller can override the folders above. A null value leaves the
        // variable out of the child's environment.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {start.FileName}");
        // Both streams are read while the child runs. Waiting first could hang, as a child blocks
        // once a pipe it writes to is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            // The whole tree has to go: under a wrapper the game is a grandchild, and it would
            // hold the pipes open and keep the reads below from ending.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not finish in time; it printed: {output.Result}{error.Result}");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
