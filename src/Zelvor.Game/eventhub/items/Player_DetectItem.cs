namespace Zelvor;

/// <summary>
/// The player's aim at items: a sphere cast from the main camera every frame finds the item in reach and names
/// it on screen; when a collider with the player's tag enters the player's trigger volume, that item's pick-up
/// action runs.
/// </summary>
public class Player_DetectItem : Behaviour
{
    /// <summary>Font size of the item's name.</summary>
    public const int LabelFontSize = 20;

    /// <summary>Layers items are found on.</summary>
    public LayerMask layerToDetect;

    /// <summary>The main camera, found at start.</summary>
    public Camera? rayTransfomPivot;

    /// <summary>The last item the cast found.</summary>
    public Transform? itemAvailableForPickup;

    /// <summary>The last cast's hit.</summary>
    public RaycastHit hit;

    /// <summary>How far the cast reaches, in metres.</summary>
    public float detectRange = 200f;

    /// <summary>The cast sphere's radius, in metres.</summary>
    public float detectRadious = 5f;

    /// <summary>True while the cast finds an item.</summary>
    public bool itemInRange;

    /// <summary>The hub on this object, found at start.</summary>
    public Player_Master? player_Master;

    /// <summary>Width of the name label, in pixels.</summary>
    public float labelWith = 300f;

    /// <summary>Height of the name label, in pixels.</summary>
    public float labelHight = 50f;

    /// <summary>Played on a pick-up.</summary>
    public AudioClip? m_PickupSound;

    /// <summary>The audio source on this object, found at start.</summary>
    public AudioSource? m_AudioSource;

    /// <summary>
    /// The camera whose picture shows the play when it is not the main camera's (a view over the player's shoulder):
    /// the item's name is drawn just above the item in that picture, and not at all while the item is out of it.
    /// None: the screen's middle, where the main camera's aim finds the item.
    /// </summary>
    public Camera? labelView;

    /// <summary>Pixels between the item and the bottom of its name, in a label view's picture.</summary>
    public const float LabelLift = 8f;

    private bool hubReported;
    private GuiStyle? placedStyle;

    /// <inheritdoc />
    protected override void Start()
    {
        rayTransfomPivot = Camera.main;
        player_Master = GetComponent<Player_Master>();
        m_AudioSource = GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void Update() => CastRayForDetectingItem();

    /// <summary>Casts the sphere along the camera's view; a hit is the item in reach, a miss keeps the last item found.</summary>
    public void CastRayForDetectingItem()
    {
        if (rayTransfomPivot == null)
        {
            itemInRange = false;
            return;
        }
        var pivot = rayTransfomPivot.transform;
        if (Physics.SphereCast(pivot.position, detectRadious, pivot.forward, out hit, detectRange, layerToDetect.value))
        {
            itemAvailableForPickup = hit.transform;
            itemInRange = true;
        }
        else itemInRange = false;
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (player_Master == null)
        {
            if (!hubReported)
            {
                hubReported = true;
                Log.Warning($"Player '{name}' has no Player_Master: aimed items cannot be picked up");
            }
            return;
        }
        if (!other.CompareTag(player_Master.playerTag) || Time.timeScale <= 0f || itemAvailableForPickup == null) return;
        var item = itemAvailableForPickup.GetComponent<Item_Master>();
        if (item == null || rayTransfomPivot == null) return;
        item.CallEventPickupAction(rayTransfomPivot.transform);
        if (m_AudioSource == null) return;
        m_AudioSource.clip = m_PickupSound;
        m_AudioSource.Play();
    }

    /// <summary>Where the item's name is drawn: centred across the screen, its top at half the screen's height.</summary>
    public Rect LabelRect() => new(Screen.width / 2 - labelWith * 0.5f, Screen.height / 2, labelWith, labelHight);

    /// <summary>
    /// Where the name of the item in reach is drawn: with a label view, centred over the item as that camera sees it
    /// (kept on the screen); false while the item is out of its picture. Without one, <see cref="LabelRect"/>.
    /// </summary>
    public bool TryPlacedLabelRect(out Rect rect)
    {
        rect = default;
        if (labelView == null)
        {
            rect = LabelRect();
            return true;
        }
        if (itemAvailableForPickup == null || !labelView.isActiveAndEnabled) return false;
        // Over the top of the item's body, the one the aim found (its middle when it has none).
        var body = itemAvailableForPickup.GetComponent<Collider>();
        var top = itemAvailableForPickup.position;
        if (body != null)
        {
            var b = body.bounds;
            top = new Vector3(b.center.X, b.max.Y, b.center.Z);
        }
        var at = labelView.WorldToScreenPoint(top);
        var picture = labelView.pixelRect;
        if (at.Z <= labelView.nearClipPlane || at.X < picture.x || at.X > picture.xMax || at.Y < picture.y || at.Y > picture.yMax) return false;
        // The screen's rows run down in the GUI, up in the camera's pixels.
        float x = Math.Clamp(at.X - labelWith * 0.5f, 0f, MathF.Max(0f, Screen.width - labelWith));
        float y = Math.Clamp(Screen.height - at.Y - LabelLift - labelHight, 0f, MathF.Max(0f, Screen.height - labelHight));
        rect = new Rect(x, y, labelWith, labelHight);
        return true;
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (!itemInRange || itemAvailableForPickup == null || !TryPlacedLabelRect(out var rect)) return;
        var style = Gui.skin.label;
        style.fontSize = LabelFontSize;
        style.normal.textColor = Color.cyan;
        if (labelView != null)
        {
            // Over the item the name is centred on it, standing on the label's bottom edge.
            placedStyle ??= new GuiStyle(style) { alignment = TextAnchor.LowerCenter };
            style = placedStyle;
        }
        Gui.Label(rect, itemAvailableForPickup.sceneObject.name, style);
    }
}
