namespace Zelvor.Player;

/// <summary>One look-at style of the player: its properties and the weapon styles that select it.</summary>
public class LookAtIKStyle
{
    /// <summary>The look-at properties.</summary>
    public LookAtIKProps lookAtProps = new();
    /// <summary>Weapon gun styles that select this style.</summary>
    public List<int> bindedWeaponStyles = new();
}
