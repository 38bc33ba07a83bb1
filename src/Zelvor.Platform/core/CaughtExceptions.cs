namespace Zelvor.Platform;

/// <summary>
/// The one way the engine reports an exception it caught from game code (a hook, a routine, a listener,
/// a handler): an error line "Exception in PLACE: Type: Message" that keeps the exception, so the stack
/// reaches the console and the tests.
/// </summary>
internal static class CaughtExceptions
{
    /// <summary>Writes the error line to the engine's log, or to standard error with the stack when there is no engine.</summary>
    public static void Report(Engine? engine, string place, Exception ex)
    {
        if (engine is not null)
        {
            engine.Log.Exception(ex, "Exception in " + place);
            return;
        }
        Console.Error.WriteLine($"Exception in {place}: {ex.GetType().Name}: {ex.Message}");
        Console.Error.WriteLine(ex.ToString());
    }
}
