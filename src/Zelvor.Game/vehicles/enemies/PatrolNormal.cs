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
    public void GotoNextPoint() => RouteSteps.GotoNext(points, ref destPoint, agent);

    /// <inheritdoc />
    protected override void Update()
    {
        if (agent == null) return;
        if (RouteSteps.Arrived(agent)) GotoNextPoint();
    }
}
