/*
 * Runs the brain's managers one at a time and checks the world state keys they set from what the
 * brain, its memory or its weapon holds. Brain builds a soldier with empty lists of sensors,
 * systems, actions and goals, so the manager handed to Run is the one at work, and Run returns
 * whether it asked for a new plan or a new scoring. Where a test runs one manager repeatedly, the
 * result depends on what the earlier runs left behind.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class KeyManagerTests
{
    private static AIBrain Brain(Vector3 at = default)
    {
        var soldier = new SceneObject("Soldier");
        soldier.transform.position = at;
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        // The constructor takes this handler by ref, so it needs a variable even though it starts
        // as null.
        GlobalEvents.OnDeadHandler? dead = null;
        return new AIBrain(new List<AISensor>(), new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            new List<AIStateSystem>(), new AIBrainProps(), soldier.transform, memory, ref dead);
    }

    private static (bool replan, bool rescore) Run(AISystem system, AIBrain brain, float dt = 0.2f)
    {
        // Both flags start false, so a true one was set by the system in this run. The step length
        // has to be in place before OnUpdate, which is not given it as an argument.
        bool replan = false, rescore = false;
        system.DeltaTime = dt;
        system.OnUpdate(ref replan, ref rescore, brain);
        return (replan, rescore);
    }

    private static InformationReceivedDamageBulletToHumanoid Hit() => new(30f, 1f, Vector3.UnitZ, 1f, 10f, 1f, null);

    [Fact]
    public void One_hit_fades_from_0_26_to_0_02_over_seven_runs_with_the_keys_and_requests_then_stops()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var damage = new AISystemDamageManager();
        brain.Memory!.Add(Hit());
        // A hit adds 0.3 and a run takes off 0.04, so the first run gives 0.26 and the seventh
        // 0.26 - 6 * 0.04 = 0.02. The eighth would reach -0.02 but stops at exactly 0, where the
        // key clears and the requests cease.
        float[] expected = [0.26f, 0.22f, 0.18f, 0.14f, 0.10f, 0.06f, 0.02f];
        foreach (float sensation in expected)
        {
            var (replan, rescore) = Run(damage, brain);
            Assert.Equal(sensation, damage.OverallDamageToHumanoidConf, 4);
            Assert.True(replan && rescore);
            Assert.True(brain.WorldState.CompareKey(DS.takingBulletDamage, true));
            Assert.True(brain.WorldState.CompareKey(DS.bulletDodged, false));
        }
        Assert.Equal((false, false), Run(damage, brain));
        Assert.Equal(0f, damage.OverallDamageToHumanoidConf);
        Assert.True(brain.WorldState.CompareKey(DS.takingBulletDamage, false));
        Assert.True(brain.WorldState.CompareKey(DS.bulletDodged, false));
        // The hit leaves the memory once counted; if it stayed, it would be added again on the
        // next run.
        Assert.Empty(brain.Memory.Items);
    }

    [Fact]
    public void Two_hits_in_one_run_add_up_before_the_decay()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var damage = new AISystemDamageManager();
        brain.Memory!.Add(Hit());
        brain.Memory.Add(Hit());
        Run(damage, brain);
        // The decay is taken once per run, not once per hit: 0.3 + 0.3 - 0.04 = 0.56.
        Assert.Equal(0.56f, damage.OverallDamageToHumanoidConf, 4);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_ammunition_manager_reads_the_clip_and_always_has_ammo(int clip, bool loaded)
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        // A clip of -1 means no weapon is given, which counts as loaded, while a weapon with 0
        // rounds does not.
        if (clip >= 0)
        {
            var gun = new SceneObject("Gun").AddComponent<GunAtt>(g => g.currentClipCapacity = clip);
            brain.CurrentWeapon = gun.transform;
        }
        brain.WorldState.SetKey(DS.haveAmmo, false);
        Run(new AISystemAmmoManager(), brain);
        Assert.True(brain.WorldState.CompareKey(DS.weaponLoaded, loaded));
        Assert.True(brain.WorldState.CompareKey(DS.haveAmmo, true));
    }

    [Fact]
    public void Gone_grenades_are_forgotten_unless_in_use_and_a_handled_danger_leaves_the_key_false_with_a_rescoring()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var system = new AISystemDangerExplosiveManager();
        var goneObject = new SceneObject("Gone");
        var usedObject = new SceneObject("Used Gone");
        var gone = new InformationIncomingGrenade("Gone", goneObject.transform, Vector3.Zero, 1f, Vector3.Zero, 0f, 3f, 0.8f);
        // Use by an action protects a record from being forgotten even when its object is gone. It
        // also keeps the record from counting as a danger, which is why the key is false while the
        // live grenade is in use.
        var used = new InformationIncomingGrenade("Used", usedObject.transform, Vector3.Zero, 1f, Vector3.Zero, 0f, 3f, 0.8f) { IsBeingUsedByAction = true };
        var live = new InformationIncomingGrenade("Live", new SceneObject("Live").transform, Vector3.Zero, 1f, Vector3.Zero, 0f, 3f, 0.8f) { IsBeingUsedByAction = true };
        brain.Memory!.Add(gone);
        brain.Memory.Add(used);
        brain.Memory.Add(live);
        EngineObject.Destroy(goneObject);
        EngineObject.Destroy(usedObject);
        // Destroy is completed by the frame step; without it the two objects could still read as
        // existing.
        engine.Step();
        var (replan, rescore) = Run(system, brain);
        Assert.False(brain.Memory.Items.Contains(gone));
        Assert.True(brain.Memory.Items.Contains(used));
        Assert.True(rescore);
        Assert.False(replan);
        Assert.True(brain.WorldState.CompareKey(DS.dangerExplosiveExists, false));
        live.IsBeingUsedByAction = false;
        Run(system, brain);
        Assert.True(brain.WorldState.CompareKey(DS.dangerExplosiveExists, true));
    }

    [Fact]
    public void Near_the_target_asks_for_a_plan_once_and_with_no_target_the_origin_counts()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain(new Vector3(0.5f, 0f, 0f));
        var system = new AISystemPositionTypeManager();
        // With no target the distance is measured to the origin, 0.5 here. A plan is requested
        // when the key turns true, not while it stays true, and moving out to 5 clears the key
        // without a request.
        Assert.Equal((true, false), Run(system, brain));
        Assert.True(brain.WorldState.CompareKey(DS.isNearCurrentTarget, true));
        Assert.Equal((false, false), Run(system, brain));
        brain.Transform!.position = new Vector3(5f, 0f, 0f);
        Assert.Equal((false, false), Run(system, brain));
        Assert.True(brain.WorldState.CompareKey(DS.isNearCurrentTarget, false));
    }

    [Fact]
    public void The_friends_manager_mirrors_the_friend_list()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        Run(new AISystemFriendsManager(), brain);
        Assert.True(brain.WorldState.CompareKey(DS.haveFriendsAround, false));
        brain.Memory!.Friends.Add(Brain().Memory!);
        Run(new AISystemFriendsManager(), brain);
        Assert.True(brain.WorldState.CompareKey(DS.haveFriendsAround, true));
    }

    [Fact]
    public void Sixteen_safe_positions_lose_the_weakest_and_an_old_one_in_use_stays()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = Brain();
        var system = new AISystemSafePositionManager();
        var old = new InformationSafePosition(Vector3.Zero, 0.1f, 0f, 0.1f, 0f, 0.1f) { isBeingUsed = true };
        brain.Memory!.Add(old);
        engine.RunSeconds(4f);
        var all = new List<InformationSafePosition>();
        for (int i = 0; i < 16; i++)
        {
            var safe = new InformationSafePosition(new Vector3(i, 0f, 0f), 0.5f + i * 0.01f, 0f, 0.5f, 0f, 0.5f);
            all.Add(safe);
            brain.Memory.Add(safe);
        }
        // The swap leaves fifteen strong fresh records and this one with a mean of 0.2, besides
        // the old one at 0.1. The old one scores lower but is protected by being in use, so this
        // one is dropped and sixteen remain.
        var weakest = new InformationSafePosition(Vector3.One, 0.2f, 0f, 0.2f, 0f, 0.2f);
        brain.Memory.Remove(all[15]);
        brain.Memory.Add(weakest);
        Run(system, brain);
        Assert.False(brain.Memory.Items.Contains(weakest));
        Assert.True(brain.Memory.Items.Contains(old));
        Assert.Equal(16, brain.Memory.Items.Count);
        Assert.True(brain.WorldState.CompareKey(DS.haveSafePosition, true));
        // Four more seconds take the fresh records past their age limit, while the one in use
        // stays at eight seconds old.
        engine.RunSeconds(4f);
        Run(system, brain);
        Assert.Equal([old], brain.Memory.Items.ToList());
    }
}
