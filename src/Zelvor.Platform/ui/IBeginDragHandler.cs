namespace Zelvor.Platform.UI;

/// <summary>Receives the pointer event "BeginDrag" on an active, enabled component of the widget's object.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag of the object began (the pointer moved past the threshold).</summary>
    void OnBeginDrag(PointerEventData eventData);
}
