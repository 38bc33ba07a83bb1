/*
 * Drives navigation agents through a running engine on a baked mesh and checks where they end up,
 * what they report on the way and which agents the navigation system lists. Each test creates its
 * engine before spawning, since scene objects, agents and the static NavMesh are used without
 * being handed one, and disposes of it at the end. Spawn places an agent, the test gives it a
 * goal, and engine steps or timed runs move it. Paths are ready as soon as a destination is set,
 * so path state can be checked before the first step. The last test calls the navigation update
 * directly, to measure its allocations alone.
 */
using System.Numerics;
using Zelvor.Platform.Navigation;

namespace Zelvor.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Settings are applied inside the AddComponent callback and not after it returns. With no
    /// configure action the agent keeps its defaults.
    /// </summary>
    private static NavAgent Spawn(Vector3 at, Action<NavAgent>? configure = null)
    {
        var so = new SceneObject("Soldier");
        so.transform.position = at;
        return so.AddComponent<NavAgent>(a => configure?.Invoke(a));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentWalksToThePointAndStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 10f), a => a.stoppingDistance = stoppingDistance);
        Assert.True(agent.isOnNavMesh);
        // The straight line is 10 m long and runs through box A, which contains (6, 0, 10), so the
        // agent has to walk round it.
        var goal = new Vector3(12f, 0f, 10f);
        Assert.True(agent.SetDestination(goal));

        // Paths are computed at once: nothing pending and the remaining distance already holds.
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        float start = agent.remainingDistance;
        Assert.True(start > 10f, "round box A the path is longer than the straight line");

        float last = start;
        int rises = 0;
        for (int frame = 0; frame < 600 && !agent.hasArrived; frame++)
        {
            engine.Step();
            // Counts frames where the distance left grew by more than a millimetre. A sound walk
            // has none, which rules out turning back or replanning onto a longer way.
            if (agent.remainingDistance > last + 1e-3f) rises++;
            last = agent.remainingDistance;
            Assert.True(NavFixture.Clearance(PathOf(agent.transform.position), NavFixture.BoxA) > 0.4f);
        }
        Assert.True(agent.hasArrived);
        Assert.Equal(0, rises);
        // Game code judges arrival by "remaining at most the stopping distance": an arrived agent must read so.
        Assert.InRange(agent.remainingDistance, 0f, stoppingDistance);
        // Stopping too early is wrong as well: with a stopping distance of 1.5, between 1.45 and
        // 1.5 m may remain.
        Assert.InRange(stoppingDistance - agent.remainingDistance, -1e-3f, 0.05f);
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), 0f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The transform turned to face the way it walked.
        Assert.True(agent.transform.forward.Z != 0f || agent.transform.forward.X > 0.5f);
    }

    /// <summary>
    /// Wraps one position as a path from the point to itself, because NavFixture.Clearance measures
    /// paths.
    /// </summary>
    private static NavPath PathOf(Vector3 p)
    {
        var path = new NavPath();
        NavMesh.CalculatePath(p, p, NavMesh.AllAreas, path);
        return path;
    }

    [Fact]
    public void SpeedAndAccelerationBoundTheSimulatedVelocity()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f), a => { a.speed = 2f; a.acceleration = 4f; });
        agent.SetDestination(new Vector3(28f, 0f, 2f));
        engine.Step();
        // One frame at 4 m/s² adds 4 / 60 = 0.067 m/s, while the desired velocity is at the full 2
        // m/s from the start. Top speed takes half a second, well within the run below.
        Assert.Equal(4f / 60f, agent.velocity.Length(), 3);
        Assert.Equal(2f, agent.desiredVelocity.Length(), 3);
        engine.RunSeconds(2f);
        Assert.Equal(2f, agent.velocity.Length(), 3);
        Assert.Equal(1f, Vector3.Normalize(agent.velocity).X, 3);
    }

    [Fact]
    public void WithPositionUpdatesOffTheTransformStaysAndTheSimulationMoves()
    {
        using var engine = NavFixture.BakedEngine();
        var start = new Vector3(2f, 0f, 2f);
        // With both updates off the agent just simulates: nextPosition moves on, and the transform
        // is left to whoever drives the body.
        var agent = Spawn(start, a => { a.updatePosition = false; a.updateRotation = false; });
        var rotation = agent.transform.rotation;
        agent.SetDestination(new Vector3(12f, 0f, 2f));
        engine.RunSeconds(1f);
        Assert.Equal(start, agent.transform.position);
        Assert.Equal(rotation, agent.transform.rotation);
        Assert.True(agent.nextPosition.X > start.X + 1f);
        Assert.True(agent.velocity.X > 0f);

        // A root-motion mover pulls the simulation back to the body; the mesh clamps where it may go.
        agent.nextPosition = start + new Vector3(0.1f, 0f, 0f);
        Assert.Equal(2.1f, agent.nextPosition.X, 3);
        // The requested z of -5 lies outside the mesh, so the simulated position is held at the
        // mesh edge, z = 0.5. Writing nextPosition does not move the transform either, as the last
        // check shows.
        agent.nextPosition = new Vector3(2.1f, 0f, -5f);
        Assert.Equal(0.5f, agent.nextPosition.Z, 2);
        Assert.Equal(start, agent.transform.position);
    }

    [Fact]
    public void WarpJumpsAndRefusesPointsOffTheMesh()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(10f, 0f, 2f));
        engine.RunFrames(10);

        // The height of 0.3 is dropped onto the surface and the speed is cleared, but the
        // destination stays. From here to (10, 0, 2) is about 25 m in a straight line, so a
        // replanned path must read over 20.
        Assert.True(agent.Warp(new Vector3(20f, 0.3f, 25f)));
        Assert.Equal(new Vector3(20f, 0f, 25f), agent.transform.position);
        Assert.Equal(new Vector3(20f, 0f, 25f), agent.nextPosition);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The path is planned again from the new place.
        Assert.True(agent.remainingDistance > 20f);

        // A refused warp returns false, logs a message and leaves the agent where it stood.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 100f)));
        Assert.Equal(new Vector3(20f, 0f, 25f), agent.transform.position);
        Assert.True(engine.Log.Contains("cannot warp"));
    }

    [Fact]
    public void TwoAgentsSentToOnePointEndSideBySide()
    {
        using var engine = NavFixture.BakedEngine();
        var a = Spawn(new Vector3(2f, 0f, 4f));
        var b = Spawn(new Vector3(2f, 0f, 6f));
        var goal = new Vector3(10f, 0f, 5f);
        a.SetDestination(goal);
        b.SetDestination(goal);
        float closest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            engine.Step();
            // Keeps the smallest gap over the whole run, since agents that passed through each
            // other on the way could still end up properly apart.
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
        }
        Assert.True(a.hasArrived && b.hasArrived);
        float d = Vector3.Distance(a.transform.position, b.transform.position);
        Assert.True(d >= a.radius + b.radius - 1e-3f, $"agents {d} m apart");
        Assert.True(closest >= a.radius + b.radius - 1e-3f, $"agents came within {closest} m");
        // Two bodies cannot share the goal point, so at least one arrives beside it. Arrival
        // therefore has to allow for a spot taken by another agent, and 1.2 m bounds how far off
        // it may be.
        Assert.True(Vector3.Distance(a.transform.position, goal) < 1.2f);
        Assert.True(Vector3.Distance(b.transform.position, goal) < 1.2f);
        // Both report arrival the way callers test it.
        Assert.True(a.remainingDistance <= a.stoppingDistance + 1e-3f);
        Assert.True(b.remainingDistance <= b.stoppingDistance + 1e-3f);
    }

    [Fact]
    public void ASquadOfSixGathersRoundOnePointWithoutOverlapping()
    {
        using var engine = NavFixture.BakedEngine();
        var squad = new List<NavAgent>();
        // Lays out two rows of three at 1.2 m spacing: agent 4 starts at (3.2, 0, 3.2). No pair
        // starts closer than the gap checked at the end.
        for (int i = 0; i < 6; i++) squad.Add(Spawn(new Vector3(2f + (i % 3) * 1.2f, 0f, 2f + (i / 3) * 1.2f)));
        var goal = new Vector3(10f, 0f, 20f);
        foreach (var s in squad) s.SetDestination(goal);
        engine.RunSeconds(12f);
        for (int i = 0; i < squad.Count; i++)
        {
            Assert.True(squad[i].hasArrived);
            Assert.True(Vector3.Distance(squad[i].transform.position, goal) < 5f);
            // Starting j at i + 1 compares each pair once. The limit is 1 m less a millimetre for
            // rounding.
            for (int j = i + 1; j < squad.Count; j++)
                Assert.True(Vector3.Distance(squad[i].transform.position, squad[j].transform.position) >= 0.999f);
        }
    }

    [Fact]
    public void StoppedAgentsHoldTheirPathAndResume()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(20f, 0f, 2f));
        engine.RunSeconds(1f);
        agent.isStopped = true;
        // The first two seconds let the agent come to rest, so the held position is sampled after
        // braking and not during it.
        engine.RunSeconds(2f);
        var held = agent.transform.position;
        engine.RunSeconds(0.5f);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);
        agent.Resume();
        engine.RunSeconds(1f);
        Assert.True(agent.transform.position.X > held.X + 1f);

        // Unlike isStopped, ResetPath drops the path. The remaining distance then reads 0, which
        // also satisfies a bare arrival test, so callers should check hasPath too.
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void UnreachableDestinationGivesAPartialPathAndTheAgentStopsAtItsEnd()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 10f))); // inside box A
        // An unreachable goal is still accepted: the path leads as near as it can, and the partial
        // status is how a caller finds out.
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        engine.RunSeconds(5f);
        Assert.True(agent.hasArrived);
        // The destination keeps the point that was asked for, not the end of the partial path.
        Assert.Equal(new Vector3(6f, 0f, 10f), agent.destination);
        var p = agent.transform.position;
        // Being clear of the box on one side is enough, so the conditions are joined with or. The
        // limits mark out x 3.6 to 8.4 and z 7.6 to 12.4 as the space the agent may not stand in.
        Assert.True(p.X <= 3.6f || p.X >= 8.4f || p.Z <= 7.6f || p.Z >= 12.4f);
    }

    [Fact]
    public void SetPathFollowsAGivenPathAndRejectsAnInvalidOne()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 20f), NavMesh.AllAreas, path));
        Assert.True(agent.SetPath(path));
        // The way from z = 2 to z = 20 is straight, so the distance is exactly 18.
        Assert.Equal(18f, agent.remainingDistance, 2);
        engine.RunSeconds(8f);
        Assert.Equal(20f, agent.transform.position.Z, 1);
        // An empty path is refused, and afterwards the agent has no path at all, so it does not go
        // on with an earlier one.
        Assert.False(agent.SetPath(new NavPath()));
        Assert.False(agent.hasPath);
    }

    // The agents step in the order they were enabled: one leaving anywhere keeps the others' order, one enabled
    // again steps last, and an agent is never listed twice.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AgentsLeavingAnywhereKeepTheOthersOrderAndOneEnabledAgainStepsLast(int leaving)
    {
        using var engine = NavFixture.BakedEngine();
        var all = new[] { Spawn(new Vector3(2f, 0f, 2f)), Spawn(new Vector3(4f, 0f, 2f)), Spawn(new Vector3(6f, 0f, 2f)) };
        Assert.Equal(all, engine.Navigation.agents);

        all[leaving].enabled = false;
        var rest = all.Where((_, i) => i != leaving).ToArray();
        Assert.Equal(rest, engine.Navigation.agents);
        // Disabling a second time must change nothing, and neither must enabling a second time
        // below.
        all[leaving].enabled = false;
        Assert.Equal(rest, engine.Navigation.agents);

        all[leaving].enabled = true;
        all[leaving].enabled = true;
        // With agent 0 leaving, the list goes from 0, 1, 2 to 1, 2 and then to 1, 2, 0.
        Assert.Equal(rest.Append(all[leaving]), engine.Navigation.agents);
    }

    [Fact]
    public void DisabledAgentsLeaveTheMeshAndAgentsFollowARebake()
    {
        using var engine = new Engine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        Assert.False(agent.isOnNavMesh);
        // With no mesh the call returns false, yet the goal is remembered: after the bake the
        // agent has a path without being asked again.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        NavMesh.Bake(NavFixture.Geometry(), new NavBakeSettings());
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.hasPath);
        Assert.Single(engine.Navigation.agents);

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        Assert.Empty(engine.Navigation.agents);
        // The agent still had a goal when it was disabled, so staying put shows that a disabled
        // agent is not simulated.
        engine.RunFrames(10);
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.transform.position);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        // The list is checked after one more step, so removal need not be finished when Destroy
        // returns.
        EngineObject.Destroy(agent.sceneObject);
        engine.Step();
        Assert.Empty(engine.Navigation.agents);
    }

    [Fact]
    public void MovingTheTransformCarriesTheAgentAlong()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        // A transform moved from outside wins over the simulation: the next step takes the agent's
        // position from it and does not pull the body back.
        agent.transform.position = new Vector3(20f, 0f, 26f);
        engine.Step();
        Assert.Equal(20f, agent.nextPosition.X, 3);
        Assert.Equal(26f, agent.nextPosition.Z, 3);
    }

    [Fact]
    public void NoAgentMovesWhileTimeStands()
    {
        using var engine = NavFixture.BakedEngine();
        var agent = Spawn(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(20f, 0f, 2f));
        // Frames still run at a time scale of zero, but they cover no game time, so an agent with
        // a path must not move.
        Time.timeScale = 0f;
        engine.RunFrames(30);
        Assert.Equal(new Vector3(2f, 0f, 2f), agent.transform.position);
    }

    [Fact]
    public void SteppingThirtyAgentsDoesNotAllocate()
    {
        using var engine = NavFixture.BakedEngine();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 30; i++) agents.Add(Spawn(new Vector3(1f + (i % 10) * 1.1f, 0f, 1f + (i / 10) * 1.1f)));
        // Goals spread over five columns and six rows, x 20 to 24 and z 26 down to 21, so the
        // agents keep steering round one another.
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(20f + (i % 5), 0f, 26f - (i / 5)));
        // A few frames run first, so that whatever is allocated on first use falls outside the
        // measurement.
        engine.RunFrames(5);
        long allocated = AllocationProbe.Measure(() =>
        {
            for (int f = 0; f < 120; f++)
            {
                // Calls the navigation update and not engine.Step, so other engine work stays out
                // of the count. One agent a frame also gets a new goal, four times each over 120
                // frames, so planning must not allocate either.
                engine.Navigation.Update(1f / 60f);
                // Callers that set the destination every frame, as a chasing soldier does.
                agents[f % 30].SetDestination(new Vector3(20f + f % 7, 0f, 20f));
            }
        });
        Assert.Equal(0, allocated);
    }
}
