using System.Diagnostics;

namespace Propwash.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, on a free display number it reports, so that the test can
/// reach the game's window itself (xvfb-run keeps its display to the program it runs).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private static readonly Lock _numbersLock = new();
    private static readonly HashSet<int> _numbersTaken = [];

    public VirtualScreen(params string[] serverArgs)
    {
        var xvfb = Path.Combine(Path.GetDirectoryName(WindowFactAttribute.XvfbRun ?? "/usr/bin/xvfb-run")!, "Xvfb");

        // A number of our own, well above the ones people and other tools use, whose lock and
        // socket are both absent: a server killed hard leaves either behind, and Xvfb's own choice
        // (-displayfd) trusts the lock alone. Tests side by side never share a number, and a server
        // that loses a race for its number to another program is replaced by one on another.
        for (var attempt = 0; ; attempt++)
        {
            var number = FreeNumber();
            var server = Start(xvfb, number, serverArgs);
            if (WaitUntilServing(server, number))
            {
                _server = server;
                Display = ":" + number;
                return;
            }

            Stop(server);
            if (attempt == 4)
            {
                throw new InvalidOperationException($"Xvfb did not open a display (last tried :{number})");
            }
        }
    }

    private static Process Start(string xvfb, int number, string[] serverArgs)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. serverArgs])
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {xvfb}");
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        return server;
    }

    // Serving: our own server is still running once its socket is there (a server that found the
    // number taken exits at once, and the socket it sees is somebody else's).
    private static bool WaitUntilServing(Process server, int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }

            Thread.Sleep(50);
        }

        Thread.Sleep(200);
        return !server.HasExited;
    }

    private static int FreeNumber()
    {
        lock (_numbersLock)
        {
            for (var attempt = 0; attempt < 500; attempt++)
            {
                var number = Random.Shared.Next(200, 900);
                if (!_numbersTaken.Contains(number) && !File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    _numbersTaken.Add(number);
                    return number;
                }
            }
        }

        throw new InvalidOperationException("no free display number between 200 and 900");
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            // A polite stop first, so that the server removes its lock and socket.
            using (var stop = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                stop?.WaitForExit(5_000);
            }

            if (!server.WaitForExit(5_000))
            {
                server.Kill();
                server.WaitForExit(10_000);
            }
        }

        server.Dispose();
    }
}
