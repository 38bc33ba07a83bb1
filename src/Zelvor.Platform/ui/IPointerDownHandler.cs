namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "PointerDown" on an active, enabled component of the widget's object.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
