namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "PointerUp" on an active, enabled component of the widget's object.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down over the object was released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
