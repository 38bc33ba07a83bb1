namespace Zelvor.Platform.UI;

internal static class WidgetEventErrors
{
    // A listener's failure is the game's fault, not the widget's: it is logged like a failing hook.
    public static void Report(Exception ex)
    {
        var text = $"Exception in a widget event listener: {ex.GetType().Name}: {ex.Message}";
        var engine = Engine.CurrentOrNull;
        if (engine is not null) engine.Log.Error(text);
        else Console.Error.WriteLine(text);
    }
}
