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
    [NotCloned] private MarkerPlacement placed;

    // The unit's transform and the icon's pieces, kept at hand: the frame's check reads each of them once instead
    // of walking from object to object.
    [NotCloned] private Transform? unitTransform;
    [NotCloned] private Image? iconImage;
    [NotCloned] private Transform? iconTransform;
    [NotCloned] private SceneObject? iconObject;

    /// <inheritdoc />
    protected override void Start()
    {
        unitTransform = transform;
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
        iconImage = markerImage;
        iconObject = icon;
        iconTransform = icon.transform;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A marker whose icon went (no radar in the scene) asks nothing: looking for a radar that is not there
        // would walk the scene every frame.
        var image = markerImage;
        if (image == null) return;
        var controller = MapCanvasController.Instance;
        if (controller == null) return;
        if (!ReferenceEquals(image, iconImage))
        {
            iconImage = image;
            iconObject = image.sceneObject;
            iconTransform = iconObject.transform;
        }
        var unit = unitTransform!;
        var t = iconTransform!;
        var o = iconObject!;
        ref readonly var f = ref controller.Frame();
        if (placed.Holds(controller, in f, this, unit, image, t, o)) return;
        if (controller.playerTransform != null) controller.Place(this, in f);
        // Upright on a turning map; an icon already upright is left alone (a write would move it again). An
        // unturned icon in an upright holder is upright without working out its world rotation.
        bool upright = f.holderUpright && t.localRotation == Quaternion.Identity && ReferenceEquals(t.parent, f.holder);
        if (!upright)
        {
            upright = t.rotation == Quaternion.Identity;
            if (!upright)
            {
                t.rotation = Quaternion.Identity;
                upright = t.rotation == Quaternion.Identity;
            }
        }
        placed = MarkerPlacement.Of(controller, in f, this, unit, image, t, o, upright);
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
