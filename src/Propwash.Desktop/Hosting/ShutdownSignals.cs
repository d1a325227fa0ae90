using System.Runtime.InteropServices;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game to stop as closing its window does: the frame under way
/// finishes, and the host saves the settings, closes the store and prints its stats. A second signal
/// is not held back, so a game that hangs on its way out can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private int _first;

    public ShutdownSignals() =>
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];

    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <summary>The signal that asked, for the log: "SIGINT" or "SIGTERM".</summary>
    public string Name => (PosixSignal)Volatile.Read(ref _first) == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            Volatile.Write(ref _first, (int)context.Signal);
            context.Cancel = true;
        }
    }
}
