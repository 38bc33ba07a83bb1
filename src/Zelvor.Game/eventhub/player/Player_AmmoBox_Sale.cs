namespace Zelvor;

/// <summary>
/// The ammunition sale of the shop panel. The shop panel and the stores already share its two statics; the
/// sale's buy operations come with the sale itself.
/// </summary>
public class Player_AmmoBox_Sale : Behaviour
{
    /// <summary>The cash label of the shop and store panels: the sale enabled last points it at its own text. Writers check it is live.</summary>
    public static Text? _Cash;

    /// <summary>The shop's open flag, flipped on every open and on every close of the shop panel; nothing reads it.</summary>
    public static bool isOn;
}
