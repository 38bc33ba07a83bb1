namespace Zelvor;

/// <summary>A soldier's patrol route in the level: its points in world space.</summary>
public class PatrolRoute : Behaviour
{
    /// <summary>The route's points, in world space; the move state system shares this very list.</summary>
    public List<Vector3> patrolPoints = new();
}
