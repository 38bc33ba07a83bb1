namespace Zelvor;

/// <summary>The kinds of attachment slot on a modifiable gun.</summary>
public enum PartHolderTypes
{
    /// <summary>Placeholder of the slot chooser.</summary>
    SelectPartHolderType = 0,
    /// <summary>Any other slot (flashlight, grip, special, under-barrel).</summary>
    Other = 1,
    /// <summary>The clip slot.</summary>
    ClipHolder = 2,
    /// <summary>The sight slot.</summary>
    SightHolder = 3,
    /// <summary>The barrel slot.</summary>
    BarrelHolder = 4,
    /// <summary>The handle slot.</summary>
    HandleHolder = 5,
}
