namespace Zelvor;

/// <summary>A second carried-ammunition table of the player object, filled like the guns' own table.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class ammo : Behaviour
#pragma warning restore CS8981
{
    /// <summary>One kind of carried ammunition.</summary>
    [Serializable]
    public class AmmoTypes
    {
        /// <summary>The ammunition key.</summary>
        public string ammoNames = string.Empty;

        /// <summary>Rounds carried.</summary>
        public int ammoCurrentCarried;

        /// <summary>The most rounds the entry holds after a pick-up.</summary>
        public int amoMaxQuantity;

        /// <summary>The stored count under the key (the rounds carried when nothing is stored).</summary>
        public int Ammo
        {
            get => Storage.GetInt(ammoNames, ammoCurrentCarried);
            set => Storage.SetInt(ammoNames, value);
        }

        /// <summary>An entry of a key with its maximum and the rounds carried.</summary>
        public AmmoTypes(string aName, int aMaxQuantuty, int aCurrentCarried)
        {
            ammoNames = aName;
            amoMaxQuantity = aMaxQuantuty;
            ammoCurrentCarried = aCurrentCarried;
        }
    }

    /// <summary>The hub on this object.</summary>
    public Player_Master? player_Master;

    /// <summary>The entries, in the order a pick-up searches them.</summary>
    public List<AmmoTypes> typesOfAmmunation = new();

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
            if (entry == null || !string.Equals(entry.ammoNames, ammoName, StringComparison.Ordinal)) continue;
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
            if (entry != null && string.Equals(entry.ammoNames, ammoName, StringComparison.Ordinal))
                return entry.ammoCurrentCarried < entry.amoMaxQuantity;
        }
        return false;
    }
}
