namespace Zelvor;

/// <summary>
/// Gives its object an icon on the radar, placed every frame by the scene's controller. The controller takes its
/// markers' steps of the frame in one pass of its own (see <see cref="MapCanvasController"/>), so a marker has no
/// frame hook: it joins the pass when its icon is made and while it is enabled.
/// </summary>
public class MapMarker : Behaviour
{
    /// <summary>The icon's picture.</summary>
    public Sprite? markerSprite;

    private float size = 6.5f;
    private bool active = true;
    [NotCloned] private Image? image;

    /// <summary>Icon width and height.</summary>
    public float markerSize
    {
        get => size;
        set
        {
            size = value;
            radar?.Touch(this);
        }
    }

    /// <summary>Shown on the radar at all.</summary>
    public bool isActive
    {
        get => active;
        set
        {
            active = value;
            radar?.Touch(this);
        }
    }

    /// <summary>The icon image it creates.</summary>
    public Image? markerImage
    {
        get => image;
        set
        {
            image = value;
            radar?.Touch(this);
        }
    }

    /// <summary>The icon image it creates.</summary>
    public Image? MarkerImage => markerImage;

    // The unit's transform and the icon's pieces, kept at hand for the icon's own methods.
    [NotCloned] private Transform? unitTransform;
    [NotCloned] private Image? iconImage;
    [NotCloned] private Transform? iconTransform;
    [NotCloned] private SceneObject? iconObject;

    // The radar whose pass places the icon, and the marker's place on its list (-1: off it).
    [NotCloned] private MapCanvasController? radar;
    [NotCloned] internal int radarSlot = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        unitTransform = transform;
        if (markerSprite == null) Log.Error(" Please, specify the marker sprite.");
        var controller = MapCanvasController.Instance;
        if (controller == null || controller.MarkerGroup == null)
        {
            // No icon: a radar-less scene keeps its units, and an icon made only to go again would be waste.
            markerImage = null;
            return;
        }
        var icon = new SceneObject("Marker");
        markerImage = icon.AddComponent<Image>();
        var rect = markerImage.rectTransform;
        rect.SetParent(controller.MarkerGroup.MarkerGroupRect.transform, false);
        markerImage.sprite = markerSprite;
        rect.localPosition = Vector3.Zero;
        rect.localScale = Vector3.One;
        rect.sizeDelta = new Vector2(markerSize, markerSize);
        icon.SetActive(false);
        iconImage = markerImage;
        iconObject = icon;
        iconTransform = icon.transform;
        radar = controller;
        controller.Enlist(this, markerImage);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Back on the radar's pass when enabled again after its icon was made.
        if (radar != null && markerImage != null) radar.Enlist(this, markerImage);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (radar != null) radar.Dismiss(this);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (markerImage != null) Destroy(markerImage.sceneObject);
    }

    /// <summary>Shows the icon.</summary>
    public void show()
    {
        var image = markerImage;
        if (image != null) IconObjectOf(image).SetActive(true);
    }

    /// <summary>Hides the icon.</summary>
    public void hide()
    {
        var image = markerImage;
        if (image != null) IconObjectOf(image).SetActive(false);
    }

    /// <summary>True while the icon object itself is active.</summary>
    public bool isVisible()
    {
        var image = markerImage;
        return image != null && IconObjectOf(image).activeSelf;
    }

    /// <summary>The marked object's world position.</summary>
    public Vector3 getPosition() => (ReferenceEquals(unitTransform, null) ? transform : unitTransform).position;

    /// <summary>Places the icon on the radar.</summary>
    public void setLocalPos(Vector3 position)
    {
        var image = markerImage;
        if (image == null) return;
        var t = ReferenceEquals(image, iconImage) ? iconTransform! : image.transform;
        if (t.localPosition != position) t.localPosition = position;
    }

    /// <summary>The icon becomes white with that alpha.</summary>
    public void setOpacity(float opacity)
    {
        var image = markerImage;
        if (image == null) return;
        var c = new Color(1f, 1f, 1f, opacity);
        if (image.color != c) image.color = c;
    }

    // The icon's object, from what is kept while the icon is the one the marker made.
    private SceneObject IconObjectOf(Image image) => ReferenceEquals(image, iconImage) ? iconObject! : image.sceneObject;
}
