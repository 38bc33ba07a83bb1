namespace Zelvor;

/// <summary>Sells spare lives of the player's craft for cash.</summary>
public class PlayerLifeManager : Behaviour
{
    /// <summary>The price of one spare life.</summary>
    public int _Cost;

    /// <summary>Buys one spare life when the cash allows.</summary>
    public void AddLife()
    {
        int cash = GameManagerVesk.TotalCredits;
        if (cash < _Cost) return;
        GameManagerVesk.TotalLife += 1;
        GameManagerVesk.TotalCredits = cash - _Cost;
        SoundManager.PlaySfx("ButtonPress02");
    }
}
