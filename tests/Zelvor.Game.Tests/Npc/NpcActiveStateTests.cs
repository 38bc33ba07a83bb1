/*
 * Checks the states a guard is in once it is fighting, fleeing, stunned or investigating. A test
 * places a guard and enemies, steps the world once, then sets the target and current state by
 * hand. It calls one method of that state, or lets the world run, and compares currentState by
 * reference with the state objects the guard owns. Distances, walls and the guard's attack flags
 * decide which state should follow.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Npc;

[Collection("GameStatics")]
public class NpcActiveStateTests
{
    /// <summary>
    /// Attribute arguments must be constants, and the state objects exist only on a built guard, so
    /// the rows name a state here and Of looks it up.
    /// </summary>
    public enum Next { Melee, Range, Pursue, Alert }

    private static NPC_StatePatern Pursuer(NpcWorld world, bool melee, bool range, out SceneObject foe, float distance)
    {
        var gun = new SceneObject("Rifle");
        var npc = world.Guard("Guard", Vector3.Zero, s =>
        {
            s.hasMeleeAttack = melee;
            s.hasRangeAtack = range;
            if (range) s.rangeWeapon = gun;
        });
        gun.transform.SetParent(npc.transform, false);
        gun.transform.localPosition = new Vector3(0f, 1.3f, 0.6f);
        foe = world.Foe("Raider", new Vector3(0f, 0f, distance));
        // The step runs before target and state are assigned, so whatever the guard decided on
        // seeing the foe in that frame is overridden.
        world.Step();
        npc.pursuiTarget = foe.transform;
        npc.currentState = npc.pursuiState;
        return npc;
    }

    /// <summary>
    /// The last arm takes Alert and any value not listed.
    /// </summary>
    private static NPCState_Interface Of(NPC_StatePatern npc, Next next) => next switch
    {
        Next.Melee => npc.meleeAttackState,
        Next.Range => npc.rangeAttackState,
        Next.Pursue => npc.pursuiState,
        _ => npc.alertState,
    };

    /// <summary>
    /// Melee is tried first and includes 4 m, and range includes 35 m. At 38 m the foe is still
    /// followed, and at 50 m it is lost. An attack the guard lacks is passed over: at 3 m without
    /// melee it shoots, and at 30 m without a gun it keeps pursuing.
    /// </summary>
    [Theory]
    [InlineData(3f, true, true, Next.Melee)]
    [InlineData(4f, true, true, Next.Melee)]
    [InlineData(30f, true, true, Next.Range)]
    [InlineData(35f, true, true, Next.Range)]
    [InlineData(38f, true, true, Next.Pursue)]
    [InlineData(50f, true, true, Next.Alert)]
    [InlineData(3f, false, true, Next.Range)]
    [InlineData(3f, false, false, Next.Pursue)]
    [InlineData(30f, true, false, Next.Pursue)]
    public void APursuitPicksItsAttackByDistance(float distance, bool melee, bool range, Next expected)
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, melee, range, out _, distance);

        npc.pursuiState.UpdateState();

        Assert.Same(Of(npc, expected), npc.currentState);
    }

    [Fact]
    public void ALostPursuitWalksToTheLastPositionItSaw()
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, true, false, out var foe, 20f);
        // While the foe is visible at 20 m this update records its position, which is what the
        // guard falls back on later.
        npc.pursuiState.UpdateState();
        Assert.Equal(new Vector3(0f, 0f, 20f), npc.locationOfInerest);

        foe.transform.position = new Vector3(0f, 0f, 60f);
        world.Step();
        npc.pursuiState.UpdateState();

        Assert.Same(npc.alertState, npc.currentState);
        Assert.Null(npc.pursuiTarget);
        // The foe now stands at 60 m, but the point of interest must remain the 20 m where it was
        // last seen.
        Assert.Equal(new Vector3(0f, 0f, 20f), npc.locationOfInerest);
    }

    [Fact]
    public void APursuitSwitchesToTheNearerOfTwoEnemies()
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, false, false, out var far, 12f);
        var near = world.Foe("Near", new Vector3(9f, 0f, 0f));
        world.Step();

        // The old target is still in sight at 12 m, so the change to the one at 9 m comes from
        // distance alone and not from losing the first.
        npc.pursuiState.Look();

        Assert.Same(near.transform, npc.pursuiTarget);
        Assert.Equal(9f, npc.pursuiState.capturedDistance, 3);
    }

    [Fact]
    public void AnAimRayThatHitsAWallSendsTheRangeAttackerBackToPursuit()
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, false, true, out _, 20f);
        // Stands halfway to the foe and reaches from -0.5 to 2.5 in height, so it covers a ray
        // from the rifle at 1.3.
        world.Wall(new Vector3(0f, 1f, 10f), new Vector3(6f, 3f, 1f));
        world.Step();
        npc.currentState = npc.rangeAttackState;

        npc.rangeAttackState.TryToAttack();

        Assert.Same(npc.pursuiState, npc.currentState);
    }

    [Fact]
    public void ARangeAttackerWithAClearShotStandsAndFacesItsTarget()
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, false, true, out var foe, 20f);
        // The guard starts out facing +Z, so moving the foe to +X makes it turn a quarter circle.
        // A dot product above 0.99 means within about 8 degrees.
        foe.transform.position = new Vector3(20f, 0f, 0f);
        world.Step();
        npc.currentState = npc.rangeAttackState;

        world.Seconds(0.5f);

        Assert.Same(npc.rangeAttackState, npc.currentState);
        Assert.True(npc.myNavMeshAgent!.isStopped);
        Assert.True(Vector3.Dot(npc.transform.forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void SwingsWaitForTheirImpactAndComeAtMostEveryAttackRate()
    {
        using var world = new NpcWorld();
        var npc = Pursuer(world, true, false, out _, 2f);
        npc.currentState = npc.meleeAttackState;
        var swings = new List<float>();
        npc.nPC_Master!.EventNpcAttackAnim += () => swings.Add(Time.time);
        // The largest float stands for no impact pending; it can never be reached by the clock.
        float impactDue = float.MaxValue;

        // The clip's impact comes 1 s after each swing.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            world.Step();
            // Arms one impact for each swing, and only while the guard is still in the attack, so
            // a finished swing is not answered twice.
            if (swings.Count > 0 && npc.isMeleeAttacking && impactDue == float.MaxValue) impactDue = swings[^1] + 1f;
            if (Time.time >= impactDue)
            {
                npc.OnEnemyAttack();
                impactDue = float.MaxValue;
            }
        }

        Assert.InRange(swings.Count, 4, 5);
        // The lower bound keeps swings a full second apart, and the upper one allows a few frames
        // for the impact to end the attack before the next swing.
        for (int i = 1; i < swings.Count; i++) Assert.InRange(swings[i] - swings[i - 1], 1f, 1.15f);
    }

    [Fact]
    public void AFleeingCharacterHeadsAwayFromTheFirstEnemyAsFarAgain()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        world.Foe("Raider", new Vector3(10f, 0f, 0f));
        world.Step();
        npc.currentState = npc.fleeState;

        npc.fleeState.CheckIfIShouldFlee();

        // The foe is at +10 on X, so the mirrored goal is near -10. Half a metre of tolerance is
        // left on both axes.
        var goal = npc.myNavMeshAgent!.destination;
        Assert.InRange(goal.X, -10.5f, -9.5f);
        Assert.InRange(goal.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void AFleeingCharacterWithNoEnemyNearPatrolsAndOneWithItsTargetInReachFights()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero, s => s.hasMeleeAttack = true);
        world.Step();
        npc.currentState = npc.fleeState;
        // No foe exists yet, so one update is enough to give up fleeing.
        npc.fleeState.UpdateState();
        Assert.Same(npc.patrolState, npc.currentState);

        var foe = world.Foe("Raider", new Vector3(0f, 0f, 3f));
        world.Step();
        npc.pursuiTarget = foe.transform;
        // The previous update left the guard on patrol, so the state is set again. With the target
        // 3 m away and melee allowed, fleeing turns into an attack.
        npc.currentState = npc.fleeState;
        npc.fleeState.UpdateState();
        Assert.Same(npc.meleeAttackState, npc.currentState);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(90f, false)]
    public void AStunnedCharacterCallsPatrollingAlliesAgainstAnAttackerWithinTwiceItsSightRange(float attackerDistance, bool called)
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var a = world.Guard("A", new Vector3(10f, 0f, 0f), yaw: 180f);
        var b = world.Guard("B", new Vector3(-10f, 0f, 0f), yaw: 180f);
        var attacker = world.Foe("Brute", new Vector3(0f, 0f, -attackerDistance));
        world.Step();
        // Recorded before the damage event, because the response to the hit depends on how far
        // away this attacker is.
        npc.myAttacker = attacker.transform;

        npc.nPC_Master!.CallEventNpcDeductHealth(1f);
        world.Seconds(0.2f);

        // The two arms have different types, and the cast gives the conditional a common one.
        var expected = called ? (NPCState_Interface)a.investigateHarmState : a.patrolState;
        Assert.Same(expected, a.currentState);
        Assert.Same(called ? b.investigateHarmState : b.patrolState, b.currentState);
        // The guard is still stunned here, so the test looks at the state it will return to and
        // not at the current one.
        Assert.Same(called ? npc.investigateHarmState : npc.patrolState, npc.capturedState);
        if (called) Assert.Same(attacker.transform, a.pursuiTarget);

        // After the stun the caller investigates (and moves on from there) or simply patrols again.
        world.Seconds(1.5f);
        if (called) Assert.NotSame(npc.patrolState, npc.currentState);
        else Assert.Same(npc.patrolState, npc.currentState);
    }

    [Fact]
    public void AnInvestigatorPursuesAnAttackerItSeesWithinSightRangeAndTurnsAlertWhenItCannotSeeIt()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var attacker = world.Foe("Brute", new Vector3(0f, 0f, 30f));
        world.Step();
        npc.pursuiTarget = attacker.transform;
        npc.currentState = npc.investigateHarmState;

        npc.investigateHarmState.Look();
        // The attacker is straight ahead with nothing between them.
        Assert.Same(npc.pursuiState, npc.currentState);

        // The same target at the same distance is now hidden by a wall halfway, so only the sight
        // line differs from the first look.
        world.Wall(new Vector3(0f, 1f, 15f), new Vector3(6f, 4f, 1f));
        world.Step();
        npc.currentState = npc.investigateHarmState;
        npc.investigateHarmState.Look();
        Assert.Same(npc.alertState, npc.currentState);
    }
}
