using System.Runtime.InteropServices;

namespace Zelvor.Cli;

/// <summary>
/// Why a run should stop early: SIGINT (Ctrl-C) or SIGTERM, or a standard output that can no longer be written.
/// The signals are caught so the run stops at the next frame, prints its summary and closes the store; a second
/// signal ends the process at once, as it would have without us.
/// </summary>
internal sealed class RunControl : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool interrupted;
    private volatile bool outputClosed;

    /// <summary>Catches SIGINT and SIGTERM until disposed.</summary>
    public RunControl()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGTERM has no meaning on some systems; Ctrl-C still stops the run there.
            }
        }
    }

    /// <summary>True once a signal asked the run to stop.</summary>
    public bool Interrupted => interrupted;

    /// <summary>True once standard output could not be written.</summary>
    public bool OutputClosed => outputClosed;

    /// <summary>True when the run should stop at the next frame.</summary>
    public bool StopRequested => interrupted || outputClosed;

    /// <summary>Notes that standard output failed.</summary>
    public void CloseOutput() => outputClosed = true;

    private void OnSignal(PosixSignalContext context)
    {
        if (interrupted) return;
        interrupted = true;
        context.Cancel = true;
    }

    /// <summary>Stops catching the signals.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
