/*
 * Drives the health side of a character through its hub events, messages and colliders, and checks
 * the stored health, the events raised and the objects left behind. Character builds a bare hub
 * with a health component and counts three of the hub's events in a Reports; the death test uses
 * the fuller guard from NpcWorld, because it needs a state machine and an agent. Each test creates
 * its NpcWorld before any scene object, since that resets the statics and starts the engine, and
 * disposes it at the end. Destruction and delayed effects show only after the world has been
 * stepped.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Npc;

/// <summary>
/// NpcWorld resets shared statics and makes its own engine, so these classes share one xUnit
/// collection, whose tests don't run in parallel with each other.
/// </summary>
[Collection("GameStatics")]
public class NpcHealthTests
{
    private sealed class Reports
    {
        public int Low, Recovered, Died;
    }

    /// <summary>
    /// Starting health goes in through the configuring callback, and the counters are subscribed
    /// before the caller gets the hub, so they catch every raise a test makes. An NpcWorld must
    /// already exist.
    /// </summary>
    private static (NPC_Master Hub, Npc_Health Health, Reports Reports) Character(string name = "Npc", float health = 100f)
    {
        var o = new SceneObject(name);
        var hub = o.AddComponent<NPC_Master>();
        var h = o.AddComponent<Npc_Health>(c => c.npcHealth = health);
        var r = new Reports();
        hub.EventNpcLowHealth += () => r.Low++;
        hub.EventNpcHealthRecovered += () => r.Recovered++;
        hub.EventNpcDie += () => r.Died++;
        return (hub, h, r);
    }

    /// <summary>
    /// Low is raised again by each hit that ends in the band (20, then 10), while Recovered comes
    /// once, on the climb out of it from 10 to 60. The last increase starts outside the band, so it
    /// adds no second Recovered, and 560 is held at 100.
    /// </summary>
    [Fact]
    public void TheHealthSequenceReportsTheLowBandAfterEveryChangeThatEndsInIt()
    {
        using var world = new NpcWorld();
        var (hub, health, r) = Character();
        var seen = new List<(float Health, int Low, int Recovered)>();
        // Copies the health and both counters after each call, so a report raised one step early
        // or late fails even if the totals agree.
        void Record() => seen.Add((health.npcHealth, r.Low, r.Recovered));

        hub.CallEventNpcDeductHealth(30f); Record();
        hub.CallEventNpcDeductHealth(30f); Record();
        hub.CallEventNpcDeductHealth(20f); Record();
        hub.CallEventNpcDeductHealth(10f); Record();
        hub.CallEventNpcIncreaseHealth(50); Record();
        hub.CallEventNpcIncreaseHealth(500); Record();

        Assert.Equal(new[] { (70f, 0, 0), (40f, 0, 0), (20f, 1, 0), (10f, 2, 0), (60f, 2, 1), (100f, 2, 1) }, seen);
        Assert.False(health.healthCritical);
    }

    /// <summary>
    /// Here 100 - 150 is stored as 0, not -50, and the second hit must not raise the death again.
    /// Reaching zero counts as death only, so Low stays at 0.
    /// </summary>
    [Fact]
    public void AKillingHitDiesOnceStoresThePointsAndRemovesTheCharacterSevenToElevenWholeSecondsLater()
    {
        using var world = new NpcWorld();
        var (hub, health, r) = Character();
        var gun = new SceneObject("Gun");
        var flag = new SceneObject("Flag");
        health.gunDestroy = gun;
        health.flgDestroy = flag;
        health.addPoints = 25;
        var root = health.sceneObject;
        world.Step();
        // Read with no step before the hit, so the removal delay is measured from the very frame
        // of death.
        float died = Time.time;

        hub.CallEventNpcDeductHealth(150f);
        hub.CallEventNpcDeductHealth(10f);

        Assert.Equal(0f, health.npcHealth);
        Assert.Equal(1, r.Died);
        Assert.Equal(0, r.Low);
        Assert.Equal(25, Storage.GetInt("PlayerPoint"));
        world.Step();
        // A destroyed scene object compares equal to null although the local still refers to it.
        // The step lets the destruction take effect; the character itself must outlast it.
        Assert.True(gun == null && flag == null);
        Assert.True(root != null);

        float gone = 0f;
        // Looks for up to 13 s of 1/60 s frames, past the latest removal allowed. If the character
        // never goes, gone stays 0 and the range check below fails.
        for (int frame = 0; frame < 60 * 13 && gone == 0f; frame++)
        {
            world.Step();
            if (root == null) gone = Time.time - died;
        }
        Assert.InRange(gone, 7f, 11.05f);
        // A whole number of seconds (to the frame).
        Assert.True(MathF.Abs(gone - MathF.Round(gone)) < 0.05f, $"removed after {gone} s");
    }

    /// <summary>
    /// ChangeHealth adds its signed argument with no floor at zero: 100 + (-150) is kept as -50 in
    /// both cases. Only canDie decides whether that also raises the death and removes the collider.
    /// </summary>
    [Theory]
    [InlineData(false, -50f, 0)]
    [InlineData(true, -50f, 1)]
    public void ChangeHealthIsASignedChangeThatKillsOnlyWhenAllowed(bool canDie, float expected, int deaths)
    {
        using var world = new NpcWorld();
        var (_, health, r) = Character();
        health.canDie = canDie;
        health.sceneObject.AddComponent<BoxCollider>();

        health.sceneObject.SendMessage("ChangeHealth", -150);

        Assert.Equal(expected, health.npcHealth);
        Assert.Equal(deaths, r.Died);
        Assert.Equal(0, r.Low);
        // Unlike the killing hit through the hub with addPoints set, this route leaves no
        // PlayerPoint key, even when the character dies.
        Assert.False(Storage.HasKey("PlayerPoint"));
        world.Step();
        Assert.Equal(canDie, health.GetComponent<BoxCollider>() == null);
    }

    /// <summary>
    /// The hit goes to the head, not to the character: 10 x 2 = 20 is taken from the parent's 100,
    /// and the sound plays from the head's own source.
    /// </summary>
    [Fact]
    public void APartsMultiplierScalesTheHitAndTheHurtSoundPlays()
    {
        using var world = new NpcWorld();
        var (_, health, _) = Character();
        var part = new SceneObject("Head", health.transform);
        part.AddComponent<AudioSource>(s => s.clip = new AudioClip("Hurt", 0.5f));
        part.AddComponent<Npc_TakeDamage>(d => d.damageMultiplier = 2f);

        part.SendMessage("ProcessDamage", 10f);

        Assert.Equal(80f, health.npcHealth);
        Assert.True(part.GetComponent<AudioSource>()!.isPlaying);
    }

    /// <summary>
    /// Damage is a tenth of mass times speed, and both limits are inclusive: 50 x 5 gives 25 and 60
    /// x 10 gives 60. Falling just short on one side cancels the hit however large the product, as
    /// 49.9 x 20 and 60 x 4.9 show.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 20f, 0)]
    [InlineData(50f, 5f, 25)]
    [InlineData(60f, 4.9f, 0)]
    [InlineData(60f, 10f, 60)]
    public void HeavyFastImpactsHurtByMassTimesSpeed(float mass, float speed, int damage)
    {
        using var world = new NpcWorld();
        var (_, health, _) = Character();
        var field = new SceneObject("Field", health.transform).AddComponent<Npc_CollisionField>();
        var boulder = new SceneObject("Boulder").AddComponent<RigidBody>(b => { b.mass = mass; b.useGravity = false; });
        boulder.velocity = new Vector3(speed, 0f, 0f);

        // Strike is called directly, so the rule is tested without depending on the physics
        // contact.
        field.Strike(boulder);

        Assert.Equal(100f - damage, health.npcHealth);
    }

    /// <summary>
    /// The sphere starts at x = -4 and touches the box, whose near face is at -1, when its centre
    /// reaches -1.5: 2.5 m at 10 m/s, or 0.25 s. One strike of 80 x 10 / 10 = 80 leaves 20; a
    /// second one during the pass would show as a lower value.
    /// </summary>
    [Fact]
    public void ABoulderRollingIntoTheFieldHurtsThroughTheTrigger()
    {
        using var world = new NpcWorld();
        var (_, health, _) = Character();
        var fieldObject = new SceneObject("Field", health.transform);
        fieldObject.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2f, 2f, 2f); b.center = new Vector3(0f, 1f, 0f); });
        fieldObject.AddComponent<Npc_CollisionField>();
        var boulder = new SceneObject("Boulder");
        boulder.transform.position = new Vector3(-4f, 1f, 0f);
        boulder.AddComponent<SphereCollider>(c => c.radius = 0.5f);
        // No gravity and no drag, so the boulder still has its full 10 m/s at contact and the
        // damage comes out exact.
        var body = boulder.AddComponent<RigidBody>(b => { b.mass = 80f; b.useGravity = false; b.drag = 0f; });
        world.Step();
        body.velocity = new Vector3(10f, 0f, 0f);

        world.Seconds(1f);

        Assert.Equal(20f, health.npcHealth);
    }

    /// <summary>
    /// One killing hit on the arm has to reach each component listening for the death. The switches
    /// are checked before any step, so they must happen within the raise itself, while the field,
    /// the items and the arm go later.
    /// </summary>
    [Fact]
    public void DeathSwitchesOffTheCharacterRetiresItsPartsAndDropsItsItemsHalfASecondLater()
    {
        using var world = new NpcWorld();
        var npc = world.Guard("Guard", Vector3.Zero);
        var o = npc.sceneObject;
        var animator = o.AddComponent<Animator>();
        var items = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var item = new SceneObject("Item" + i, npc.transform) { };
            // The guard stands unrotated at the origin, so this local offset is also the world
            // position the item must keep once it is detached.
            item.transform.localPosition = new Vector3(i, 1f, 0f);
            item.SetActive(false);
            items.Add(item);
        }
        o.AddComponent<Npc_Health>();
        o.AddComponent<Npc_DropItem>(d => d.itemsToDrop.AddRange(items));
        o.AddComponent<Npc_TurnOffAnimator>();
        o.AddComponent<Npc_TurnOffNavMeshAgent>();
        o.AddComponent<Npc_TurnOffStatePatern>();
        var arm = new SceneObject("Arm", npc.transform) { layer = NpcWorld.GuardLayer };
        // Starts as a disabled trigger, the reverse of what the ragdoll needs, so both flags are
        // seen to change.
        arm.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.enabled = false; });
        var armBody = arm.AddComponent<RigidBody>(b => { b.isKinematic = true; b.useGravity = false; });
        arm.AddComponent<Npc_RagdollActivation>();
        var receiver = arm.AddComponent<Npc_TakeDamage>();
        var field = new SceneObject("Field", npc.transform);
        field.AddComponent<Npc_CollisionField>();
        world.Step();

        arm.SendMessage("ProcessDamage", 500f);

        Assert.False(animator.enabled);
        Assert.False(npc.myNavMeshAgent!.enabled);
        Assert.False(npc.enabled);
        Assert.False(armBody.isKinematic);
        Assert.True(armBody.useGravity);
        var armCollider = arm.GetComponent<CapsuleCollider>()!;
        Assert.False(armCollider.isTrigger);
        Assert.True(armCollider.enabled);
        Assert.Equal(0, arm.layer);
        world.Step();
        Assert.True(field == null);

        // With the single step above this is about 0.42 s after death, still short of the half
        // second; the next 0.15 s passes it.
        world.Seconds(0.4f);
        Assert.All(items, i => Assert.False(i.activeSelf));
        world.Seconds(0.15f);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(items[i].activeSelf);
            Assert.Null(items[i].transform.parent);
            Assert.Equal(new Vector3(i, 1f, 0f), items[i].transform.position);
        }
        // Brings the time to about 5.07 s, when the arm has gone. The item survives because it no
        // longer hangs under the character.
        world.Seconds(4.5f);
        Assert.True(arm == null);
        Assert.True(items[0] != null);
    }

    /// <summary>
    /// This entry subtracts straight from the health, so 60 - 70 stays at -10 and no death is
    /// raised, unlike a hit through the hub. What ends at zero here is the part that was struck,
    /// about five seconds later.
    /// </summary>
    [Fact]
    public void TheRecordEntryTakesHealthDirectlyTurnsTheAnimatorAndRetiresThePartAtZero()
    {
        using var world = new NpcWorld();
        var (hub, health, r) = Character();
        var controller = new AnimatorController("Npc").AddFloat("Hit_x").AddFloat("Hit_y").AddBool("GetHit").AddBool("Recovered");
        controller.AddLayer("Base").AddState("Idle");
        var animator = health.sceneObject.AddComponent<Animator>(a => a.controller = controller);
        var part = new SceneObject("Chest", health.transform);
        var chest = part.AddComponent<BoxCollider>();
        var receiver = part.AddComponent<Npc_TakeDamage_TPS>(t => t.aiAnimator = animator);
        var metal = new SceneObject("Helmet", health.transform) { tag = "Metal" }.AddComponent<BoxCollider>();

        receiver.ReceiveDamage(new Drelm_Damage { collider = chest, Damage = 40f, ray = new Ray(Vector3.Zero, Vector3.UnitX) });
        Assert.Equal(60f, health.npcHealth);
        Assert.Equal(0, r.Low);
        Assert.True(animator.GetBool("GetHit"));
        // A ray along +x has to give a Hit_y near -1, so the direction of the shot reaches the
        // animator as well as the flag.
        Assert.InRange(animator.GetFloat("Hit_y"), -1f, -0.7f);

        // The same receiver gets a collider tagged Metal and must ignore the hit, leaving the
        // health at 60.
        receiver.ReceiveDamage(new Drelm_Damage { collider = metal, Damage = 40f, ray = new Ray(Vector3.Zero, Vector3.UnitX) });
        Assert.Equal(60f, health.npcHealth);

        receiver.ReceiveDamage(new Drelm_Damage { collider = chest, Damage = 70f, ray = new Ray(Vector3.Zero, Vector3.UnitZ) });
        Assert.Equal(-10f, health.npcHealth);
        Assert.False(animator.GetBool("GetHit"));
        Assert.Equal(0, r.Died);
        world.Seconds(5.1f);
        Assert.True(part == null);
    }

    /// <summary>
    /// Whole values print without decimals and fractions only as far as needed. 87.5 + 20 is
    /// capped, so the text reads 100 and not 107.5.
    /// </summary>
    [Fact]
    public void TheHealthTextShowsTheShortestForm()
    {
        using var world = new NpcWorld();
        var (hub, health, _) = Character();
        var text = health.sceneObject.AddComponent<Zelvor.Platform.UI.Text>();
        // The text was added after the health component, so switching it off and on runs its
        // enabling step again with the text in place.
        health.enabled = false;
        health.enabled = true;

        hub.CallEventNpcDeductHealth(12.5f);
        Assert.Equal("87.5", text.text);
        hub.CallEventNpcIncreaseHealth(20);
        Assert.Equal("100", text.text);
    }
}
