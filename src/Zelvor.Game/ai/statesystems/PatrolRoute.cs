namespace Zelvor;

/// <summary>A soldier's patrol route in the level: its points in world space, drawn in the editor and snapped to the ground on request.</summary>
public class PatrolRoute : Behaviour
{
    /// <summary>The route's points, in world space; the move state system shares this very list.</summary>
    public List<Vector3> patrolPoints = new();

    /// <summary>Snaps every point with ground below it (within 500 units, every layer but "Ignore Raycast") to 0.1 above that ground.</summary>
    public void StickToGround()
    {
        for (int i = 0; i < patrolPoints.Count; i++)
            if (Physics.Raycast(patrolPoints[i], -Vector3.UnitY, out var hit, 500f, ~(1 << Physics.IgnoreRaycastLayer)))
                patrolPoints[i] = hit.point + new Vector3(0, 0.1f, 0);
    }

    /// <inheritdoc />
    protected override void OnDrawGizmos()
    {
        int n = patrolPoints.Count;
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            Gizmos.color = Color.green;
            Gizmos.DrawRay(patrolPoints[i], Vector3.UnitY);
            Gizmos.color = Color.white;
            Gizmos.DrawLine(patrolPoints[i], patrolPoints[(i + 1) % n]);
        }
    }
}
