namespace Zelvor;

/// <summary>A sight part: less spread.</summary>
public class GPSight : Behaviour
{
    /// <summary>Taken off the recoil.</summary>
    public float spreadDecrease;
}
