namespace Zelvor.Player;

/// <summary>Free mode: camera-relative movement, the body turning toward where it walks.</summary>
public class LocomoteFreeParams : LocomotionParams
{
    /// <summary>Creates the record.</summary>
    public LocomoteFreeParams(int locomStyleIndex) => LocomStyleIndex = locomStyleIndex;

    /// <summary>Index into the player's locomotion styles; negative: the default style.</summary>
    public int LocomStyleIndex { get; set; }
}
