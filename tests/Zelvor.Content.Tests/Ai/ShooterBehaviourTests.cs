/*
 * Checks the life of a soldier component: what it builds when it is added, when it switches itself
 * off, and what its death does to brain, body and gun. Soldier puts together a full soldier in the
 * loaded range, or one with a chosen part left out, and adds a StepCounter to its systems. Steps
 * reads that counter back, which is how the tests see whether the brain ran in a frame. Death is
 * brought about by writing the health directly, and its effects are then read after measured spans
 * of game time.
 */
using Zelvor.Content.Ai;
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter;
using Zelvor.Shooter.StateSystems;

namespace Zelvor.Content.Tests.Ai;

public class ShooterBehaviourTests
{
    // Counts the brain's steps: due every frame.
    private sealed class StepCounter : AISystem
    {
        /// <summary>
        /// Grows by one with each update the brain gives this system.
        /// </summary>
        public int Steps;

        public StepCounter() => updateInterval = -1f;

        public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai) => Steps++;
    }

    private static Engine Range()
    {
        var engine = new Engine(new EngineOptions { Seed = 2 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.AiRange);
        engine.Step();
        return engine;
    }

    // A soldier made after the scene is loaded, beside the range's own, from the range's sets plus a step counter.
    private static ShooterBehaviour Soldier(bool withHealth = true, bool withAgent = true, bool withActions = true, bool withAnimator = true)
    {
        var o = new SceneObject("Test Soldier");
        o.transform.position = new Vector3(4f, 0f, -10f);
        if (withAnimator) o.AddComponent<Animator>(a => a.controller = AiAnimator.Build());
        if (withAgent) o.AddComponent<NavAgent>(a => { a.radius = 0.3f; a.height = 1.8f; });
        if (withHealth) o.AddComponent<Health>(h => h.isRegenerative = false);
        o.AddComponent<RigidBody>(b => b.isKinematic = true);
        o.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.height = 1.8f; c.radius = 0.3f; });
        o.AddComponent<SharedProps>();
        var rifle = new SceneObject("Test Rifle", o.transform);
        rifle.transform.localPosition = new Vector3(0.2f, 1.3f, 0f);
        rifle.AddComponent<GunAtt>(g => { g.maxClipCapacity = 30; g.currentClipCapacity = 30; });
        // The collider starts disabled and the rifle's body kinematic without gravity, the
        // opposite of what a dropped gun must have, so the drop shows in each of these settings.
        rifle.AddComponent<BoxCollider>(c => { c.size = new Vector3(0.1f, 0.1f, 0.8f); c.enabled = false; });
        rifle.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        var systems = AiRangeSets.Systems();
        systems.systemList.Add(new StepCounter());
        // The sets and the weapon are assigned in the callback of AddComponent, and tests read the
        // finished brain straight after this returns. Leaving out the actions hands over a null
        // set, which counts as a missing reference.
        return o.AddComponent<ShooterBehaviour>(s =>
        {
            s.fireProps.weapons.Add(rifle.transform);
            s.sensorSet = AiRangeSets.Sensors();
            s.systemSet = systems;
            s.actionSet = withActions ? AiRangeSets.Actions() : null;
            s.goalSet = AiRangeSets.Goals();
        });
    }

    /// <summary>
    /// Looks for the counter among the brain's own systems and not in the set handed in, so the
    /// number comes from the instance the brain really steps. The soldier must have a brain; -1
    /// means that it holds no counter.
    /// </summary>
    private static int Steps(ShooterBehaviour s)
    {
        foreach (var system in s.ai!.allSystems)
            if (system is StepCounter c) return c.Steps;
        return -1;
    }

    /// <summary>
    /// No step is taken between making the soldier and checking it, so all of this must exist as
    /// soon as the component has been added. The state systems and states are compared in order, so
    /// moving one in the list fails the test as well.
    /// </summary>
    [Fact]
    public void Creation_builds_four_state_systems_three_states_a_memory_and_a_brain_that_owns_the_relays()
    {
        using var engine = Range();
        var s = Soldier();
        Assert.Collection(s.stateSystems, x => Assert.IsType<AIShooterStateSystemAnimator>(x), x => Assert.IsType<AIShooterStateSystemLookAt>(x),
            x => Assert.IsType<AIShooterStateSystemMove>(x), x => Assert.IsType<AIShooterStateSystemWeapon>(x));
        Assert.Collection(s.states, x => Assert.IsType<IdleState>(x), x => Assert.IsType<AnimateState>(x), x => Assert.IsType<MoveState>(x));
        Assert.NotNull(s.ai);
        Assert.Same(s.Memory, s.GetComponent<SharedProps>()!.memory);
        Assert.Equal(150, s.Memory!.MaxItemCount);
        Assert.NotNull(s.onIsHandOnGun);
        Assert.NotNull(s.onReloadDone);
        Assert.NotNull(s.footSoundFx);
    }

    /// <summary>
    /// Each row leaves out a single part, in the order health, agent, action set, animator.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void A_soldier_missing_a_set_its_health_its_agent_or_its_animator_is_switched_off_once_with_its_name(bool health, bool agent, bool actions, bool animator)
    {
        using var engine = Range();
        var s = Soldier(health, agent, actions, animator);
        // A second holds many frames, so a soldier that complained in each of them would break the
        // single line asserted below.
        engine.RunSeconds(1);
        Assert.False(s.enabled);
        Assert.Null(s.ai);
        Assert.Single(engine.Log.Lines, l => l.Message == "Needed reference not found on: Test Soldier");
    }

    [Fact]
    public void A_relay_without_handlers_does_nothing()
    {
        using var engine = Range();
        var s = Soldier();
        s.onIsHandOnGun = null;
        s.IsHandOnGun();
        // The relay would have the gun put into the hand; with its handlers removed the gun must
        // not end up under the right hand hold.
        Assert.NotSame(s.ai!.GetStateSystem<AIShooterStateSystemWeapon>()!.RightHandHold, s.fireProps.weapons[0].parent);
    }

    /// <summary>
    /// Zero is the limit itself and -25 an overshoot; both have to count as dead.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-25f)]
    public void Death_comes_once_at_health_zero_or_below_without_a_brain_step_that_frame(float health)
    {
        using var engine = Range();
        var s = Soldier();
        engine.RunSeconds(0.5f);
        int deaths = 0;
        s.onAgentDead += () => deaths++;
        // Taken before the health is written. The count must still be the same after the next
        // step, so death has to be noticed before the brain is updated in that frame.
        int before = Steps(s);
        s.health!.health = health;
        engine.Step();
        Assert.True(s.isDead);
        Assert.Equal(before, Steps(s));
        engine.RunSeconds(1);
        // Lowering the health of a dead soldier again must not raise the event a second time.
        s.health.health = health - 10f;
        engine.RunSeconds(0.2f);
        Assert.Equal(1, deaths);
        Assert.Equal(before, Steps(s));
        // The component stays enabled after death, unlike that of a soldier with a missing part.
        // It is the animator and the agent that stop, while the collider becomes a trigger and the
        // object moves to the layer that raycasts ignore.
        Assert.True(s.enabled);
        Assert.False(s.GetComponent<Animator>()!.enabled);
        Assert.False(s.GetComponent<NavAgent>()!.enabled);
        Assert.True(s.GetComponent<CapsuleCollider>()!.isTrigger);
        Assert.Equal(Physics.IgnoreRaycastLayer, s.sceneObject.layer);
    }

    [Fact]
    public void The_gun_turns_solid_and_falls_only_after_three_tenths_of_a_second()
    {
        using var engine = Range();
        var s = Soldier();
        engine.RunSeconds(0.5f);
        var gun = s.ai!.CurrentWeapon!;
        s.health!.health = 0f;
        // The two runs stand on either side of the delay: after 0.25 s the gun must be untouched,
        // and after 0.35 s it must be free, solid and under gravity.
        engine.RunSeconds(0.25f);
        Assert.Same(s.transform, gun.parent);
        Assert.False(gun.GetComponent<BoxCollider>()!.enabled);
        Assert.True(gun.GetComponent<RigidBody>()!.isKinematic);
        float y = gun.position.Y;
        engine.RunSeconds(0.1f);
        Assert.Null(gun.parent);
        Assert.True(gun.GetComponent<BoxCollider>()!.enabled);
        Assert.False(gun.GetComponent<BoxCollider>()!.isTrigger);
        Assert.False(gun.GetComponent<RigidBody>()!.isKinematic);
        Assert.True(gun.GetComponent<RigidBody>()!.useGravity);
        engine.RunSeconds(0.3f);
        Assert.True(gun.position.Y < y, "the gun falls");
    }

    [Fact]
    public void A_soldier_without_a_weapon_dies_without_a_drop_and_a_destroyed_gun_is_not_dropped()
    {
        using var engine = Range();
        var s = Soldier();
        engine.RunSeconds(0.5f);
        var gun = s.ai!.CurrentWeapon!;
        s.health!.health = 0f;
        engine.Step();
        // Destroyed one frame after the death, while the drop is still waiting, so the delayed
        // drop meets a gun that no longer exists and must pass over it without an error.
        EngineObject.Destroy(gun.sceneObject);
        engine.RunSeconds(0.5f);
        Assert.Equal(0, engine.Log.ErrorCount);

        var unarmed = Soldier();
        // The weapon is taken away before the death, so there is nothing to drop from the start.
        unarmed.ai!.CurrentWeapon = null;
        unarmed.health!.health = 0f;
        engine.RunSeconds(0.5f);
        Assert.True(unarmed.isDead);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
