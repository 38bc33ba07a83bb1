namespace Zelvor.Content.Yard;

/// <summary>
/// The yard's map panel: a top-down picture of the yard with a mark that follows the tilt helicopter, turned to its
/// heading. It only moves its own mark.
/// </summary>
public sealed class YardMap : Behaviour
{
    /// <summary>The object the mark follows.</summary>
    public Transform? Follows { get; set; }

    /// <summary>The mark, a child of the panel anchored at its middle.</summary>
    public RectTransform? Mark { get; set; }

    /// <summary>The yard's width and depth the panel shows, in metres, about the world's origin.</summary>
    public float Span { get; set; } = YardNames.GroundSize;

    [NotCloned] private RectTransform? panel;

    /// <inheritdoc />
    protected override void Start() => panel = GetComponent<RectTransform>();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Follows == null || Mark == null || panel == null) return;
        var size = panel.rect.size;
        var at = Follows.position;
        // A craft beyond the yard's edge stays on the map's rim.
        float x = Math.Clamp(at.X / Span, -0.5f, 0.5f), y = Math.Clamp(at.Z / Span, -0.5f, 0.5f);
        Mark.anchoredPosition = new Vector2(x * size.X, y * size.Y);
        Mark.localRotation = Quaternion.Euler(0f, 0f, -Follows.eulerAngles.Y);
    }
}
