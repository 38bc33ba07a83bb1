namespace Zelvor;

/// <summary>
/// A simple route walker on its nearest <see cref="WayMannger"/>'s points; its agent stops while an object
/// tagged "Player" is inside its trigger volume.
/// </summary>
public class Patrol : Behaviour
{
    /// <summary>The route.</summary>
    public Transform?[] points = Array.Empty<Transform?>();

    /// <summary>Index of the next point.</summary>
    public int destPoint;

    /// <summary>The agent.</summary>
    public NavAgent? agent;

    /// <summary>The route holder.</summary>
    public WayMannger? wayManagerScript;

    /// <inheritdoc />
    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        wayManagerScript = GetComponentInParent<WayMannger>();
        if (wayManagerScript != null) points = wayManagerScript.points;
        if (agent != null) agent.autoBraking = false;
        GotoNextPoint();
    }

    /// <summary>Sends the agent to the next point, wrapping.</summary>
    public void GotoNextPoint()
    {
        if (points.Length == 0 || agent == null) return;
        var p = points[destPoint];
        if (p != null) agent.SetDestination(p.position);
        destPoint = (destPoint + 1) % points.Length;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (agent == null || !agent.enabled) return;
        if (!agent.pathPending && agent.remainingDistance < 0.5f) GotoNextPoint();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && agent != null) agent.enabled = false;
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && agent != null) agent.enabled = true;
    }
}
