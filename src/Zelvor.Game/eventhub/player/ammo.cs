namespace Zelvor;

/// <summary>A second carried-ammunition table of the player object, filled like the guns' own table.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class ammo : CarriedAmmoTable<ammo.AmmoTypes>
#pragma warning restore CS8981
{
    /// <summary>One kind of carried ammunition.</summary>
    [Serializable]
    public class AmmoTypes : CarriedAmmoEntry
    {
        /// <summary>The ammunition key.</summary>
        public string ammoNames = string.Empty;

        internal override string Key => ammoNames;

        /// <summary>The stored count under the key (the rounds carried when nothing is stored).</summary>
        public int Ammo
        {
            get => Storage.GetInt(ammoNames, ammoCurrentCarried);
            set => Storage.SetInt(ammoNames, value);
        }

        /// <summary>An entry of a key with its maximum and the rounds carried.</summary>
        public AmmoTypes(string aName, int aMaxQuantuty, int aCurrentCarried) : base(aMaxQuantuty, aCurrentCarried)
        {
            ammoNames = aName;
        }
    }
}
