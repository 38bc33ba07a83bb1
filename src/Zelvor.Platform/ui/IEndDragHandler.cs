namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "EndDrag" on an active, enabled component of the widget's object.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag of the object ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}
