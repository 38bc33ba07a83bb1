namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "InitializePotentialDrag" on an active, enabled component of the widget's object.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>The pointer went down over an object that may be dragged.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
