using System.Numerics;
using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// The first soldier of the AI range, with its whole sets, runs the movement and reaction roads to their end:
// hit, it dodges; too close, it backs away; the player gone, it searches; a grenade seen far off, it watches
// it; no target left, it holsters and patrols.
public class AiRangeRoadTests
{
    private sealed class Road : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 2 });
        public readonly ShooterBehaviour Soldier;
        public readonly AIBrain Brain;
        public readonly SceneObject Player;
        public readonly RoadLog Log;
        public readonly HashSet<string> BaseStates = new();

        /// <summary>The range with the first soldier's goals narrowed to the given kinds (all when none are given), so one road is watched at a time.</summary>
        public Road(params Type[] goals)
        {
            GameCatalogue.RegisterAll(Engine.Scenes);
            Engine.Scenes.LoadImmediately(SceneNames.AiRange);
            Engine.Step();
            // The rest of the squad stands down, so the road is this soldier's alone.
            foreach (var other in EngineObject.FindObjectsOfType<ShooterBehaviour>())
                if (other.name != AiRangeBuilder.SoldierName) other.sceneObject.SetActive(false);
            Soldier = EngineObject.FindObjectsOfType<ShooterBehaviour>().First(s => s.name == AiRangeBuilder.SoldierName);
            Brain = Soldier.ai!;
            Player = SceneObject.FindWithTag("Player")!;
            Log = new RoadLog(Brain);
            if (goals.Length > 0) Brain.AllGoals.RemoveAll(g => !goals.Contains(g.GetType()));
        }

        public Animator Animator => Soldier.GetComponent<Animator>()!;

        /// <summary>Runs frames until the condition holds (noting the base layer's states on the way); false when time runs out.</summary>
        public bool RunUntil(Func<bool> condition, float seconds)
        {
            int frames = (int)(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                if (condition()) return true;
                Engine.Step();
                var state = Animator.GetCurrentAnimatorStateInfo(0);
                foreach (var name in new[] { "Dodge", "Look Panicked", "Alert Stand", "Locomotion" })
                    if (state.IsName(name)) BaseStates.Add(name);
            }
            return condition();
        }

        /// <summary>The player steps into view and the soldier, sure of it, draws and fires.</summary>
        public void Engage()
        {
            Player.transform.position = AiRangeBuilder.PlayerInView;
            Assert.True(RunUntil(() => Log.Has("ActionFire started"), 30f), Log.ToString());
        }

        public bool InLocomotion() => !Animator.IsInTransition(0) && Animator.GetCurrentAnimatorStateInfo(0).IsTag("Locomotion");

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Hit_while_fighting_the_soldier_dodges_sideways_and_comes_back_to_locomotion()
    {
        using var road = new Road(typeof(AIGoalDodgeBullet), typeof(AIGoalKillTarget));
        road.Soldier.health!.health = road.Soldier.health.maxHealth = 100000f;
        road.Engage();
        var chest = road.Animator.GetBoneTransform(HumanBone.Chest)!;
        var stranger = new SceneObject("Stranger");
        var gun = new SceneObject("Stranger Rifle", stranger.transform);
        var muzzle = new SceneObject("Muzzle", gun.transform).transform;
        var rifle = gun.AddComponent<GunAtt>(g => { g.spawn = muzzle; g.damage = 1f; });
        float nextShot = 0f;
        bool dodged = road.RunUntil(() =>
        {
            if (Time.time >= nextShot)
            {
                gun.transform.position = chest.position + road.Soldier.transform.right * 4f;
                rifle.Fire(stranger.transform, null, chest.position, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0);
                nextShot = Time.time + 0.25f;
            }
            return road.Log.Ran<ActionDodgeSide>();
        }, 40f);
        Assert.True(dodged, road.Log.ToString());
        Assert.Contains("Dodge", road.BaseStates);
        Assert.True(road.RunUntil(road.InLocomotion, 2f));
        Assert.True(road.Brain.WorldState.CompareKey(DS.bulletDodged, true) || road.Log.Lines.Count(l => l == "ActionDodgeSide started") > 1);
    }

    [Fact]
    public void With_the_player_at_arms_length_the_soldier_backs_away_beyond_three_metres_facing_it()
    {
        using var road = new Road(typeof(AIGoalKillTarget));
        road.Engage();
        // The player steps up to arm's length, and again whenever the soldier has got clear without backing away.
        bool away = road.RunUntil(() =>
        {
            if (Vector3.Distance(road.Soldier.transform.position, road.Player.transform.position) > 3.5f)
                road.Player.transform.position = road.Soldier.transform.position + road.Soldier.transform.forward * 0.8f;
            return road.Log.Ran<ActionGetAwayFromTarget>();
        }, 60f);
        Assert.True(away, string.Join("; ", road.Log.Lines.Where(l => l.Contains("GetAway") || l.Contains("Melee"))));
        Assert.True(Vector3.Distance(road.Soldier.transform.position, road.Player.transform.position) > 3f);
        Assert.True(road.Brain.WorldState.CompareKey(DS.isNearCurrentTarget, false));
    }

    [Fact]
    public void With_the_player_gone_out_of_sight_the_soldier_searches_where_it_was_lost()
    {
        using var road = new Road(typeof(AIGoalKillTarget), typeof(AIGoalActSuspicious), typeof(AIGoalIdle));
        road.Engage();
        // Gone: out over the north wall, beyond anyone's sight.
        road.Player.transform.position = new Vector3(0f, 0f, 45f);
        var t = road.Brain.InfoCurrentTarget;
        int before = road.Log.Lines.Count;
        // The three points round where it was lost may lie across the yard, the inner wall between them: a walk of a
        // minute or more.
        Assert.True(road.RunUntil(() => road.Log.Lines.Skip(before).Contains("ActionGoCheckLostPositions Completed"), 120f), road.Log.ToString() + (t == null ? "" : $" sure {t.IsSure} firm {t.SuspicionFirm} upd {t.UpdateTime} now {Time.time} tgt {road.Brain.InfoCurrentTarget != null} at {road.Soldier.transform.position}"));
        var search = (ActionGoCheckLostPositions)road.Brain.allActions.First(a => a is ActionGoCheckLostPositions);
        Assert.True(search.checkingInfo!.LastPositionChecked);
        Assert.False(search.checkingInfo.IsBeingUsed);
    }

    [Fact]
    public void A_grenade_seen_ten_metres_off_is_watched_with_a_panicked_look_and_marked_reacted_to()
    {
        using var road = new Road();
        road.RunUntil(() => false, 1f);
        var grenade = new SceneObject("Live Grenade") { tag = AiRangeSets.GrenadeTag, layer = AiRangeLayers.Detectable };
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        bool watched = road.RunUntil(() =>
        {
            if (!road.Log.Has("ActionObserveDangerExplosive started"))
                grenade.transform.position = road.Soldier.transform.position + road.Soldier.transform.forward * 10f + new Vector3(0f, 0.1f, 0f);
            return road.Log.Ran<ActionObserveDangerExplosive>();
        }, 30f);
        Assert.True(watched, road.Log.ToString());
        Assert.Contains("Look Panicked", road.BaseStates);
        Assert.Contains("Alert Stand", road.BaseStates);
        var look = (ActionObserveDangerExplosive)road.Brain.allActions.First(a => a is ActionObserveDangerExplosive);
        Assert.True(look.infoDangerEx!.IsReacted);
        Assert.False(look.infoDangerEx.IsBeingUsedByAction);
    }

    [Fact]
    public void With_its_target_dead_the_soldier_holsters_and_patrols_again()
    {
        using var road = new Road(typeof(AIGoalKillTarget), typeof(AIGoalIdle));
        road.Engage();
        road.Player.GetComponent<Health>()!.health = 0f;
        int before = road.Log.Lines.Count;
        // Unaimed, the idle plan may walk a leg before it holsters (both orders reach the same state): wait for
        // the patrol that follows the holster.
        bool PatrolsAfterHolster()
        {
            var lines = road.Log.Lines.Skip(before).ToList();
            int holstered = lines.IndexOf("ActionHolsterWeapon Completed");
            return holstered >= 0 && lines.LastIndexOf("ActionPatrol started") > holstered;
        }
        Assert.True(road.RunUntil(PatrolsAfterHolster, 60f), road.Log.ToString());
        var after = road.Log.Lines.Skip(before).ToList();
        Assert.True(after.IndexOf("ActionHolsterWeapon Completed") >= 0, string.Join("; ", after));
        Assert.True(after.IndexOf("ActionHolsterWeapon Completed") < after.LastIndexOf("ActionPatrol started"), string.Join("; ", after));
        Assert.True(road.Brain.WorldState.CompareKey(DS.weaponArmed, false));
        Assert.False(road.Brain.HaveCurrentTarget());
    }
}
