namespace Zelvor;

/// <summary>A third carried-ammunition table of the player object, keyed by item id, filled like the guns' own table.</summary>
public class PlayerAmmoManager : CarriedAmmoTable<PlayerAmmoManager.AmmoTypes>
{
    /// <summary>One kind of carried ammunition.</summary>
    [Serializable]
    public class AmmoTypes : CarriedAmmoEntry
    {
        /// <summary>The ammunition key.</summary>
        public string itemID = "UniqueID";

        /// <summary>Kept for the scene (nothing reads it).</summary>
        public bool isConsumable;

        internal override string Key => itemID;

        /// <summary>The stored count under the entry's id (0 when nothing is stored).</summary>
        public int Count
        {
            get => Storage.GetInt(itemID, 0);
            private set => Storage.SetInt(itemID, value);
        }

        /// <summary>An entry of a key with its maximum and the rounds carried.</summary>
        public AmmoTypes(string aName, int aMaxQuantuty, int aCurrentCarried) : base(aMaxQuantuty, aCurrentCarried)
        {
            itemID = aName;
        }
    }

    /// <summary>Kept for the scene (nothing reads it).</summary>
    public int ammoQuantity;
}
