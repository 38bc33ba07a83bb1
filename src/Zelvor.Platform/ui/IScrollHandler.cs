namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "Scroll" on an active, enabled component of the widget's object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
