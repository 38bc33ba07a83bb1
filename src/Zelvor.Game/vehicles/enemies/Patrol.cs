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
    public void GotoNextPoint() => RouteSteps.GotoNext(points, ref destPoint, agent);

    /// <inheritdoc />
    protected override void Update()
    {
        if (agent == null || !agent.enabled) return;
        if (RouteSteps.Arrived(agent)) GotoNextPoint();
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
