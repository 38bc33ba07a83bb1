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

    private bool hubReported;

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

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (!itemInRange || itemAvailableForPickup == null) return;
        var style = Gui.skin.label;
        style.fontSize = LabelFontSize;
        style.normal.textColor = Color.cyan;
        Gui.Label(LabelRect(), itemAvailableForPickup.sceneObject.name);
    }
}
