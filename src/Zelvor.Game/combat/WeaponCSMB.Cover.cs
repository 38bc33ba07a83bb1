namespace Zelvor.Player;

// The gun style the cover system picks the peek's look-at style by.
public partial class WeaponCSMB
{
    /// <summary>The gun style of the weapon in use; -1 while none is in use.</summary>
    public int CurrentGunStyle { get; internal set; } = -1;

    /// <summary>The gun style of the gun in use, -1 when there is none.</summary>
    public int GetCGunStyle() => CurrentGunStyle;
}
