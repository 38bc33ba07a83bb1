namespace Zelvor;

/// <summary>A handle part: less spread, more power.</summary>
public class GPHandle : Behaviour
{
    /// <summary>Taken off the recoil.</summary>
    public float spreadDecrease;
    /// <summary>Added to the bullet power.</summary>
    public float bulletPowerIncrease;
}
