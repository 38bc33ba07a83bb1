/*
 * Exercises the guard's state machine: how often the current state is ticked, how hits, low health
 * and noises change it, and what a melee blow delivers. Tests step the world once after building
 * the guard, then set a state or target by hand and act through the hub, a message or
 * OnEnemyAttack. A hit puts stuckState in currentState and keeps the state to return to in
 * capturedState, which several tests follow. Timed checks look just before and just after the
 * expected moment.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;

namespace Zelvor.Game.Tests.Npc;

[Collection("GameStatics")]
public class NpcStateMachineTests
{
    /// <summary>
    /// At 64 frames a second a period of 0.1 s is 6.4 frames, so ticks fall every 7 frames, or
    /// 0.109 s, and two seconds must hold 17 to 21 of them. The other two cases divide into whole
    /// frames, 24 and 16.
    /// </summary>
    [Theory]
    [InlineData(64f, 0.1f)]
    [InlineData(240f, 0.1f)]
    [InlineData(64f, 0.25f)]
    public void TheCurrentStateIsTickedAtMostOncePerCheckRate(float frameRate, float checkRate)
    {
        using var world = new NpcWorld(1f / frameRate);
        var npc = world.Guard("Guard", Vector3.Zero, s => s.checkRate = checkRate);
        world.Step();
        var counter = new CountingState();
        // CountingState's transitions do nothing, so it stays current and records each tick for
        // the whole run.
        npc.currentState = counter;

        world.Seconds(2f);

        for (int i = 1; i < counter.Ticks.Count; i++)
            Assert.True(counter.Ticks[i] - counter.Ticks[i - 1] >= checkRate - 1e-4f, $"ticks {counter.Ticks[i - 1]} and {counter.Ticks[i]}");
        // A tick comes on the first frame after each period, so never more than one frame late.
        float period = MathF.Ceiling(checkRate * frameRate - 1e-3f) / frameRate;
        // The small amount taken off before rounding up keeps a product such as 0.1 x 240 from
        // becoming 25 frames through float error. One tick of slack either way covers where the
        // first tick falls.
        Assert.InRange(counter.Ticks.Count, (int)(2f / period) - 1, (int)(2f / checkRate) + 1);
    }

    [Fact]
    public void AHitWhilePatrollingStunsForOneAndAHalfSecondsWithTheAgentStoppedAndTheGunHidden()
    {
        using var world = new NpcWorld();
        var gun = new SceneObject("Rifle");
        var npc = world.Guard("Guard", Vector3.Zero, s => s.rangeWeapon = gun);
        gun.transform.SetParent(npc.transform, false);
        int struck = 0, recovered = 0;
        world.Step();
        npc.nPC_Master!.EventNpcStruckAnim += () => struck++;
        npc.nPC_Master.EventNpcRecoverAnim += () => recovered++;

        npc.nPC_Master.CallEventNpcDeductHealth(10f);
        Assert.Same(npc.stuckState, npc.currentState);
        Assert.Same(npc.patrolState, npc.capturedState);
        Assert.True(npc.myNavMeshAgent!.isStopped);
        Assert.False(gun.activeSelf);
        Assert.Equal(1, struck);

        // 1.45 s is still inside the stun and 1.55 s is past it, which pins the length to 1.5 s
        // within a few frames.
        world.Seconds(1.45f);
        Assert.Same(npc.stuckState, npc.currentState);
        world.Seconds(0.1f);
        Assert.Same(npc.patrolState, npc.currentState);
        Assert.True(gun.activeSelf);
        Assert.Equal(1, recovered);
    }

    /// <summary>
    /// Recovery is due 1.5 s after the second hit, not the first: a hit at 1.0 s moves it to 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2.5f)]
    [InlineData(0.5f, 2.0f)]
    [InlineData(1.4f, 2.9f)]
    public void ASecondHitRestartsTheStunAndKeepsTheStateTheFirstOneInterrupted(float secondHitAfter, float recoveredAt)
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        world.Step();
        // An alert with no location of interest stands where it is.
        npc.currentState = npc.alertState;
        float start = Time.time;

        npc.nPC_Master!.CallEventNpcDeductHealth(1f);
        world.Seconds(secondHitAfter);
        npc.nPC_Master.CallEventNpcDeductHealth(1f);
        // The second hit arrives while stuckState is current. Capturing that one would make the
        // guard return to the stun instead of to its alert.
        Assert.Same(npc.alertState, npc.capturedState);

        world.Seconds(recoveredAt - secondHitAfter - 0.05f);
        Assert.Same(npc.stuckState, npc.currentState);
        world.Seconds(0.1f);
        Assert.Same(npc.alertState, npc.currentState);
        Assert.InRange(Time.time - start, recoveredAt, recoveredAt + 0.1f);
    }

    /// <summary>
    /// 30 - 10 = 20 is in the low band, so a single hit causes both the stun and the wish to flee.
    /// The flight replaces the captured state rather than the current one, and so waits for the
    /// stun to run out.
    /// </summary>
    [Fact]
    public void LowHealthDuringAStunFleesWhenTheStunEndsNotBefore()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        npc.sceneObject.AddComponent<Npc_Health>(h => h.npcHealth = 30f);
        world.Foe("Raider", new Vector3(0f, 0f, 30f));
        world.Step();

        npc.nPC_Master!.CallEventNpcDeductHealth(10f);
        Assert.Same(npc.stuckState, npc.currentState);
        Assert.Same(npc.fleeState, npc.capturedState);
        world.Seconds(1.55f);
        Assert.Same(npc.fleeState, npc.currentState);
    }

    /// <summary>
    /// Both guards store the point, but only the patroller changes state, so a noise can't pull a
    /// pursuer off its chase.
    /// </summary>
    [Fact]
    public void DistractTurnsAPatrollerAlertButOnlyMovesThePointOfInterestOfAPursuer()
    {
        using var world = new NpcWorld();
        var patroller = world.Guard("A", Vector3.Zero);
        var pursuer = world.Guard("B", new Vector3(5f, 0f, 0f));
        world.Step();
        pursuer.currentState = pursuer.pursuiState;
        var noise = new Vector3(20f, 0f, 20f);

        patroller.sceneObject.SendMessage("Distract", noise);
        pursuer.sceneObject.SendMessage("Distract", noise);

        Assert.Same(patroller.alertState, patroller.currentState);
        Assert.Same(pursuer.pursuiState, pursuer.currentState);
        Assert.Equal(noise, patroller.locationOfInerest);
        Assert.Equal(noise, pursuer.locationOfInerest);
    }

    /// <summary>
    /// Stands in for whatever a blow may hit. SendMessage finds methods by name, so these names
    /// must match those the attacker sends.
    /// </summary>
    private sealed class MessageLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public void CallEventPlayerHealthDeduction(int dmg) => Calls.Add($"player {dmg}");
        public void ProcessDamage(int damage) => Calls.Add($"damage {damage}");
        public void SetMyAttacker(Transform attacker) => Calls.Add($"attacker {attacker.name}");
    }

    /// <summary>
    /// Reach and distance ahead are tested separately: (2.95, 0.4) is 2.98 m away, within reach,
    /// yet fails for being too far to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, true)]      // 3 m straight ahead
    [InlineData(2.95f, 0.4f, false)] // 3 m away but only 0.4 m ahead of the front plane
    [InlineData(1f, 0.6f, true)]    // just over half a metre ahead
    [InlineData(0f, 4.5f, false)]   // out of reach
    [InlineData(0f, -2f, false)]    // behind
    public void AMeleeBlowLandsOnlyWithinReachAndAheadAndTheSwingEndsEitherWay(float x, float z, bool lands)
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero, s => s.meleeAttackDamage = 10.7f);
        var target = world.Foe("Raider", new Vector3(x, 0f, z));
        var log = target.AddComponent<MessageLog>();
        world.Step();
        npc.pursuiTarget = target.transform;
        // Set by hand so that a missed blow is also seen to clear it; otherwise a guard that
        // missed would stay in its swing.
        npc.isMeleeAttacking = true;

        npc.OnEnemyAttack();

        Assert.False(npc.isMeleeAttacking);
        // 10.7 arrives as 10, cut off rather than rounded, and the order of the three messages is
        // checked too.
        if (lands) Assert.Equal(new[] { "player 10", "damage 10", "attacker Guard" }, log.Calls);
        else Assert.Empty(log.Calls);
    }

    /// <summary>
    /// The victim's receiver takes the attacker's default damage of 10, leaving 90. The same blow
    /// also stuns the victim, because the damage passes through its hub.
    /// </summary>
    [Fact]
    public void ABlowOnAnotherCharacterTakesItsFloatDamageAndTellsItWhoStruck()
    {
        using var world = new NpcWorld();
        var attacker = world.Guard("Guard", Vector3.Zero);
        var victim = world.Guard("Victim", new Vector3(0f, 0f, 2f));
        var part = victim.sceneObject.AddComponent<Npc_TakeDamage>();
        var health = victim.sceneObject.AddComponent<Npc_Health>();
        world.Step();
        attacker.pursuiTarget = victim.transform;

        attacker.OnEnemyAttack();

        Assert.Equal(90f, health.npcHealth);
        Assert.Same(attacker.transform, victim.myAttacker);
        Assert.Same(victim.stuckState, victim.currentState);
    }

    /// <summary>
    /// Handlers run in the order they subscribed. Death disables the machine and so unsubscribes
    /// it, but the raise under way keeps its own list and still calls it, leaving a disabled
    /// machine in stuckState.
    /// </summary>
    [Fact]
    public void TheKillingHitsRaiseStillReachesTheStateMachineThatDeathSwitchedOff()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var o = npc.sceneObject;
        // Health first, so that death runs before the machine's own handler in the same raise.
        npc.enabled = false;
        o.AddComponent<Npc_Health>(h => h.npcHealth = 10f);
        o.AddComponent<Npc_TurnOffStatePatern>();
        npc.enabled = true;
        int struck = 0;
        world.Step();
        npc.nPC_Master!.EventNpcStruckAnim += () => struck++;

        npc.nPC_Master.CallEventNpcDeductHealth(20f);

        Assert.False(npc.enabled);
        Assert.Same(npc.stuckState, npc.currentState);
        Assert.Equal(1, struck);
        // Released: a later hit no longer reaches it.
        npc.currentState = npc.patrolState;
        // With the machine set back to patrol, a second stun would show that its handler was still
        // attached.
        npc.nPC_Master.CallEventNpcDeductHealth(5f);
        Assert.Same(npc.patrolState, npc.currentState);
    }

    /// <summary>
    /// The faulty setup must not stop the guard: it keeps chasing. The state is ticked many times
    /// in that second, yet the message may appear only once.
    /// </summary>
    [Fact]
    public void ARangeAttackerWithoutAGunIsReportedOnceAndChasesAsIfItHadNoRangeAttack()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Gunner", Vector3.Zero, s => s.hasRangeAtack = true);
        // 20 m is too far to close in one second at the agent's 3 m/s, so melee can't take over
        // from the pursuit.
        var foe = world.Foe("Raider", new Vector3(0f, 0f, 20f));
        world.Step();
        npc.pursuiTarget = foe.transform;
        npc.currentState = npc.pursuiState;

        world.Seconds(1f);

        Assert.Same(npc.pursuiState, npc.currentState);
        Assert.Single(world.Messages(), m => m.Contains("has a range attack but no rangeWeapon"));
    }
}
