namespace Zelvor;

/// <summary>The first-person soldier's weapon holder; so far only the member the reload ring reads.</summary>
public class WeaponSelection : Behaviour
{
    /// <summary>The hub of the selected gun, set each time the selection switches (none before the first switch).</summary>
    public Gun_Master? myGun_Master;
}
