namespace Zelvor;

/// <summary>A first-person gun's hub; so far only the member the reload ring reads.</summary>
public class Gun_Master : Behaviour
{
    /// <summary>True while the gun's clip holds ammunition, false once it is empty.</summary>
    public bool isGunLoaded = true;
}
