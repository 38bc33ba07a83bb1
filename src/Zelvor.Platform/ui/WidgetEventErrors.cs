namespace Zelvor.Platform.UI;

internal static class WidgetEventErrors
{
    // A listener's failure is the game's fault, not the widget's: it is logged like a failing hook.
    public static void Report(Exception ex)
    {
        CaughtExceptions.Report(Engine.CurrentOrNull, "a widget event listener", ex);
    }
}
