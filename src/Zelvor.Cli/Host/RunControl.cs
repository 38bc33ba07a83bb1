using System.Runtime.InteropServices;

namespace Zelvor.Cli.Host;

/// <summary>
/// Why a run should stop early: SIGINT (Ctrl-C) or SIGTERM, or a standard output that can no longer be written.
/// The signals are caught so the run stops at the next frame, prints its summary and closes the store; a second
/// signal ends the process at once, as it would have without us.
/// </summary>
internal sealed class RunControl : IDisposable
{
    private const int Playing = 0, Signalled = 1, Settled = 2;

    private readonly List<PosixSignalRegistration> registrations = new();
    // Playing until a signal comes (Signalled) or the summary asks how the run ended (Settled), whichever is first.
    private int state;
    private volatile bool lateSignal;
    private volatile bool outputClosed;
    private volatile bool readingCommandLine;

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

    /// <summary>
    /// True when a signal stopped the run. Read once the play is over, for the summary and the exit code: the first
    /// read settles the answer, so a Ctrl-C while the summary prints cannot give exit 130 under a summary that says
    /// the run ended otherwise.
    /// </summary>
    public bool Interrupted
    {
        get
        {
            Interlocked.CompareExchange(ref state, Settled, Playing);
            return Volatile.Read(ref state) == Signalled;
        }
    }

    /// <summary>True once standard output could not be written.</summary>
    public bool OutputClosed => outputClosed;

    /// <summary>True when the run should stop at the next frame.</summary>
    public bool StopRequested => Volatile.Read(ref state) == Signalled || outputClosed;

    /// <summary>
    /// Brackets the reading of the argument files: a read can block (a named pipe nobody writes), and no frame will
    /// come to look at the signal, so one in that time ends the process there with the interrupted line and code.
    /// </summary>
    public void ReadingCommandLine(bool reading) => readingCommandLine = reading;

    /// <summary>Notes that standard output failed.</summary>
    public void CloseOutput() => outputClosed = true;

    /// <summary>
    /// A SIGINT or SIGTERM arrived; true when the process should go on (the run stops at the next frame, or is
    /// already printing its end), false when it should end at once (a second signal).
    /// </summary>
    internal bool Signal()
    {
        if (Interlocked.CompareExchange(ref state, Signalled, Playing) == Playing) return true;
        if (Volatile.Read(ref state) == Signalled || lateSignal) return false;
        // The run's end is decided and being printed: let it finish, unless asked again.
        lateSignal = true;
        return true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (readingCommandLine)
        {
            // Nothing is made yet, so there is nothing to close first.
            Console.Error.WriteLine(Program.InterruptedBeforeRun);
            Environment.Exit(ExitCodes.Interrupted);
        }
        context.Cancel = Signal();
    }

    /// <summary>Stops catching the signals.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
