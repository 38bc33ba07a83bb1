namespace Zelvor;

/// <summary>A simple route walker on the points set on itself.</summary>
public class PatrolNormal : Behaviour
{
    /// <summary>The route.</summary>
    public Transform?[] points = Array.Empty<Transform?>();

    /// <summary>Index of the next point.</summary>
    public int destPoint;

    /// <summary>The agent.</summary>
    public NavAgent? agent;

    /// <summary>Taken at start and never used.</summary>
    public WayMannger? spawnScript;

    /// <inheritdoc />
    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        spawnScript = GetComponentInParent<WayMannger>();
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
        if (agent == null) return;
        if (!agent.pathPending && agent.remainingDistance < 0.5f) GotoNextPoint();
    }
}
