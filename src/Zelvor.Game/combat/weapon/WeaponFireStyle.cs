namespace Zelvor.Player;

/// <summary>A fire style: the gun styles bound to it and their aiming data.</summary>
public class WeaponFireStyle
{
    /// <summary>The gun styles (<c>GunAtt.gunStyle</c>) that use this entry.</summary>
    public List<int> bindedWeaponStyles = new();
    /// <summary>The aiming data of those guns.</summary>
    public FireProps fireProps = new();
}
