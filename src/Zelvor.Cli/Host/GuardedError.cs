using System.Text;

namespace Zelvor.Cli.Host;

/// <summary>
/// Standard error that never fails the process: closed (`2&gt;&amp;-`, when the number may even hold a pipe of the
/// runtime's own, open for reading), full (`2&gt;/dev/full`) or past the file-size limit, a line that cannot be
/// written is dropped, and the exit code still tells what happened.
/// </summary>
internal sealed class GuardedError(TextWriter inner) : TextWriter
{
    /// <summary>Puts the guard in front of the process's standard error.</summary>
    public static void Install() => Console.SetError(new GuardedError(Console.Error));

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value)
    {
        try { inner.Write(value); }
        catch (Exception ex) when (GuardedOutput.IsWriteFailure(ex)) { }
    }

    /// <inheritdoc />
    public override void Write(string? value)
    {
        try { inner.Write(value); }
        catch (Exception ex) when (GuardedOutput.IsWriteFailure(ex)) { }
    }

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count)
    {
        try { inner.Write(buffer, index, count); }
        catch (Exception ex) when (GuardedOutput.IsWriteFailure(ex)) { }
    }

    /// <inheritdoc />
    public override void WriteLine(string? value)
    {
        try { inner.WriteLine(value); }
        catch (Exception ex) when (GuardedOutput.IsWriteFailure(ex)) { }
    }

    /// <inheritdoc />
    public override void Flush()
    {
        try { inner.Flush(); }
        catch (Exception ex) when (GuardedOutput.IsWriteFailure(ex)) { }
    }
}
