namespace Zelvor;

/// <summary>Gives its object an icon on the radar, placed every frame by the scene's controller.</summary>
public class MapMarker : Behaviour
{
    /// <summary>The icon's picture.</summary>
    public Sprite? markerSprite;

    /// <summary>Icon width and height.</summary>
    public float markerSize = 6.5f;

    /// <summary>Shown on the radar at all.</summary>
    public bool isActive = true;

    /// <summary>The icon image it creates.</summary>
    [NotCloned] public Image? markerImage;

    /// <summary>The icon image it creates.</summary>
    public Image? MarkerImage => markerImage;

    // What the icon was last placed from and what it was left as: while none of it changes (a hovering player,
    // parked units), placing it again would write nothing, so the frame skips the radar's arithmetic.
    [NotCloned] private RadarPlacement placed;

    /// <inheritdoc />
    protected override void Start()
    {
        if (markerSprite == null) Log.Error(" Please, specify the marker sprite.");
        var icon = new SceneObject("Marker");
        markerImage = icon.AddComponent<Image>();
        var controller = MapCanvasController.Instance;
        if (controller == null || controller.MarkerGroup == null)
        {
            // Only the icon goes: a radar-less scene keeps its units.
            Destroy(icon);
            markerImage = null;
            return;
        }
        var rect = markerImage.rectTransform;
        rect.SetParent(controller.MarkerGroup.MarkerGroupRect.transform, false);
        markerImage.sprite = markerSprite;
        rect.localPosition = Vector3.Zero;
        rect.localScale = Vector3.One;
        rect.sizeDelta = new Vector2(markerSize, markerSize);
        icon.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A marker whose icon went (no radar in the scene) asks nothing: looking for a radar that is not there
        // would walk the scene every frame.
        if (markerImage == null) return;
        var controller = MapCanvasController.Instance;
        if (controller == null) return;
        var t = markerImage.transform;
        if (placed.Holds(controller, this, t)) return;
        controller.checkIn(this);
        // Upright on a turning map; an icon already upright is left alone (a write would move it again).
        bool upright = t.rotation == Quaternion.Identity;
        if (!upright)
        {
            t.rotation = Quaternion.Identity;
            upright = t.rotation == Quaternion.Identity;
        }
        placed = RadarPlacement.Of(controller, this, t, upright);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (markerImage != null) Destroy(markerImage.sceneObject);
    }

    /// <summary>Shows the icon.</summary>
    public void show()
    {
        if (markerImage != null) markerImage.sceneObject.SetActive(true);
    }

    /// <summary>Hides the icon.</summary>
    public void hide()
    {
        if (markerImage != null) markerImage.sceneObject.SetActive(false);
    }

    /// <summary>True while the icon object itself is active.</summary>
    public bool isVisible() => markerImage != null && markerImage.sceneObject.activeSelf;

    /// <summary>The marked object's world position.</summary>
    public Vector3 getPosition() => transform.position;

    /// <summary>Places the icon on the radar.</summary>
    public void setLocalPos(Vector3 position)
    {
        if (markerImage == null) return;
        var t = markerImage.transform;
        if (t.localPosition != position) t.localPosition = position;
    }

    /// <summary>The icon becomes white with that alpha.</summary>
    public void setOpacity(float opacity)
    {
        if (markerImage == null) return;
        var c = new Color(1f, 1f, 1f, opacity);
        if (markerImage.color != c) markerImage.color = c;
    }
}
