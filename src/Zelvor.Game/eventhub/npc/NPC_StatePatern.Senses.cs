namespace Zelvor;

// What the states share: searches around the character, sight lines, walking and stopping, arrival, facing
// and the state marker's colour.
public partial class NPC_StatePatern
{
    /// <summary>How many colliders one search keeps; a crowd beyond it is cut in the physics engine's order.</summary>
    public const int SearchCapacity = 64;

    internal static readonly Color PatrolColour = new(0f, 1f, 0f, 1f);
    internal static readonly Color AlertColour = new(1f, 235f / 255f, 4f / 255f, 1f);
    internal static readonly Color PursueColour = new(1f, 0f, 0f, 1f);
    internal static readonly Color MeleeColour = new(1f, 0f, 1f, 1f);
    internal static readonly Color RangeColour = new(0f, 1f, 1f, 1f);
    internal static readonly Color FleeColour = new(0.5f, 0.5f, 0.5f, 1f);
    internal static readonly Color FollowColour = new(0f, 0f, 1f, 1f);
    internal static readonly Color InvestigateColour = new(0f, 0f, 0f, 1f);

    /// <summary>Colliders within a radius of the root on the enemy layers, into a kept array; returns the count.</summary>
    internal int SearchEnemies(float radius, Collider[] into) =>
        Physics.OverlapSphereNonAlloc(transform.position, radius, into, myEnemyLayers.value);

    /// <summary>Colliders within a radius of the root on the friendly layers, into a kept array; returns the count.</summary>
    internal int SearchAllies(float radius, Collider[] into) =>
        Physics.OverlapSphereNonAlloc(transform.position, radius, into, myFriendlyLayers.value);

    /// <summary>A line from the head to a point against the sight layers; true when it hits something.</summary>
    internal bool SightLine(Vector3 to, out RaycastHit hit)
    {
        var from = head != null ? head.position : transform.position;
        return Physics.Linecast(from, to, out hit, sightLayers.value);
    }

    /// <summary>True when a sight line to the point hits an object tagged as an enemy.</summary>
    internal bool SightLineShowsEnemy(Vector3 to, out RaycastHit hit) => SightLine(to, out hit) && IsEnemyTag(hit.transform);

    internal bool IsEnemyTag(Transform? t)
    {
        if (t == null) return false;
        var tag = t.sceneObject.tag;
        for (int i = 0; i < myEnemyTags.Count; i++)
            if (myEnemyTags[i] == tag) return true;
        return false;
    }

    /// <summary>Resumes the agent and raises the walking event.</summary>
    internal void WalkOn()
    {
        if (myNavMeshAgent != null) myNavMeshAgent.Resume();
        if (nPC_Master != null) nPC_Master.EventNpcWalkAnim?.Invoke();
    }

    /// <summary>Stops the agent and raises the idle event.</summary>
    internal void StopWalking()
    {
        if (myNavMeshAgent != null) myNavMeshAgent.Stop();
        if (nPC_Master != null) nPC_Master.EventNpcIdleAnim?.Invoke();
    }

    /// <summary>True when the agent has no distance left to go; walks on when not, stops when so.</summary>
    internal bool CheckArrived()
    {
        var agent = myNavMeshAgent;
        bool arrived = agent != null && agent.remainingDistance <= agent.stoppingDistance && !agent.pathPending;
        if (arrived) StopWalking();
        else WalkOn();
        return arrived;
    }

    internal bool AgentEnabled => myNavMeshAgent != null && myNavMeshAgent.enabled;

    /// <summary>Turns the root about the vertical axis toward a point.</summary>
    internal void Face(Vector3 point)
    {
        var at = new Vector3(point.X, transform.position.Y, point.Z);
        if (Vector3.DistanceSquared(at, transform.position) > 1e-8f) transform.LookAt(at);
    }

    /// <summary>Paints the state marker.</summary>
    internal void Paint(Color colour)
    {
        if (meshRendererFlag == null) return;
        var m = meshRendererFlag.material;
        if (m != null) m.color = colour;
    }

    /// <summary>The character's state machine on the root of a collider, or none.</summary>
    internal static NPC_StatePatern? MachineOf(Collider c) => c.transform.root.GetComponent<NPC_StatePatern>();

    /// <summary>Distance from the root to the target's position.</summary>
    internal float DistanceTo(Transform target) => Vector3.Distance(transform.position, target.position);
}
