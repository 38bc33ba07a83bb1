using System.Numerics;

namespace Zelvor.Platform.UI;

/// <summary>
/// A scroll view: the player drags its content inside its viewport, horizontally, vertically or both.
/// Begin-drag, drag and end-drag reach every drag handler on the scroll view's object (a paging helper
/// beside it hears the same drag). After a drag the content glides on with inertia, and an elastic view
/// springs back inside its bounds. Motion runs on unscaled time, so menus scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How the content may move past the viewport's edges.</summary>
    public enum MovementType
    {
        /// <summary>Freely.</summary>
        Unrestricted,
        /// <summary>Past the edges with resistance, then back.</summary>
        Elastic,
        /// <summary>Never past the edges.</summary>
        Clamped,
    }

    [NotCloned] private Vector2 pointerStartLocal, contentStartPosition, previousPosition;
    [NotCloned] private Bounds viewBounds, contentBounds, previousViewBounds, previousContentBounds;
    [NotCloned] private bool dragging;
    private float decelerationRateValue = 0.135f;
    private float elasticityValue = 0.1f;

    /// <summary>The scrolled rectangle (a child of the viewport).</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible area (the scroll view's own rectangle when unset).</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>How the content may move past the edges.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to spring back.</summary>
    public float elasticity { get => elasticityValue; set => elasticityValue = MathF.Max(1e-4f, value); }

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second (0 stops at once, 1 never slows).</summary>
    public float decelerationRate { get => decelerationRateValue; set => decelerationRateValue = Mathf.Clamp01(value); }

    /// <summary>Content units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>The glide speed in content units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>True while the player drags the content.</summary>
    public bool isDragging => dragging;

    /// <summary>Listeners called with the normalized position whenever the content moved.</summary>
    public WidgetEvent<Vector2> onValueChanged { get; private set; } = new();

    /// <summary>The scroll view's rectangle transform.</summary>
    public RectTransform rectTransform => UIObjects.EnsureRect(this);

    /// <summary>The scroll position: (0, 0) shows the content's bottom-left end, (1, 1) its top-right end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>The sideways scroll position, 0 (left end) to 1 (right end).</summary>
    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    /// <summary>The up-down scroll position, 0 (bottom end) to 1 (top end).</summary>
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>A press that may become a drag stops the glide.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) velocity = Vector2.Zero;
    }

    /// <summary>The drag begins where the pointer is now.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocal)) return;
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    /// <summary>The content follows the pointer (with resistance past the edges of an elastic view).</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>The drag ends; the content glides on from here.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        dragging = false;
    }

    /// <summary>The wheel scrolls the content.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // The wheel's up moves the content down into view, as on a desktop.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable() => engine?.UI.AddScrollRect(this);

    internal override void OnEngineDisable()
    {
        engine?.UI.RemoveScrollRect(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>One frame of glide, spring-back and drag-speed tracking.</summary>
    internal void StepMotion(float dt)
    {
        if (content == null || !(dt > 0f)) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var v = velocity;
        if (!dragging && (offset != Vector2.Zero || v != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? v.X : v.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref speed, elasticityValue, Mathf.Infinity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRateValue, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = p; v.X = speed; } else { position.Y = p; v.Y = speed; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            velocity = v;
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia)
        {
            var moved = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
        }
        if (viewBounds != previousViewBounds || contentBounds != previousContentBounds || content.anchoredPosition != previousPosition)
        {
            UpdatePrevious();
            onValueChanged.Invoke(normalizedPosition, this);
        }
    }

    private RectTransform ViewRect => viewport != null ? viewport : rectTransform;

    private void UpdatePrevious()
    {
        if (content != null) previousPosition = content.anchoredPosition;
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    [NotCloned] private readonly Vector3[] corners = new Vector3[4];

    // The view and content rectangles in the viewport's local space; a content smaller than the view counts as view-sized.
    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.rect;
        viewBounds = new Bounds(new Vector3(vr.center, 0f), new Vector3(vr.size, 0f));
        if (content == null)
        {
            contentBounds = default;
            return;
        }
        content.GetWorldCorners(corners);
        var vt = view.transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = vt.InverseTransformPoint(corners[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var pivot = content.pivot;
        var excess = viewBounds.size - size;
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.size.X; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.size.Y; }
        contentBounds = new Bounds(centre, size);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = new Vector2(contentBounds.min.X, contentBounds.min.Y);
        var max = new Vector2(contentBounds.max.X, contentBounds.max.Y);
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = viewBounds.max.X - max.X, minOffset = viewBounds.min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = viewBounds.max.Y - max.Y, minOffset = viewBounds.min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-4f) + 1f)) * viewSize * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.size.X : contentBounds.size.Y;
        float viewSize = axis == 0 ? viewBounds.size.X : viewBounds.size.Y;
        float contentMin = axis == 0 ? contentBounds.min.X : contentBounds.min.Y;
        float viewMin = axis == 0 ? viewBounds.min.X : viewBounds.min.Y;
        if (contentSize <= viewSize + 1e-4f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float contentSize = axis == 0 ? contentBounds.size.X : contentBounds.size.Y;
        float viewSize = axis == 0 ? viewBounds.size.X : viewBounds.size.Y;
        float contentMin = axis == 0 ? contentBounds.min.X : contentBounds.min.Y;
        float viewMin = axis == 0 ? viewBounds.min.X : viewBounds.min.Y;
        float hidden = contentSize - viewSize;
        float wantedMin = viewMin - value * hidden;
        var lp = content.localPosition;
        float current = axis == 0 ? lp.X : lp.Y;
        float next = current + wantedMin - contentMin;
        if (MathF.Abs(current - next) <= 0.01f) return;
        content.localPosition = axis == 0 ? new Vector3(next, lp.Y, lp.Z) : new Vector3(lp.X, next, lp.Z);
        velocity = axis == 0 ? new Vector2(0f, velocity.Y) : new Vector2(velocity.X, 0f);
        UpdateBounds();
    }
}
