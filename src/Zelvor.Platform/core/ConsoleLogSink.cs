namespace Zelvor.Platform;

/// <summary>
/// Writes log lines at or above a level to standard error. A line that carries an exception is followed by
/// the exception's stack the first time that exception type is thrown from that place; a hook that fails
/// every frame prints its stack once and then one line per failure. A writer can stand in for standard error.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? writer = null) : ILogSink
{
    // Enough distinct faults for any real session; past it, stacks are no longer printed rather than kept forever.
    private const int MaxRemembered = 1024;
    private readonly HashSet<string> stacksShown = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public LogLevel Minimum => minimum;

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        if (line.Level < minimum) return;
        var to = writer ?? System.Console.Error;
        to.WriteLine(line.ToString());
        if (line.Exception is { } ex && stacksShown.Count < MaxRemembered && stacksShown.Add(PlaceOf(ex)))
            to.WriteLine(Indent(ex.ToString()));
    }

    // The exception's type and the path it was thrown along: the same fault from the same code is one place.
    private static string PlaceOf(Exception ex) => ex.GetType().FullName + "\n" + (ex.StackTrace ?? "");

    private static string Indent(string text) => "    " + text.Replace("\n", "\n    ", StringComparison.Ordinal);
}
