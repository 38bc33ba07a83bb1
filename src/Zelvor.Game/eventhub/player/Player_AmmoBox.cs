namespace Zelvor;

/// <summary>The carried ammunition the first-person guns reload from: entries by ammunition key, filled by pick-ups and purchases announced on the player hub.</summary>
public class Player_AmmoBox : CarriedAmmoTable<Player_AmmoBox.AmmoTypes>
{
    /// <summary>One kind of carried ammunition.</summary>
    [Serializable]
    public class AmmoTypes : CarriedAmmoEntry
    {
        /// <summary>The ammunition key.</summary>
        public string ammoNames = string.Empty;

        internal override string Key => ammoNames;

        /// <summary>An entry of a key with its maximum and the rounds carried.</summary>
        public AmmoTypes(string aName, int aMaxQuantuty, int aCurrentCarried) : base(aMaxQuantuty, aCurrentCarried)
        {
            ammoNames = aName;
        }
    }
}
