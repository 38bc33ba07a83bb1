namespace Zelvor.Content;

/// <summary>
/// A screen area a finger drags across to look round: it adds up how far the finger that took it moved, in pixels,
/// until the walker it turns takes the sum.
/// </summary>
public sealed class LookPad : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    [NotCloned] private int holder = int.MinValue;
    [NotCloned] private Vector2 dragged;

    /// <summary>True while a finger holds the pad.</summary>
    public bool Held => holder != int.MinValue;

    /// <summary>A finger pressed the pad: it takes the pad.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (holder == int.MinValue) holder = eventData.pointerId;
    }

    /// <summary>The view turns from the first pixel the finger moves.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>The holding finger moved: its move is added up.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == holder) dragged += eventData.delta;
    }

    /// <summary>The holding finger let go.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == holder) holder = int.MinValue;
    }

    /// <summary>How far the finger moved since the last take, in pixels (x right, y up); the sum starts again.</summary>
    public Vector2 Take()
    {
        var d = dragged;
        dragged = Vector2.Zero;
        return d;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        holder = int.MinValue;
        dragged = Vector2.Zero;
    }
}
