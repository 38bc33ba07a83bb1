namespace Zelvor;

/// <summary>One kind of carried ammunition in a carried-ammunition table: the rounds carried and the most it holds.</summary>
[Serializable]
public abstract class CarriedAmmoEntry
{
    /// <summary>Rounds carried.</summary>
    public int ammoCurrentCarried;

    /// <summary>The most rounds the entry holds after a pick-up.</summary>
    public int amoMaxQuantity;

    // The key a pick-up is matched against; each table names its key field its own way.
    internal abstract string Key { get; }

    /// <summary>An entry with its maximum and the rounds carried.</summary>
    protected CarriedAmmoEntry(int maxQuantity, int currentCarried)
    {
        amoMaxQuantity = maxQuantity;
        ammoCurrentCarried = currentCarried;
    }
}
