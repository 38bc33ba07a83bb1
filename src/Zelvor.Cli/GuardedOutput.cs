using System.Text;

namespace Zelvor.Cli;

/// <summary>
/// Standard output for a run: when it can no longer be written (the reader went away, the disk is full) the
/// first failure tells <see cref="RunControl"/>, which stops the run at the next frame, and every later write is
/// dropped, so a closed pipe ends the run quietly instead of with a fault.
/// </summary>
internal sealed class GuardedOutput(TextWriter inner, RunControl control) : TextWriter
{
    /// <summary>The writer underneath (the console's, usually).</summary>
    public TextWriter Inner { get; } = inner;

    /// <inheritdoc />
    public override Encoding Encoding => Inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Guard(() => Inner.Write(value));

    /// <inheritdoc />
    public override void Write(string? value) => Guard(() => Inner.Write(value));

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Guard(() => Inner.Write(buffer, index, count));

    /// <inheritdoc />
    public override void WriteLine(string? value) => Guard(() => Inner.WriteLine(value));

    /// <inheritdoc />
    public override void WriteLine() => Guard(Inner.WriteLine);

    /// <inheritdoc />
    public override void Flush() => Guard(Inner.Flush);

    private void Guard(Action write)
    {
        if (control.OutputClosed) return;
        try
        {
            write();
        }
        catch (IOException)
        {
            control.CloseOutput();
        }
    }
}
