namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "Drag" on an active, enabled component of the widget's object.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag of the object.</summary>
    void OnDrag(PointerEventData eventData);
}
