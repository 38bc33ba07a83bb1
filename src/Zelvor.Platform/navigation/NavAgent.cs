using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation mesh. Setting a destination computes the path at once, so
/// <see cref="pathPending"/> is always false and <see cref="remainingDistance"/> holds straight away. The
/// agent simulates its own position (<see cref="nextPosition"/>); with <see cref="updatePosition"/> off the
/// transform is left to the caller (root motion), with <see cref="updateRotation"/> off its turning too.
/// Agents advance once per frame, after the Update hooks, routines and delayed calls, before animation.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed along the path, metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed of the transform, degrees per second.</summary>
    public float angularSpeed = 120f;

    /// <summary>Largest change of velocity, metres per second squared.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops once its remaining distance is at most this.</summary>
    public float stoppingDistance;

    /// <summary>Slow down before the end of the path so as to stop at the stopping distance.</summary>
    public bool autoBraking = true;

    /// <summary>Radius used to keep agents apart, metres.</summary>
    public float radius = 0.5f;

    /// <summary>Height of the agent, metres.</summary>
    public float height = 2f;

    /// <summary>Areas the agent may walk on.</summary>
    public int areaMask = NavAreas.AllAreas;

    /// <summary>Whether the agent writes its simulated position to the transform.</summary>
    public bool updatePosition = true;

    /// <summary>Whether the agent turns the transform towards its direction of travel.</summary>
    public bool updateRotation = true;

    /// <summary>
    /// Height of the transform above the agent's point on the mesh, metres: a body whose origin stands at
    /// its chest rather than at its feet sets it, and the transform is kept that far above the mesh.
    /// </summary>
    public float baseOffset;

    /// <summary>How far below or above its transform an agent being enabled looks for the mesh, metres.</summary>
    public const float ColumnSearchHeight = 1000f;

    [NotCloned] internal NavigationSystem? system;
    [NotCloned] internal readonly NavPath path = new();
    [NotCloned] internal int corner;
    [NotCloned] internal int poly = -1;
    [NotCloned] internal Vector3 simPosition;
    [NotCloned] internal Vector3 simVelocity;
    [NotCloned] internal Vector3 desired;
    [NotCloned] internal Vector3 target;
    [NotCloned] internal bool hasTarget;
    [NotCloned] internal bool pathed;
    [NotCloned] internal bool stopped;
    [NotCloned] internal bool arrived;
    [NotCloned] internal bool wallContact;
    [NotCloned] internal Vector3 lastWritten;
    [NotCloned] internal float remaining;

    // ---- destination and path ---------------------------------------------------------------------

    /// <summary>
    /// Where the agent is going: the point last asked for (not moved onto the mesh). Setting it computes
    /// the path at once from the simulated position.
    /// </summary>
    public Vector3 destination
    {
        get => hasTarget ? target : simPosition;
        set => SetDestination(value);
    }

    /// <summary>
    /// Sends the agent to a point. False when the agent is not on a mesh; an unreachable or off-mesh point
    /// gives a partial path to the reachable point nearest to it.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X + point.Y + point.Z))
        {
            engine?.Log.Warning($"NavAgent on '{name}': destination {point} is not a finite point");
            return false;
        }
        // Asking again for the same point keeps the path, so callers may set it every frame.
        if (hasTarget && pathed && Vector3.DistanceSquared(point, target) < 1e-8f) return true;
        target = point;
        hasTarget = true;
        return Repath();
    }

    /// <summary>Makes the agent follow a path computed elsewhere. False (and no path) for an invalid or empty one.</summary>
    public bool SetPath(NavPath newPath)
    {
        if (newPath == null || newPath.status == NavPathStatus.Invalid || newPath.cornerCount == 0)
        {
            ResetPath();
            return false;
        }
        path.CopyFrom(newPath);
        target = path.Corner(path.cornerCount - 1);
        hasTarget = true;
        pathed = true;
        corner = path.cornerCount > 1 ? 1 : 0;
        arrived = false;
        RefreshRemaining();
        return true;
    }

    /// <summary>Drops the path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        path.ClearCorners();
        pathed = false;
        hasTarget = false;
        arrived = false;
        corner = 0;
        remaining = 0f;
    }

    /// <summary>Computes a path from the agent's simulated position without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavPath result)
    {
        if (system == null) { result.ClearCorners(); return false; }
        return system.Query.FindPath(simPosition, targetPosition, areaMask, result) != NavPathStatus.Invalid;
    }

    internal bool Repath()
    {
        arrived = false;
        if (system == null || poly < 0)
        {
            path.ClearCorners();
            pathed = false;
            remaining = 0f;
            return false;
        }
        var status = system.Query.FindPath(simPosition, target, areaMask, path);
        pathed = status != NavPathStatus.Invalid;
        corner = path.cornerCount > 1 ? 1 : 0;
        RefreshRemaining();
        return pathed;
    }

    internal void RefreshRemaining()
    {
        if (!pathed || path.cornerCount == 0) { remaining = 0f; return; }
        var c = path.Corners;
        int i = Math.Min(corner, c.Length - 1);
        float sum = Vector3.Distance(simPosition, c[i]);
        for (; i + 1 < c.Length; i++) sum += Vector3.Distance(c[i], c[i + 1]);
        // An agent that stopped within the arrival tolerance reports what its stopping distance promises.
        if (arrived && sum > stoppingDistance && sum <= stoppingDistance + NavAgentStepper.ArrivalTolerance) sum = stoppingDistance;
        remaining = sum;
    }

    /// <summary>Path length left along the corners from the simulated position (0 without a path).</summary>
    public float remainingDistance => remaining;

    /// <summary>Always false: paths are computed as soon as a destination is set.</summary>
    public bool pathPending => false;

    /// <summary>True while the agent has a path (complete or partial), until it is reset.</summary>
    public bool hasPath => pathed;

    /// <summary>Status of the current path (invalid without one).</summary>
    public NavPathStatus pathStatus => pathed ? path.status : NavPathStatus.Invalid;

    /// <summary>A copy of the current path.</summary>
    public NavPath currentPath
    {
        get
        {
            var copy = new NavPath();
            copy.CopyFrom(path);
            return copy;
        }
    }

    /// <summary>Copies the current path's corners into <paramref name="results"/>; returns how many.</summary>
    public int GetCornersNonAlloc(Vector3[] results) => pathed ? path.GetCornersNonAlloc(results) : 0;

    /// <summary>The corner the agent is heading for (its simulated position without a path).</summary>
    public Vector3 steeringTarget => pathed && path.cornerCount > 0 ? path.Corner(Math.Min(corner, path.cornerCount - 1)) : simPosition;

    /// <summary>True while the agent has arrived at the end of its path and holds there.</summary>
    public bool hasArrived => arrived;

    // ---- motion -----------------------------------------------------------------------------------

    /// <summary>When true the agent does not steer along its path; it slows to a halt and keeps the path.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>Stops steering along the path (same as setting <see cref="isStopped"/>).</summary>
    public void Stop() => stopped = true;

    /// <summary>Resumes steering along the path.</summary>
    public void Resume() => stopped = false;

    /// <summary>The simulated velocity, metres per second. Setting it replaces it; steering goes on from there.</summary>
    public Vector3 velocity
    {
        get => simVelocity;
        set => simVelocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
    }

    /// <summary>The velocity the steering asked for in the last step, before the acceleration limit.</summary>
    public Vector3 desiredVelocity => desired;

    /// <summary>
    /// The simulated position. Setting it moves the agent along the mesh towards the point (walls stop it);
    /// the transform follows only with <see cref="updatePosition"/> on, at the next step.
    /// </summary>
    public Vector3 nextPosition
    {
        get => simPosition;
        set
        {
            if (system == null || poly < 0 || !float.IsFinite(value.X + value.Y + value.Z)) return;
            system.Query.MoveAlongSurface(poly, simPosition, value, areaMask, out poly, out simPosition);
            RefreshRemaining();
        }
    }

    /// <summary>Moves the agent by an offset along the mesh (walls stop it), and the transform with it when it updates the position.</summary>
    public void Move(Vector3 offset)
    {
        nextPosition = simPosition + offset;
        if (updatePosition && owner != null) WriteTransform();
    }

    /// <summary>True when the agent stands on the current mesh.</summary>
    public bool isOnNavMesh => system != null && poly >= 0;

    /// <summary>
    /// Puts the agent at a point on the mesh at once, transform included, and re-plans its path from there.
    /// False (nothing moves) when no mesh lies near the point.
    /// </summary>
    public bool Warp(Vector3 newPosition)
    {
        if (system == null || !system.Query.Locate(newPosition, NavQuery.LocateHorizontal, NavQuery.LocateVertical, areaMask, out int p, out var onMesh))
        {
            engine?.Log.Warning($"NavAgent on '{name}': cannot warp to {newPosition}, no navigation mesh near it");
            return false;
        }
        poly = p;
        simPosition = onMesh;
        simVelocity = Vector3.Zero;
        desired = Vector3.Zero;
        WriteTransform();
        if (hasTarget) Repath();
        return true;
    }

    // ---- engine side ------------------------------------------------------------------------------

    internal override void OnEngineEnable()
    {
        if (engine == null || sceneObject.isTemplate) return;
        system = engine.Navigation;
        system.Register(this);
        var at = transform.position - BaseOffsetVector;
        // Units are dropped from above or scattered in height: one enabled well off the mesh would never move,
        // so it is put down on the mesh in its own column (found in the same walk as its place near where it
        // stands), and a warning says when there is none.
        simPosition = at;
        lastWritten = at + BaseOffsetVector;
        if (system.Query.LocateWithColumn(at, NavQuery.LocateHorizontal, NavQuery.LocateVertical, ColumnSearchHeight, areaMask,
            out int near, out var nearOnMesh, out int p, out var onMesh))
        {
            poly = near;
            simPosition = nearOnMesh;
            return;
        }
        poly = -1;
        if (p >= 0)
        {
            poly = p;
            simPosition = onMesh;
            WriteTransform();
        }
        else if (system.mesh != null)
            engine.Log.Warning($"NavAgent on '{name}': no navigation mesh below or above {at}; it will not move");
    }

    internal override void OnEngineDisable()
    {
        system?.Unregister(this);
        system = null;
        ResetPath();
        poly = -1;
        simVelocity = Vector3.Zero;
        desired = Vector3.Zero;
    }

    internal Vector3 BaseOffsetVector => new(0f, baseOffset, 0f);

    internal void PlaceOnMesh(Vector3 at)
    {
        simPosition = at;
        lastWritten = at + BaseOffsetVector;
        if (system != null && system.Query.Locate(at, NavQuery.LocateHorizontal, NavQuery.LocateVertical, areaMask, out int p, out var onMesh))
        {
            poly = p;
            simPosition = onMesh;
        }
        else
        {
            poly = -1;
        }
    }

    /// <summary>The mesh was replaced: find the agent's polygon again and re-plan.</summary>
    internal void OnMeshChanged()
    {
        PlaceOnMesh(simPosition);
        if (hasTarget) Repath();
        else ResetPath();
    }

    internal void WriteTransform()
    {
        var p = simPosition + BaseOffsetVector;
        transform.position = p;
        lastWritten = p;
    }
}
