namespace Zelvor.Platform.UI;

/// <summary>
/// A widget's event with one argument (a slider's value, a toggle's state, a field's text). A raise
/// calls the listeners present when it began, in the order they were added; a listener that throws is
/// logged and the others still run. Listeners are not copied when the widget's object is cloned.
/// </summary>
public sealed class WidgetEvent<T>
{
    [NotCloned] private Action<T>[] listeners = Array.Empty<Action<T>>();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Length;

    /// <summary>Adds a listener at the end of the list (the same one twice is called twice).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last-added occurrence of a listener; nothing happens when it is absent.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int at = Array.LastIndexOf(listeners, listener);
        if (at < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    /// <summary>Calls the listeners present now, in order, with the value.</summary>
    public void Invoke(T value) => Invoke(value, null);

    // A widget raises its own event: a failing listener is logged to the widget's engine.
    internal void Invoke(T value, Component? widget)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { WidgetEventErrors.Report(widget, ex); }
        }
    }
}
