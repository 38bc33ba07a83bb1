namespace Zelvor;

/// <summary>A third carried-ammunition table of the player object, keyed by item id, filled like the guns' own table.</summary>
public class PlayerAmmoManager : Behaviour
{
    /// <summary>One kind of carried ammunition.</summary>
    [Serializable]
    public class AmmoTypes
    {
        /// <summary>The ammunition key.</summary>
        public string itemID = "UniqueID";

        /// <summary>Rounds carried.</summary>
        public int ammoCurrentCarried = 100;

        /// <summary>The most rounds the entry holds after a pick-up.</summary>
        public int amoMaxQuantity = 200;

        /// <summary>Kept for the scene (nothing reads it).</summary>
        public bool isConsumable;

        /// <summary>The stored count under the entry's id (0 when nothing is stored).</summary>
        public int Count
        {
            get => Storage.GetInt(itemID, 0);
            private set => Storage.SetInt(itemID, value);
        }

        /// <summary>An entry of a key with its maximum and the rounds carried.</summary>
        public AmmoTypes(string aName, int aMaxQuantuty, int aCurrentCarried)
        {
            itemID = aName;
            amoMaxQuantity = aMaxQuantuty;
            ammoCurrentCarried = aCurrentCarried;
        }
    }

    /// <summary>The hub on this object.</summary>
    public Player_Master? player_Master;

    /// <summary>The entries, in the order a pick-up searches them.</summary>
    public List<AmmoTypes> typesOfAmmunation = new();

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int ammoQuantity;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SetInitialReferences();
        if (player_Master != null) player_Master.EventPickedUpAmmo += PickedAmmo;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (player_Master != null) player_Master.EventPickedUpAmmo -= PickedAmmo;
    }

    /// <summary>Takes the hub from its own object.</summary>
    public void SetInitialReferences() => player_Master = GetComponent<Player_Master>();

    /// <summary>The first entry of the key takes the rounds, up to its maximum, and the hub hears that the ammunition changed.</summary>
    public void PickedAmmo(string ammoName, int quantity)
    {
        for (int i = 0; i < typesOfAmmunation.Count; i++)
        {
            var entry = typesOfAmmunation[i];
            if (entry == null || !string.Equals(entry.itemID, ammoName, StringComparison.Ordinal)) continue;
            entry.ammoCurrentCarried = AmmoTable.AddUpTo(entry.ammoCurrentCarried, quantity, entry.amoMaxQuantity);
            if (player_Master != null) player_Master.CallEventAmmoChanged();
            return;
        }
    }

    /// <summary>True when the entry a pick-up of the key would fill has room left.</summary>
    public bool CanTake(string ammoName)
    {
        for (int i = 0; i < typesOfAmmunation.Count; i++)
        {
            var entry = typesOfAmmunation[i];
            if (entry != null && string.Equals(entry.itemID, ammoName, StringComparison.Ordinal))
                return entry.ammoCurrentCarried < entry.amoMaxQuantity;
        }
        return false;
    }
}
