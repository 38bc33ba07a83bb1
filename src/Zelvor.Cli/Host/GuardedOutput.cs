using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Zelvor.Cli.Host;

/// <summary>
/// Standard output for a run: when it can no longer be written (the reader went away, the disk is full, it was
/// closed) the first failure tells <see cref="RunControl"/>, which stops the run at the next frame, and every later
/// write is dropped, so a broken output ends the run quietly instead of with a fault.
/// </summary>
internal sealed class GuardedOutput : TextWriter
{
    private readonly TextWriter inner;
    private readonly RunControl control;

    private GuardedOutput(TextWriter inner, RunControl control, bool isStandardOutput)
    {
        this.inner = inner;
        this.control = control;
        IsStandardOutput = isStandardOutput;
    }

    /// <summary>True when this writes the process's standard output.</summary>
    public bool IsStandardOutput { get; }

    // Standard output's pipe, taken when the process starts (see CapturePipe).
    private static FileStream? pipe;

    /// <summary>
    /// Called first thing in Main: when standard output is a pipe (Linux), keeps a stream of our own on it. The
    /// console's writer pretends that a write to a pipe whose reader has gone succeeded, so without this a run
    /// piped into `head` would go on printing to nobody. Only a pipe is taken, and only this early: were the
    /// descriptor closed when the process began, whatever the runtime opened next would hold its number.
    /// </summary>
    public static void CapturePipe()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var link = new FileInfo("/proc/self/fd/1").LinkTarget;
            if (link is null || !link.StartsWith("pipe:", StringComparison.Ordinal)) return;
            pipe = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, 1);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
        {
            pipe = null;
        }
    }

    /// <summary>The process's standard output, guarded; through the pipe taken at start when there is one.</summary>
    public static GuardedOutput StandardOutput(RunControl control)
    {
        TextWriter writer = pipe is null ? Console.Out : new StreamWriter(pipe, new UTF8Encoding(false), 4096, leaveOpen: true) { AutoFlush = true };
        return new GuardedOutput(writer, control, isStandardOutput: true);
    }

    /// <summary>Guards another writer (tests).</summary>
    public static GuardedOutput Over(TextWriter inner, RunControl control) => new(inner, control, isStandardOutput: false);

    /// <summary>
    /// True for the ways a write to an output fails: a reader gone or a full disk (IOException), a descriptor closed
    /// or not open for writing (UnauthorizedAccessException), a file past the file-size limit (the runtime's
    /// ArgumentOutOfRangeException, "file length too large"), a stream that cannot write or is closed.
    /// </summary>
    public static bool IsWriteFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or NotSupportedException or ObjectDisposedException;

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value)
    {
        if (control.OutputClosed) return;
        try { inner.Write(value); }
        catch (Exception ex) when (IsWriteFailure(ex)) { control.CloseOutput(); }
    }

    /// <inheritdoc />
    public override void Write(string? value)
    {
        if (control.OutputClosed) return;
        try { inner.Write(value); }
        catch (Exception ex) when (IsWriteFailure(ex)) { control.CloseOutput(); }
    }

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count)
    {
        if (control.OutputClosed) return;
        try { inner.Write(buffer, index, count); }
        catch (Exception ex) when (IsWriteFailure(ex)) { control.CloseOutput(); }
    }

    /// <inheritdoc />
    public override void WriteLine(string? value)
    {
        if (control.OutputClosed) return;
        try { inner.WriteLine(value); }
        catch (Exception ex) when (IsWriteFailure(ex)) { control.CloseOutput(); }
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (control.OutputClosed) return;
        try { inner.Flush(); }
        catch (Exception ex) when (IsWriteFailure(ex)) { control.CloseOutput(); }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing) Flush();
        base.Dispose(disposing);
    }
}
