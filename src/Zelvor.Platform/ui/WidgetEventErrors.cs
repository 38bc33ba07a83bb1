namespace Zelvor.Platform.UI;

internal static class WidgetEventErrors
{
    // A listener's failure is the game's fault, not the widget's: it is logged like a failing hook, to the
    // widget's engine (an event raised by game code outside a widget goes to the current engine).
    public static void Report(Component? widget, Exception ex) =>
        CaughtExceptions.Report(widget is null ? Engine.CurrentOrNull : widget.engine, "a widget event listener", ex);
}
