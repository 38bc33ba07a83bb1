namespace Zelvor;

/// <summary>
/// A waypoint marker of the script soldiers' graph: every marker created rebuilds the graph, linking each
/// marker to the others reachable by a clear capsule of <see cref="kLineOfSightCapsuleRadius"/>.
/// </summary>
public class AutoWayPoint : Behaviour
{
    /// <summary>Every marker in the scene (shared by all markers); none until the first marker is made.</summary>
    public static List<AutoWayPoint>? waypoints;

    /// <summary>Radius of the sight capsule between two markers.</summary>
    public static float kLineOfSightCapsuleRadius = DefaultCapsuleRadius;

    /// <summary>The sight capsule's radius as the game starts.</summary>
    public const float DefaultCapsuleRadius = 0.25f;

    /// <summary>The markers reachable from this one.</summary>
    public List<AutoWayPoint> connected = new();

    /// <summary>The marker nearest to a point, or none (markers of an earlier scene are skipped).</summary>
    public static AutoWayPoint? FindClosest(Vector3 pos)
    {
        AutoWayPoint? closest = null;
        float best = 100000f;
        if (waypoints == null) return null;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var w = waypoints[i];
            if (w == null) continue;
            float d = Vector3.Distance(w.transform.position, pos);
            if (d < best)
            {
                best = d;
                closest = w;
            }
        }
        return closest;
    }

    /// <inheritdoc />
    protected override void Awake() => UpdateWaypoints();

    /// <summary>Rebuilds the list of markers and every marker's connections.</summary>
    public static void UpdateWaypoints()
    {
        RebuildWaypointList();
        var all = waypoints!;
        for (int i = 0; i < all.Count; i++) all[i].RecalculateConnectedWaypoints();
    }

    /// <summary>The list of markers becomes every marker in the scene.</summary>
    public static void RebuildWaypointList()
    {
        waypoints ??= new List<AutoWayPoint>();
        waypoints.Clear();
        waypoints.AddRange(FindObjectsOfType<AutoWayPoint>());
    }

    /// <summary>Links this marker to every other one a clear capsule reaches.</summary>
    public virtual void RecalculateConnectedWaypoints()
    {
        connected.Clear();
        if (waypoints == null) return;
        var from = transform.position;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var other = waypoints[i];
            if (other == this || other == null) continue;
            if (!Physics.CheckCapsule(from, other.transform.position, kLineOfSightCapsuleRadius)) connected.Add(other);
        }
    }

    /// <inheritdoc />
    protected override void OnDrawGizmos() => Gizmos.DrawIcon(transform.position, "Waypoint.tif");

    /// <inheritdoc />
    protected override void OnDrawGizmosSelected()
    {
        if (waypoints == null || waypoints.Count == 0) UpdateWaypoints();
        var from = transform.position;
        for (int i = 0; i < connected.Count; i++)
        {
            var other = connected[i];
            if (other == null) continue;
            var to = other.transform.position;
            Gizmos.color = Physics.Linecast(from, to) ? Color.red : Color.green;
            Gizmos.DrawLine(from, to);
        }
    }
}
