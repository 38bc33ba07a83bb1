/*
 * Runs the outpost scene and checks its characters, their animation and its physics by letting
 * game time pass. xUnit builds a new instance for each test, so the constructor and Dispose
 * bracket every test with a fresh engine. Tests look objects up through static calls that act on
 * the current engine, which is why the class sits in the GameStatics collection and resets those
 * statics at both ends.
 */
using System.Numerics;
using Zelvor.Content.Outpost;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;

namespace Zelvor.Content.Tests.Outpost;

[Collection("GameStatics")]
public sealed class OutpostSceneTests : IDisposable
{
    private readonly Engine engine;

    public OutpostSceneTests()
    {
        // The order matters: statics are cleared before the engine exists, scenes are registered
        // before one is loaded by name, and one step runs before a test looks at anything.
        GameStatics.Reset();
        engine = new Engine(new EngineOptions { Seed = 5 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Outpost);
        engine.Step();
    }

    public void Dispose()
    {
        // The scene's objects are destroyed while their engine is current and still alive, so
        // disposal comes last.
        engine.MakeCurrent();
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        engine.Dispose();
    }

    /// <summary>
    /// A misspelt name fails here with a null reference, since the ! operators check nothing at run
    /// time.
    /// </summary>
    private static NPC_StatePatern Machine(string name) => SceneObject.Find(name)!.GetComponent<NPC_StatePatern>()!;

    [Fact]
    public void TheOutpostLoadsBakedWithEveryCharacterOnTheMeshAndNoComplaint()
    {
        engine.RunFrames(30);

        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
        Assert.NotNull(NavMesh.data);
        var machines = EngineObject.FindObjectsOfType<NPC_StatePatern>();
        Assert.Equal(OutpostSceneBuilder.Roster.Length, machines.Length);
        foreach (var m in machines)
        {
            Assert.True(m.myNavMeshAgent!.isOnNavMesh, m.name);
            Assert.True(m.GetComponent<Animator>()!.isHuman, m.name);
            Assert.NotNull(m.head);
        }
        Assert.Same(Machine("Sergeant").transform, Machine("Corporal").myFollowTarget);
        Assert.Same(Machine("Corporal").followState, Machine("Corporal").currentState);
        Assert.NotNull(ZelvorManager.instance);
        Assert.NotNull(SceneObject.FindWithTag("Player")!.GetComponent<Player_Master>());
    }

    [Fact]
    public void ACharacterIsOneSightingItsPartsAreOnTheSkippedLayer()
    {
        var guard = Machine("Gate Guard");
        var colliders = new Zelvor.Platform.Physics.Collider[64];
        // The mask holds the guard layer's bit alone, and the buffer has room for 64, so a body
        // part left on that layer would raise the count above one.
        int n = Zelvor.Platform.Physics.Physics.OverlapSphereNonAlloc(guard.transform.position, 2f, colliders, 1 << OutpostNames.GuardLayer);

        Assert.Equal(1, n);
        Assert.Same(guard.transform, colliders[0].transform);
    }

    [Fact]
    public void TheMeleeClipsImpactLandsTheBlowOnThePlayerAndShowsTheHurtOverlay()
    {
        var guard = Machine("Gate Guard");
        var player = SceneObject.FindWithTag("Player")!;
        var overlay = player.GetComponent<PlayerCanvasHurt>()!.hurtCanvas!;
        int hits = 0;
        player.GetComponent<Player_Master>()!.EventPlayerHealthDeduction += _ => hits++;
        // The player is put 2 m ahead and the state set by hand, so the test needs no sighting or
        // chase.
        player.transform.position = guard.transform.position + guard.transform.forward * 2f;
        guard.pursuiTarget = player.transform;
        guard.currentState = guard.meleeAttackState;

        // At 0.2 s the attack is running but has not hurt yet: the damage waits for the clip's
        // impact, not for the state's start.
        engine.RunSeconds(0.2f);
        Assert.True(guard.isMeleeAttacking);
        Assert.Equal(0, hits);
        engine.RunSeconds(NpcAnimator.ImpactSeconds + 0.1f);

        Assert.True(hits >= 1);
        Assert.True(overlay.activeSelf);
    }

    [Fact]
    public void TheRiflemanHoldsItsGunWithBothHandsAndLetsGoWhileStunned()
    {
        var rifleman = Machine("Rifleman");
        var animator = rifleman.GetComponent<Animator>()!;
        engine.RunFrames(2);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));

        rifleman.nPC_Master!.CallEventNpcDeductHealth(5f);
        engine.RunFrames(2);
        Assert.False(rifleman.rangeWeapon!.activeSelf);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));

        // Two frames of the stun have already passed, so this wait ends just after it.
        engine.RunSeconds(NPC_StatePatern.StunSeconds);
        Assert.True(rifleman.rangeWeapon.activeSelf);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Fact]
    public void TheChutesBoulderBreaksTheFirstCrateIntoShards()
    {
        var crate = SceneObject.Find("Crate A")!;

        engine.RunSeconds(7f);

        // The variable still holds its reference, so the engine's own == has to report the
        // destroyed crate; Assert.Null would look at the reference alone.
        Assert.True(crate == null);
        var scattered = SceneObject.Find("Crate A Shards")!;
        Assert.Null(scattered.transform.parent);
        Assert.True(scattered.activeSelf);
        Assert.True(scattered.transform.childCount > 0);
        Assert.Equal(2, scattered.transform.GetChild(0).sceneObject.layer);
    }
}
