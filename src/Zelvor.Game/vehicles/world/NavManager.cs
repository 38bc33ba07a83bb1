namespace Zelvor;

/// <summary>A marker component of the scene's wiring; it has no behaviour of its own.</summary>
public class NavManager : Behaviour
{
}
