namespace Zelvor.Player;

/// <summary>
/// A supply box lying in the world: "Use" beside it fills the player's bags with what it offers. Its own
/// bags are never lowered, so a box serves for as long as the scene lasts.
/// </summary>
public class SupplyBox : Behaviour
{
    /// <summary>The ammunition the box offers.</summary>
    public List<AmmoBag> ammoBags = new();
    /// <summary>The throwables the box offers.</summary>
    public List<ThrowableBag> throwableBags = new();
}
