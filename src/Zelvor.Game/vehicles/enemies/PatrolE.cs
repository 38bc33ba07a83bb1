namespace Zelvor;

/// <summary>
/// A foot enemy's patrol: walks its route's points in order on the navigation mesh, wrapping, while the
/// controller lets it patrol; the route is its own points or its nearest <see cref="WayMannger"/>'s.
/// </summary>
public class PatrolE : Behaviour
{
    /// <summary>Whether it patrols.</summary>
    public enum patrolState
    {
        /// <summary>Not patrolling (the attack has the agent).</summary>
        NOPATROL = 0,

        /// <summary>Walking the route.</summary>
        PATROL = 1,
    }

    /// <summary>Agent speed on the route.</summary>
    public float patrolSpeed = 2f;

    /// <summary>The route holder found at start when no points are set here.</summary>
    public WayMannger? wayManagerScript;

    /// <summary>The route.</summary>
    public Transform?[] waypoints = Array.Empty<Transform?>();

    /// <summary>Route step counter from 0.</summary>
    public int curIndex;

    /// <summary>The enemy's agent.</summary>
    public NavAgent? _agent;

    /// <summary>See <see cref="state"/>.</summary>
    public patrolState _state;

    // The path is dropped once when the patrol stops, not every frame: the attack's chase uses the same agent.
    [NotCloned] private bool stoppedPathCleared;

    /// <summary>Whether it patrols.</summary>
    public patrolState state
    {
        get => _state;
        set => _state = value;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        if (waypoints.Length == 0)
        {
            wayManagerScript = GetComponentInParent<WayMannger>();
            if (wayManagerScript != null) waypoints = wayManagerScript.points;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_agent == null) return;
        if (_state == patrolState.NOPATROL)
        {
            if (!stoppedPathCleared) _agent.ResetPath();
            stoppedPathCleared = true;
            return;
        }
        stoppedPathCleared = false;
        if (!_agent.hasPath) patrol();
        else if (_agent.remainingDistance < 1f) _agent.ResetPath();
    }

    /// <summary>Sends the agent to the next route point.</summary>
    public void patrol()
    {
        if (_agent == null || waypoints.Length == 0) return;
        var point = waypoints[curIndex % waypoints.Length];
        curIndex++;
        if (point == null) return;
        _agent.speed = patrolSpeed;
        _agent.SetDestination(point.position);
    }
}
