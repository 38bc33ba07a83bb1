namespace Zelvor;

/// <summary>
/// The first-person player's event hub: ammunition pick-ups and purchases are announced here for the carried
/// ammunition tables, which announce in turn that the carried ammunition changed; it also carries the
/// player's health events and two inventory events.
/// </summary>
public class Player_Master : Behaviour
{
    /// <summary>An event with no arguments.</summary>
    public delegate void GeneralEventHandler();

    /// <summary>Ammunition of a key picked up or bought.</summary>
    public delegate void AmmoEventPickupHandler(string ammoName, int quantity);

    /// <summary>The player's health changed by an amount.</summary>
    public delegate void PlayerHealthEventHandler(int healthChange);

    /// <summary>The inventory changed.</summary>
    public GeneralEventHandler? EventInventoryChanged;

    /// <summary>The player's hands became empty.</summary>
    public GeneralEventHandler? EventHandsEmpty;

    /// <summary>The carried ammunition changed.</summary>
    public GeneralEventHandler? EventAmmoChanged;

    /// <summary>Ammunition of a key was picked up or bought.</summary>
    public AmmoEventPickupHandler? EventPickedUpAmmo;

    /// <summary>The player was hurt.</summary>
    public PlayerHealthEventHandler? EventPlayerHealthDeduction;

    /// <summary>The player was healed.</summary>
    public PlayerHealthEventHandler? EventPlayerHealthInrease;

    /// <summary>The tag of the player object.</summary>
    public string playerTag = "Player";

    /// <summary>The object tagged <see cref="playerTag"/>, looked up at start.</summary>
    public SceneObject? _player;

    /// <summary>The player's cash, the stored "TotalCredits".</summary>
    public static int AddBullet
    {
        get => Storage.GetInt("TotalCredits", 0);
        set => Storage.SetInt("TotalCredits", value);
    }

    /// <inheritdoc />
    protected override void Start() => _player = SceneObject.FindWithTag(playerTag);

    /// <summary>Raises <see cref="EventInventoryChanged"/>.</summary>
    public void CallEventInventoryChanged() => EventInventoryChanged?.Invoke();

    /// <summary>Raises <see cref="EventHandsEmpty"/>.</summary>
    public void CallEventHandsEmpty() => EventHandsEmpty?.Invoke();

    /// <summary>Raises <see cref="EventAmmoChanged"/>.</summary>
    public void CallEventAmmoChanged() => EventAmmoChanged?.Invoke();

    /// <summary>Raises <see cref="EventPickedUpAmmo"/> with the ammunition key and the quantity.</summary>
    public void CallEventPickedUpAmmo(string ammoName, int quantity) => EventPickedUpAmmo?.Invoke(ammoName, quantity);

    /// <summary>Raises <see cref="EventPlayerHealthDeduction"/>; reached by the message "CallEventPlayerHealthDeduction".</summary>
    public void CallEventPlayerHealthDeduction(int dmg) => EventPlayerHealthDeduction?.Invoke(dmg);

    /// <summary>Raises <see cref="EventPlayerHealthInrease"/>.</summary>
    public void CallEventEventPlayerHealthInrease(int increase) => EventPlayerHealthInrease?.Invoke(increase);
}
