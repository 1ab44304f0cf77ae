// SIGTERM and SIGINT (Ctrl+C) ask the game to quit the same way as closing the window.
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Hosting;

/// <summary>Turns termination signals into a flag the frame loop reads.</summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Platforms without the signal keep their default behaviour.
            }
        }
    }

    /// <summary>True once a termination signal has arrived.</summary>
    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        // The signal arrives on another thread: only raise the flag, the main thread does the rest.
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
