namespace Zelvor.Player;

/// <summary>One cover style of the player.</summary>
public class CoverStyle
{
    /// <summary>The style's tuning.</summary>
    public CoverProps coverProps = new();
}
