namespace Zelvor;

/// <summary>A route: the points the patrol components below it in the hierarchy walk.</summary>
public class WayMannger : Behaviour
{
    /// <summary>The route's points, in order.</summary>
    public Transform?[] points = Array.Empty<Transform?>();
}
