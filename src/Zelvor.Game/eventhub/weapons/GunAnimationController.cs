namespace Zelvor;

/// <summary>A placeholder the arms' scene carries; it does nothing.</summary>
public class GunAnimationController : Behaviour
{
}
