namespace Zelvor;

/// <summary>Kept for the scene: it does nothing.</summary>
public class ShowCredits : Behaviour
{
}
