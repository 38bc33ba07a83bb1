namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "PointerClick" on an active, enabled component of the widget's object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up over the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
