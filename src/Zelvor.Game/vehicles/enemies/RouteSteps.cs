namespace Zelvor;

/// <summary>The route walkers' one step: send the agent to the next point and move on, wrapping at the end.</summary>
internal static class RouteSteps
{
    // Closer than this to the point it walks to, a walker takes the next one.
    public const float ArrivedWithin = 0.5f;

    public static void GotoNext(Transform?[] points, ref int destPoint, NavAgent? agent)
    {
        if (points.Length == 0 || agent == null) return;
        var p = points[destPoint];
        if (p != null) agent.SetDestination(p.position);
        destPoint = (destPoint + 1) % points.Length;
    }

    public static bool Arrived(NavAgent agent) => !agent.pathPending && agent.remainingDistance < ArrivedWithin;
}
