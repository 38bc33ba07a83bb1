namespace Zelvor.Player;

/// <summary>One throwing style of the player's list; a throwable names it by index.</summary>
public class ThrowStyle
{
    /// <summary>The style's tuning.</summary>
    public ThrowProps throwProps = new();
}
