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
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free number and writes it once it accepts connections.
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. serverArgs])
        {
            start.ArgumentList.Add(arg);
        }

        _server = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {xvfb}");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } display)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }

        Display = ":" + display.Trim();
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }

        _server.Dispose();
    }
}
