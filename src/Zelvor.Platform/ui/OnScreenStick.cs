using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// An on-screen stick: the pointer that presses it drags its knob up to <see cref="movementRange"/> pixels
/// from where it went down, and the offset over the range (each axis in [-1, 1]) feeds two named axes of the
/// virtual input layer, or a touch stick of the touch-stick package when one is given. Letting go centres it.
/// </summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    [NotCloned] private VirtualAxis? horizontal, vertical;
    [NotCloned] private Vector2 pressedAt;
    [NotCloned] private int holder = int.MinValue;

    /// <summary>The horizontal virtual axis's name.</summary>
    public string horizontalAxisName { get; set; } = "Horizontal";

    /// <summary>The vertical virtual axis's name.</summary>
    public string verticalAxisName { get; set; } = "Vertical";

    /// <summary>Pixels from the press point at which the stick reads full.</summary>
    public float movementRange { get; set; } = 100f;

    /// <summary>A touch stick to feed instead of the virtual axes (set before the widget wakes).</summary>
    public TouchStick? touchStick { get; set; }

    /// <summary>The knob moved with the pointer, or null.</summary>
    public RectTransform? knob { get; set; }

    /// <summary>The stick's value now, each axis in [-1, 1].</summary>
    public Vector2 value { get; private set; }

    /// <summary>A pointer pressed the stick: it takes the stick.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (holder != int.MinValue) return;
        holder = eventData.pointerId;
        pressedAt = eventData.position;
        Set(Vector2.Zero);
    }

    /// <summary>The stick follows the pointer from the first pixel.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    /// <summary>The holding pointer moved: the stick reads its offset.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != holder) return;
        float range = MathF.Max(1f, movementRange);
        var offset = eventData.position - pressedAt;
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        Set(offset / range);
    }

    /// <summary>The holding pointer let go: the stick centres.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != holder) return;
        holder = int.MinValue;
        Set(Vector2.Zero);
    }

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable()
    {
        if (engine is null || touchStick is not null) return;
        horizontal = new VirtualAxis(horizontalAxisName);
        vertical = new VirtualAxis(verticalAxisName);
        engine.Input.Virtual.RegisterAxis(horizontal);
        engine.Input.Virtual.RegisterAxis(vertical);
    }

    internal override void OnEngineDisable()
    {
        Set(Vector2.Zero);
        holder = int.MinValue;
        var layer = engine?.Input.Virtual;
        if (horizontal is not null) layer?.UnregisterAxis(horizontal);
        if (vertical is not null) layer?.UnregisterAxis(vertical);
        horizontal = vertical = null;
    }

    private void Set(Vector2 v)
    {
        value = v;
        if (touchStick is not null) touchStick.SetValue(v);
        horizontal?.Update(v.X);
        vertical?.Update(v.Y);
        if (knob != null) knob.anchoredPosition = v * MathF.Max(1f, movementRange);
    }
}
