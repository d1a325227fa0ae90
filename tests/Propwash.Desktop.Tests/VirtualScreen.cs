using System.Diagnostics;

namespace Propwash.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, on a free display number it reports, so that the test can
/// reach the game's window itself (xvfb-run keeps its display to the program it runs).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen(params string[] serverArgs)
    {
        var xvfb = Path.Combine(Path.GetDirectoryName(WindowFactAttribute.XvfbRun ?? "/usr/bin/xvfb-run")!, "Xvfb");

        // A number of our own, well above the ones people and other tools use, whose lock and
        // socket are both absent: a server killed hard leaves either behind, and Xvfb's own choice
        // (-displayfd) trusts the lock alone, so it could hand out a number whose stale socket
        // then refuses the game.
        var number = FreeNumber();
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

        _server = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {xvfb}");
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                Dispose();
                throw new InvalidOperationException($"Xvfb did not open display :{number}");
            }

            Thread.Sleep(50);
        }

        Display = ":" + number;
    }

    private static int FreeNumber()
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var number = Random.Shared.Next(200, 900);
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return number;
            }
        }

        throw new InvalidOperationException("no free display number between 200 and 900");
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            // A polite stop first, so that the server removes its lock and socket.
            using (var stop = Process.Start("kill", ["-TERM", _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                stop?.WaitForExit(5_000);
            }

            if (!_server.WaitForExit(5_000))
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
        }

        _server.Dispose();
    }
}
