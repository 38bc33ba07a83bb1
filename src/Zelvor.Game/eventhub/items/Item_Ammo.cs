namespace Zelvor;

/// <summary>An ammunition box taken when the player comes closer than <see cref="distance"/>, or, with the trigger pick-up on, when the player touches it.</summary>
public class Item_Ammo : Behaviour
{
    /// <summary>The item hub on this object.</summary>
    public Item_Master? item_Master;

    /// <summary>The ammunition key.</summary>
    public string ammoName = string.Empty;

    /// <summary>Rounds in the box.</summary>
    public int quntity;

    /// <summary>The box is also taken by touching its trigger volume.</summary>
    public bool isTriggerPickup;

    /// <summary>Proximity pick-up distance, in metres.</summary>
    public float distance = 10f;

    // The distance line is logged every frame; it is formatted again only when the distance changes.
    private float loggedDistance = float.NaN;
    private string distanceLine = string.Empty;
    private bool hubReported;

    /// <inheritdoc />
    protected override void OnEnable() => SetInitialReferences();

    /// <inheritdoc />
    protected override void Start() => SetInitialReferences();

    /// <summary>Takes the hub; a trigger pick-up makes its collider a trigger and its body kinematic.</summary>
    public void SetInitialReferences()
    {
        item_Master = GetComponent<Item_Master>();
        if (!isTriggerPickup) return;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.isTrigger = true;
        var body = GetComponent<RigidBody>();
        if (body != null) body.isKinematic = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (item_Master == null || item_Master.player == null) return;
        float d = Vector3.Distance(transform.position, item_Master.player.transform.position);
        // A log that drops information lines gets none: the line is not even built.
        if (Log.Writes(LogLevel.Info))
        {
            if (d != loggedDistance)
            {
                loggedDistance = d;
                distanceLine = "player" + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            Log.Info(distanceLine);
        }
        if (d < distance) TakeAmmo();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (item_Master != null && isTriggerPickup && other.CompareTag(item_Master.playerTag)) TakeAmmo();
    }

    /// <summary>Hands the rounds to the player hub and removes the box (at the end of the frame, so every road taken in it delivers).</summary>
    public void TakeAmmo()
    {
        var player = item_Master != null ? item_Master.player : null;
        if (player == null) return;
        var hub = player.GetComponent<Player_Master>();
        if (hub == null)
        {
            // Nothing would receive the rounds: the box stays where it is.
            if (!hubReported)
            {
                hubReported = true;
                Log.Warning($"Ammunition box '{name}': the player '{player.name}' has no Player_Master; the box is left in place");
            }
            return;
        }
        hub.CallEventPickedUpAmmo(ammoName, quntity);
        Destroy(sceneObject);
    }
}
