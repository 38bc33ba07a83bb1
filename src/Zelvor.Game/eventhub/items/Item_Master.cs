namespace Zelvor;

/// <summary>An item's event hub: picked up, thrown, and the pick-up action asked for with the transform to attach the item to.</summary>
public class Item_Master : Behaviour
{
    /// <summary>An event with no arguments.</summary>
    public delegate void GeneralEventHandler();

    /// <summary>The pick-up action, with the transform the item goes to.</summary>
    public delegate void PickupActionEventHandler(Transform item);

    /// <summary>The player hub, found on the object tagged <see cref="playerTag"/> at start.</summary>
    public Player_Master? player_Master;

    /// <summary>The item was thrown.</summary>
    public GeneralEventHandler? EventObjectThrow;

    /// <summary>The item was picked up.</summary>
    public GeneralEventHandler? EventObjectPickup;

    /// <summary>The pick-up action is requested.</summary>
    public PickupActionEventHandler? EventPickupAction;

    /// <summary>Whether the item counts as carried by the player.</summary>
    public bool isOnPlayer;

    /// <summary>The player object's tag.</summary>
    public string playerTag = "Player";

    /// <summary>The object tagged <see cref="playerTag"/>, found at start.</summary>
    public SceneObject? player;

    private bool hubReported;

    /// <inheritdoc />
    protected override void Start()
    {
        player = SceneObject.FindWithTag(playerTag);
        player_Master = player != null ? player.GetComponent<Player_Master>() : null;
    }

    /// <summary>Raises <see cref="EventObjectPickup"/>; an item not already carried then tells the player hub its inventory changed.</summary>
    public void CallEventObjectPickup()
    {
        EventObjectPickup?.Invoke();
        if (isOnPlayer) return;
        if (PlayerHub() is { } hub) hub.CallEventInventoryChanged();
    }

    /// <summary>Raises <see cref="EventObjectThrow"/>; a carried item then empties the player's hands and changes the inventory.</summary>
    public void CallEventObjectThrow()
    {
        EventObjectThrow?.Invoke();
        if (!isOnPlayer) return;
        if (PlayerHub() is not { } hub) return;
        hub.CallEventHandsEmpty();
        hub.CallEventInventoryChanged();
    }

    /// <summary>Raises <see cref="EventPickupAction"/> with the transform to attach the item to.</summary>
    public void CallEventPickupAction(Transform item) => EventPickupAction?.Invoke(item);

    // A player without a hub cannot hear about the item; the scene is told once, and the item still works.
    private Player_Master? PlayerHub()
    {
        if (player_Master != null) return player_Master;
        if (!hubReported)
        {
            hubReported = true;
            Log.Warning($"Item '{name}': the player tagged \"{playerTag}\" has no Player_Master, so its inventory is not told");
        }
        return null;
    }
}
