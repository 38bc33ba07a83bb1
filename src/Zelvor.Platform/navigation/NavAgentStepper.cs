using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Advances every agent by one frame: steering along the corners with acceleration and braking, a push
/// away from nearby agents, the move along the mesh, then a pass that separates agents still overlapping,
/// and finally the transforms.
/// </summary>
internal sealed class NavAgentStepper
{
    /// <summary>An agent this close beyond its stopping distance has arrived (its remaining distance then reads as the stopping distance).</summary>
    internal const float ArrivalTolerance = 1e-3f;

    // Agents closer than their radii plus this start to steer apart.
    private const float SeparationReach = 0.6f;
    // How hard the steering push is, as a share of the agent's speed.
    private const float SeparationWeight = 0.6f;
    private const int OverlapPasses = 3;

    private readonly NavigationSystem system;

    public NavAgentStepper(NavigationSystem system) { this.system = system; }

    public void Step(List<NavAgent> agents, float dt)
    {
        var query = system.Query;
        if (query.Mesh == null) return;

        for (int i = 0; i < agents.Count; i++) FollowTransform(agents[i]);
        for (int i = 0; i < agents.Count; i++) Steer(query, agents, agents[i], dt);
        SteerApart(agents);
        for (int i = 0; i < agents.Count; i++) Integrate(agents[i], dt);
        for (int pass = 0; pass < OverlapPasses; pass++)
            if (!PushApart(agents)) break;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.poly < 0) continue;
            a.RefreshRemaining();
            // Written only on a change: every write counts as a move of the object's colliders.
            if (a.updatePosition && a.simPosition + a.BaseOffsetVector != a.lastWritten) a.WriteTransform();
            if (a.updateRotation) Turn(a, dt);
        }
    }

    /// <summary>A transform moved by someone else (with the agent writing the position) takes the agent along.</summary>
    private void FollowTransform(NavAgent a)
    {
        if (!a.updatePosition) return;
        var p = a.transform.position;
        if (Vector3.DistanceSquared(p, a.lastWritten) < 1e-8f) return;
        a.PlaceOnMesh(p - a.BaseOffsetVector);
        if (a.hasTarget && a.poly >= 0) a.Repath();
    }

    private static void Steer(NavQuery query, List<NavAgent> agents, NavAgent a, float dt)
    {
        a.desired = Vector3.Zero;
        if (a.poly < 0) return;
        if (a.pathed && !a.stopped && !a.arrived)
        {
            var c = a.path.Corners;
            int last = c.Length - 1;
            float reach = MathF.Max(0.05f, a.simVelocity.Length() * dt);
            while (a.corner < last && NavGeometry.DistanceXZ(a.simPosition, c[a.corner]) <= reach) a.corner++;
            // A corner taken by other agents can never be touched: once the corner after it is in sight, go on.
            if (a.corner < last && !query.Walk(a.poly, a.simPosition, c[a.corner + 1], a.areaMask, out _, out _, out _, out _, out _))
                a.corner++;
            a.RefreshRemaining();
            if (a.remaining <= a.stoppingDistance + ArrivalTolerance || (a.corner >= last && NavGeometry.DistanceXZ(a.simPosition, c[last]) < 1e-3f))
            {
                Arrive(a);
                return;
            }
            if (GoalTaken(agents, a))
            {
                // The goal is taken by agents already there: stop here, and the path ends here.
                a.path.SetCorner(last, a.simPosition);
                a.corner = last;
                a.RefreshRemaining();
                Arrive(a);
                return;
            }
            Vector3 to = c[a.corner] - a.simPosition;
            to.Y = 0f;
            float len = to.Length();
            if (len > 1e-6f)
            {
                float want = a.speed;
                if (a.autoBraking)
                {
                    float left = MathF.Max(0f, a.remaining - a.stoppingDistance);
                    want = MathF.Min(want, MathF.Sqrt(2f * MathF.Max(a.acceleration, 1e-3f) * left));
                }
                a.desired = to / len * MathF.Max(0f, want);
            }
        }
        float maxChange = MathF.Max(0f, a.acceleration) * dt;
        a.simVelocity = Vector3.MoveTowards(a.simVelocity, a.desired, maxChange);
        if (a.stopped || !a.pathed || a.arrived)
        {
            if (a.simVelocity.LengthSquared() < 1e-6f) a.simVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// True when the agent touches another bound for (nearly) the same goal that stands no farther from it
    /// and has either arrived or is as near the goal as the push between them lets both come: agents sent to one point
    /// gather round it instead of pushing at it for ever.
    /// </summary>
    private static bool GoalTaken(List<NavAgent> agents, NavAgent a)
    {
        float mine = NavGeometry.DistanceXZ(a.simPosition, a.target);
        for (int j = 0; j < agents.Count; j++)
        {
            var b = agents[j];
            if (ReferenceEquals(b, a) || b.poly < 0 || !b.hasTarget || !b.pathed) continue;
            // Neighbours count as touching once their steering pushes meet.
            float touch = a.radius + b.radius + SeparationReach;
            if (NavGeometry.DistanceXZSquared(a.simPosition, b.simPosition) > touch * touch) continue;
            if (NavGeometry.DistanceXZ(a.target, b.target) > touch) continue;
            if (NavGeometry.DistanceXZ(b.simPosition, a.target) > mine + 1e-3f) continue;
            // Two agents pushing apart round one point each settle about half a reach from it.
            if (b.arrived || mine <= touch * 0.5f + 0.1f) return true;
        }
        return false;
    }

    private static void Arrive(NavAgent a)
    {
        a.arrived = true;
        a.desired = Vector3.Zero;
        a.simVelocity = Vector3.Zero;
    }

    /// <summary>Moving agents bend their velocity away from close neighbours, so a squad fans out instead of queueing on one line.</summary>
    private static void SteerApart(List<NavAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.poly < 0 || a.arrived || a.stopped || !a.pathed) continue;
            Vector3 push = Vector3.Zero;
            for (int j = 0; j < agents.Count; j++)
            {
                if (i == j) continue;
                var b = agents[j];
                if (b.poly < 0 || MathF.Abs(a.simPosition.Y - b.simPosition.Y) > MathF.Max(a.height, b.height)) continue;
                float reach = a.radius + b.radius + SeparationReach;
                float dx = a.simPosition.X - b.simPosition.X, dz = a.simPosition.Z - b.simPosition.Z;
                float d2 = dx * dx + dz * dz;
                if (d2 >= reach * reach || d2 < 1e-12f) continue;
                float d = MathF.Sqrt(d2);
                push += new Vector3(dx / d, 0f, dz / d) * (1f - d / reach);
            }
            if (push == Vector3.Zero) continue;
            // Only the sideways and forward parts of the push count: a crowd may spread but never hold an
            // agent back, which would deadlock a group meeting at a corner (overlaps are undone afterwards).
            float dl = a.desired.Length();
            if (dl > 1e-6f)
            {
                var fwd = a.desired / dl;
                float back = Vector3.Dot(push, fwd);
                if (back < 0f) push -= fwd * back;
            }
            var v = a.simVelocity + push * (a.speed * SeparationWeight);
            float len = v.Length();
            if (len > a.speed && len > 0f) v *= a.speed / len;
            a.simVelocity = v;
        }
    }

    private void Integrate(NavAgent a, float dt)
    {
        a.wallContact = false;
        if (a.poly < 0 || a.simVelocity == Vector3.Zero) return;
        var step = new Vector3(a.simVelocity.X, 0f, a.simVelocity.Z) * dt;
        // On the last leg never pass the point where the agent should stop.
        if (a.pathed && !a.arrived && !a.stopped && a.corner >= a.path.cornerCount - 1)
        {
            float room = MathF.Max(0f, NavGeometry.DistanceXZ(a.simPosition, a.path.Corner(a.path.cornerCount - 1)) - a.stoppingDistance);
            float len = step.Length();
            if (len > room && len > 0f) step *= room / len;
        }
        var query = system.Query;
        a.wallContact = query.MoveAlongSurface(a.poly, a.simPosition, a.simPosition + step, a.areaMask, out a.poly, out a.simPosition);
        // Pushed against a wall, the next corner may be out of sight: plan again from here.
        if (a.wallContact && a.pathed && a.hasTarget && !a.arrived)
        {
            var c = a.path.Corner(Math.Min(a.corner, a.path.cornerCount - 1));
            if (query.Walk(a.poly, a.simPosition, c, a.areaMask, out _, out _, out _, out _, out _)) a.Repath();
        }
    }

    /// <summary>Moves overlapping agents apart along the mesh; true when any pair overlapped.</summary>
    private bool PushApart(List<NavAgent> agents)
    {
        var query = system.Query;
        bool any = false;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.poly < 0) continue;
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (b.poly < 0 || MathF.Abs(a.simPosition.Y - b.simPosition.Y) > MathF.Max(a.height, b.height)) continue;
                float need = a.radius + b.radius;
                float dx = b.simPosition.X - a.simPosition.X, dz = b.simPosition.Z - a.simPosition.Z;
                float d2 = dx * dx + dz * dz;
                if (d2 >= need * need - 1e-6f) continue;
                any = true;
                float d = MathF.Sqrt(d2);
                Vector3 n;
                if (d < 1e-5f)
                {
                    // Exactly on top of each other: split them along a fixed direction chosen by their order.
                    n = new Vector3(1f, 0f, 0f);
                    d = 0f;
                }
                else
                {
                    n = new Vector3(dx / d, 0f, dz / d);
                }
                float overlap = need - d;
                // A moving agent gives way more than one standing at its goal, so arrivals are not shoved off.
                float wa = a.arrived ? 0.25f : 0.75f, wb = b.arrived ? 0.25f : 0.75f;
                float share = wa / (wa + wb);
                Shift(query, a, -n * (overlap * share));
                Shift(query, b, n * (overlap * (1f - share)));
            }
        }
        return any;
    }

    private static void Shift(NavQuery query, NavAgent a, Vector3 delta)
    {
        var before = a.simPosition;
        query.MoveAlongSurface(a.poly, a.simPosition, a.simPosition + delta, a.areaMask, out a.poly, out a.simPosition);
        // An agent at its goal carries the end of its path along, so being jostled does not undo its arrival.
        if (a.arrived && a.pathed && a.path.cornerCount > 0)
        {
            var moved = a.simPosition - before;
            int last = a.path.cornerCount - 1;
            a.path.SetCorner(last, a.path.Corner(last) + moved);
        }
    }

    private static void Turn(NavAgent a, float dt)
    {
        var dir = a.desired.LengthSquared() > 1e-6f ? a.desired : a.simVelocity;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        var t = a.transform;
        var want = Quaternion.LookRotation(dir);
        var now = t.rotation;
        if (Quaternion.Angle(now, want) < 1e-3f) return;
        t.rotation = Quaternion.RotateTowards(now, want, a.angularSpeed * dt);
    }
}
