using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Turns SIGTERM, SIGHUP and Ctrl+C into a request that the frame loop sees at the end of a frame,
/// so the game quits the normal way and writes its saves instead of being cut off.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private StopSignals()
    {
        _registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT }
            .Select(signal => PosixSignalRegistration.Create(signal, OnSignal))
            .ToArray();
    }

    public bool Requested => _requested;

    /// <summary>The signal that asked to stop, once one did.</summary>
    public PosixSignal? Signal { get; private set; }

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Signal ??= context.Signal;
        _requested = true;
    }
}
