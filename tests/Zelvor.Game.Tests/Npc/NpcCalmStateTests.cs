/*
 * Checks the states a guard is in before a fight: patrol, follow and alert. Most tests step the
 * world once, put the guard in a state and call one of its methods directly, so a single look or
 * call is judged alone. The route and follow target tests let the world run and watch where the
 * guard goes. Enemies are placed by distance and direction, as the guard faces +Z from the origin.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Npc;

[Collection("GameStatics")]
public class NpcCalmStateTests
{
    [Theory]
    [InlineData(0f, -10f, false)]  // behind, close: the close check wants it in front
    [InlineData(0f, 10f, true)]    // in front, close
    [InlineData(0f, 30f, true)]    // in front, far, clear sight line
    [InlineData(0f, -30f, false)]  // behind, far
    public void APatrollerAlertsOnlyOnAnEnemyInFront(float x, float z, bool alerts)
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        world.Foe("Raider", new Vector3(x, 0f, z));
        world.Step();

        // One look is enough for a patroller to turn alert, unlike the alert state, which needs a
        // run of sightings before it pursues.
        npc.patrolState.Look();

        Assert.Equal(alerts, npc.currentState == npc.alertState);
        if (alerts) Assert.Equal(new Vector3(x, 0f, z), npc.locationOfInerest);
    }

    [Fact]
    public void AFarEnemyBehindAWallRaisesNoAlert()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        world.Foe("Raider", new Vector3(0f, 0f, 30f));
        // The foe stands where a clear sight line does raise the alert, so the wall from 19.5 to
        // 20.5 in Z makes the whole difference.
        world.Wall(new Vector3(0f, 2f, 20f), new Vector3(10f, 4f, 1f));
        world.Step();

        npc.patrolState.Look();

        Assert.Same(npc.patrolState, npc.currentState);
    }

    [Theory]
    [InlineData(-10f, true)]  // within a third of the range: whatever its direction
    [InlineData(-15f, false)] // within half: only the first, and only in front; the full check does not run
    [InlineData(15f, true)]
    public void AFollowerAlertsByDistanceBands(float z, bool alerts)
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        world.Foe("Raider", new Vector3(0f, 0f, z));
        world.Step();
        // Assigned after the step. The patrol state ignores a foe 10 m behind, as tested above, so
        // the first row depends on the follow state being the one that looks.
        npc.currentState = npc.followState;

        npc.followState.Look();

        Assert.Equal(alerts, npc.currentState == npc.alertState);
    }

    [Fact]
    public void FourWayPointsAreVisitedInACycle()
    {
        using var world = new NpcWorld();
        // The last corner is where the guard starts, so the walk closes a square with sides of 8
        // m.
        var corners = new[] { new Vector3(0f, 0f, 8f), new Vector3(8f, 0f, 8f), new Vector3(8f, 0f, 0f), new Vector3(0f, 0f, 0f) };
        var npc = world.Guard("Guard", Vector3.Zero, s =>
        {
            foreach (var c in corners)
            {
                var p = new SceneObject("Point").transform;
                p.position = c;
                s.wayPoints.Add(p);
            }
        }, wayPointUnderFeet: false);
        var visited = new List<int>();
        world.Step();

        for (int frame = 0; frame < 60 * 30 && visited.Count < 6; frame++)
        {
            int before = npc.patrolState.nextWayPoint;
            world.Step();
            // Notes the point just left when the index moves on, not the new one. Six entries are
            // needed to see the wrap from 3 to 0 and on to 1.
            if (npc.patrolState.nextWayPoint != before) visited.Add(before);
        }

        // The message carries position, state and path, since a guard that got stuck cannot be
        // told from a slow one by the list alone.
        Assert.True(visited.Count == 6, $"visited {string.Join(",", visited)}, at {npc.transform.position}, state {npc.currentState}, dest {npc.myNavMeshAgent!.destination}, rem {npc.myNavMeshAgent.remainingDistance} stopped {npc.myNavMeshAgent.isStopped}");
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, visited);
    }

    [Fact]
    public void AMissingWayPointIsSkippedWithOneLogLine()
    {
        using var world = new NpcWorld();
        var far = new SceneObject("Far").transform;
        far.position = new Vector3(20f, 0f, 0f);
        // The missing entry comes first, so the guard has to get past it before it can walk at
        // all. The line is logged once although the route is in use for two seconds.
        var npc = world.Guard("Guard", Vector3.Zero, s => { s.wayPoints.Add(null); s.wayPoints.Add(far); }, wayPointUnderFeet: false);

        world.Seconds(2f);

        Assert.Single(world.Messages(), m => m.Contains("has no way point at index 0"));
        Assert.True(npc.transform.position.X > 1f, "walked toward the second point");
    }

    [Fact]
    public void AnEmptyRouteWanders()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero, wayPointUnderFeet: false);

        world.Seconds(1f);

        // With no way points the guard picks a target itself, and it must also have a path there.
        Assert.NotEqual(Vector3.Zero, npc.wanderTarget);
        Assert.True(npc.myNavMeshAgent!.hasPath);
    }

    [Fact]
    public void FourteenSightingsInARowThenAMissStartTheCountAgainAndFifteenPursue()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var foe = world.Foe("Raider", new Vector3(0f, 0f, 20f));
        world.Step();
        npc.currentState = npc.alertState;
        var alert = npc.alertState;

        for (int i = 0; i < 14; i++) alert.Look();
        Assert.Equal(14, alert.detectionCount);
        foe.SetActive(false);
        // A hidden foe counts as a miss, and a single miss drops the count from 14 to 0.
        alert.Look();
        Assert.Equal(0, alert.detectionCount);

        foe.SetActive(true);
        world.Step();
        // Fifteen looks are needed once more. Reaching the number starts the pursuit, sets the
        // target and clears the count for next time.
        for (int i = 0; i < 15; i++) alert.Look();
        Assert.Same(npc.pursuiState, npc.currentState);
        Assert.Same(foe.transform, npc.pursuiTarget);
        Assert.Equal(0, alert.detectionCount);
    }

    [Fact]
    public void ACompletedCountCallsPatrollingAlliesOnlyAndNotAgainWithinThreeSeconds()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var a = world.Guard("A", new Vector3(10f, 0f, 0f));
        var b = world.Guard("B", new Vector3(-10f, 0f, 0f));
        var busy = world.Guard("C", new Vector3(0f, 0f, -10f));
        var late = world.Guard("D", new Vector3(0f, 0f, -20f));
        var foe = world.Foe("Raider", new Vector3(0f, 0f, 25f));
        // Out of everyone's sight: the guards only hear of it.
        foe.SetActive(false);
        world.Step();
        busy.currentState = busy.pursuiState;
        npc.pursuiTarget = foe.transform;
        // Following, so the first call passes this guard over and leaves it free to serve as the
        // check for the second.
        late.currentState = late.followState;

        npc.alertState.InformNearByAlies();

        Assert.Same(a.alertState, a.currentState);
        Assert.Same(b.alertState, b.currentState);
        Assert.Equal(foe.transform.position, a.locationOfInerest);
        Assert.Same(foe.transform, b.pursuiTarget);
        Assert.Same(busy.pursuiState, busy.currentState);

        // Now a patroller, this guard would be called if a call went out. At 2.5 s it must not be,
        // as the three seconds are not over.
        late.currentState = late.patrolState;
        world.Seconds(2.5f);
        npc.alertState.InformNearByAlies();
        Assert.Same(late.patrolState, late.currentState);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void AFollowerJoinsItsInactiveLeadersParentOnlyWhenClose(float distance, bool joins)
    {
        using var world = new NpcWorld();
        var squad = new SceneObject("Squad");
        var leader = new SceneObject("Sergeant", squad.transform);
        leader.transform.position = new Vector3(0f, 0f, distance);
        var npc = world.Guard("Guard", Vector3.Zero, s => s.myFollowTarget = leader.transform);
        world.Step();
        // Only an inactive leader is replaced by its parent; at 8 m the guard joins the squad, at
        // 12 m it does not.
        leader.SetActive(false);
        npc.currentState = npc.followState;
        var before = npc.transform.position;

        npc.followState.FollowTarget();

        Assert.Equal(joins, npc.transform.parent == squad.transform);
        // Joining changes the parent only and must not move the guard.
        Assert.Equal(before, npc.transform.position);
    }

    [Fact]
    public void APatrollerWithAFollowTargetFollowsIt()
    {
        using var world = new NpcWorld();
        var leader = new SceneObject("Sergeant");
        leader.transform.position = new Vector3(6f, 0f, 0f);
        var npc = world.Guard("Guard", Vector3.Zero, s => s.myFollowTarget = leader.transform);

        world.Seconds(0.5f);

        // Nothing sets the state here: the patrolling guard has to notice its follow target and
        // change over by itself.
        Assert.Same(npc.followState, npc.currentState);
        Assert.Equal(leader.transform.position, npc.myNavMeshAgent!.destination);
    }
}
