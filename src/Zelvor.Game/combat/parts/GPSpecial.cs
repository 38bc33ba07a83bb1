namespace Zelvor;

/// <summary>A special part: more damage and power, less spread.</summary>
public class GPSpecial : Behaviour
{
    /// <summary>Added to the damage.</summary>
    public float damageIncrease;
    /// <summary>Added to the bullet power.</summary>
    public float powerIncrease;
    /// <summary>Taken off the recoil.</summary>
    public float spreadDecrease;
}
