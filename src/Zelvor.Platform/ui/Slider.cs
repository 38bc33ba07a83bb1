using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, kept inside them (and whole when asked). A change of value
/// calls <see cref="onValueChanged"/> with the new value; the fill and handle rectangles follow it, and
/// the pointer sets it by where it presses or drags along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction
    {
        /// <summary>Minimum at the left.</summary>
        LeftToRight,
        /// <summary>Minimum at the right.</summary>
        RightToLeft,
        /// <summary>Minimum at the bottom.</summary>
        BottomToTop,
        /// <summary>Minimum at the top.</summary>
        TopToBottom,
    }

    private float minValueField;
    private float maxValueField = 1f;
    private float valueField;
    private bool wholeNumbersField;
    private Direction directionField = Direction.LeftToRight;

    /// <summary>Listeners called with the new value when it changes.</summary>
    public WidgetEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>The rectangle stretched from the minimum end to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public Direction direction
    {
        get => directionField;
        set { directionField = value; UpdateVisuals(); }
    }

    /// <summary>The lowest value (whole when <see cref="wholeNumbers"/>); the value is clamped again when it changes.</summary>
    public float minValue
    {
        get => minValueField;
        set { minValueField = wholeNumbersField ? MathF.Round(value) : value; Set(valueField, true); UpdateVisuals(); }
    }

    /// <summary>The highest value (whole when <see cref="wholeNumbers"/>); the value is clamped again when it changes.</summary>
    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = wholeNumbersField ? MathF.Round(value) : value; Set(valueField, true); UpdateVisuals(); }
    }

    /// <summary>Whether the value (and the bounds) are whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            if (wholeNumbersField == value) return;
            wholeNumbersField = value;
            if (value)
            {
                minValueField = MathF.Round(minValueField);
                maxValueField = MathF.Round(maxValueField);
            }
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the bounds (rounded when whole); setting it calls the listeners when it changes.</summary>
    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1); 0 when both are equal.</summary>
    public float normalizedValue
    {
        get
        {
            float span = maxValueField - minValueField;
            return MathF.Abs(span) < 1e-6f ? 0f : Mathf.Clamp01((value - minValueField) / span);
        }
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>The pointer went down: the value jumps to the pressed point.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>The pointer moved while dragging the slider: the value follows it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>A slider starts dragging at once, without a threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        float lo = MathF.Min(minValueField, maxValueField), hi = MathF.Max(minValueField, maxValueField);
        float v = float.IsNaN(input) ? lo : Mathf.Clamp(input, lo, hi);
        if (wholeNumbersField) v = MathF.Round(v);
        if (v == valueField) return;
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v, this);
    }

    private int Axis => directionField is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = fillRect.GetComponent<Image>();
            if (fillImage != null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = n;
            else if (Reversed) min = With(min, axis, 1f - n);
            else max = With(max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            handleRect.anchorMin = With(Vector2.Zero, axis, at);
            handleRect.anchorMax = With(Vector2.One, axis, at);
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle travels inside its parent when there is one, else along the slider's own rectangle.
        var area = handleRect != null && handleRect.parentRect != null ? handleRect.parentRect : rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = area.rect;
        int axis = Axis;
        float size = axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        float along = axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
        along = Mathf.Clamp01(along);
        normalizedValue = Reversed ? 1f - along : along;
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
