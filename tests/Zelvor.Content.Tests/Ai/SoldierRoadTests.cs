/*
 * Plays out whole plans of a soldier's brain, from drawing the gun to firing, reloading or
 * striking, and compares the order of its actions with the expected one. Road owns the engine, the
 * soldier and a dummy target; a test gives it the target's position and the actions the planner
 * may use. Its RunUntil steps the engine and records each action start, so time should pass
 * through it and not through the engine, or starts go unrecorded. Tests steer the plan by changing
 * the clip or a world state key between two such runs.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// A range soldier copied into the south of the AI range with only the goal and actions a road needs, no
// senses (its target is handed to it) and only the ammunition and closeness managers, runs each of the
// weapon, fire and strike roads to its end.
public class SoldierRoadTests
{
    private sealed class Road : IDisposable
    {
        public readonly Engine engine = new(new EngineOptions { Seed = 5 });
        public readonly ShooterBehaviour soldier;
        public readonly SceneObject dummy;
        public readonly Health dummyHealth;
        /// <summary>
        /// Names of the started actions in order, with repeats in a row kept as one entry.
        /// </summary>
        public readonly List<string> started = new();
        /// <summary>
        /// The start time last seen for each action; a different one on the action means that it
        /// has started again.
        /// </summary>
        private readonly Dictionary<AIAction, float> stamps = new();

        public Road(Vector3 target, params AIAction[] actions) : this(target, null, actions)
        {
        }

        /// <summary>
        /// The order matters. The scene's soldiers are switched off first, so the copy comes up
        /// inactive and its sets can be replaced before SetActive builds a brain from them. The
        /// brain is there only after that call, so the target and its key are set last.
        /// </summary>
        public Road(Vector3 target, Zelvor.Sensors.AISensor? sensor, params AIAction[] actions)
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(SceneNames.AiRange);
            engine.Step();
            var original = EngineObject.FindObjectsOfType<ShooterBehaviour>();
            foreach (var s in original) s.sceneObject.SetActive(false);
            var copy = EngineObject.Instantiate(original[0].sceneObject);
            copy.transform.position = new Vector3(-10f, 0f, -14f);
            // A quarter turn about Y takes the forward direction from Z to X. The tests put their
            // targets at the same Z and a larger X, so the soldier starts out facing them.
            copy.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            soldier = copy.GetComponent<ShooterBehaviour>()!;
            soldier.sensorSet = new AISensorSet { sensorList = sensor != null ? [sensor] : [] };
            soldier.systemSet = new AISystemSet { systemList = [new AISystemAmmoManager(), new AISystemPositionTypeManager()] };
            soldier.actionSet = new AIActionSet { actionList = [.. actions] };
            // With this single goal every plan is about killing the target, and the actions handed
            // in decide how it can be reached.
            soldier.goalSet = new AIGoalSet { goalList = [new AIGoalKillTarget { priority = 1f, priorityRange = new Vector2(0f, 1f) }] };
            dummy = new SceneObject("Dummy");
            dummy.transform.position = target;
            dummyHealth = dummy.AddComponent<Health>(h => h.isRegenerative = false);
            // The can-fire finder's line of fire must end on the target itself.
            dummy.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.height = 1.8f; c.radius = 0.3f; });
            copy.SetActive(true);
            Brain.InfoCurrentTarget = new InformationAlive("Dummy", dummy.transform, target, 1f, 100f, 1f);
            Brain.WorldState.SetKey(DS.haveTarget, true);
        }

        public AIBrain Brain => soldier.ai!;

        /// <summary>
        /// Looked up anew at each call and taken to exist, so the soldier must hold a weapon.
        /// </summary>
        public GunAtt Gun => Brain.GetCurrentWeaponScript()!;

        public string Started => string.Join(" > ", started);

        // Steps until the condition holds, writing down each action as it starts (a burst after burst once).
        public bool RunUntil(Func<bool> condition, float seconds) => engine.RunUntil(() =>
        {
            // Runs once per step, before the condition, so a condition may rely on the list being
            // up to date. Two starts seen in the same step are listed in the order of the brain's
            // actions.
            foreach (var action in Brain.allActions)
            {
                stamps.TryGetValue(action, out float last);
                // An action that has never started carries negative infinity, which is no start.
                if (action.LastUsedAt == last || float.IsNegativeInfinity(action.LastUsedAt)) continue;
                stamps[action] = action.LastUsedAt;
                string name = action.GetType().Name;
                // Fire, fire, lower is kept as fire, lower; without this the expected strings
                // would depend on how many bursts fit into the time.
                if (started.Count == 0 || started[^1] != name) started.Add(name);
            }
            return condition();
        }, (int)(seconds / engine.FrameStep));

        /// <summary>
        /// Tells whether an action of this type, or of one derived from it, is active at this
        /// moment; an action that started and ended earlier does not count.
        /// </summary>
        public bool Running<T>() where T : AIAction
        {
            foreach (var action in Brain.allActions)
                if (action is T && action.IsActivated) return true;
            return false;
        }

        public void Dispose() => engine.Dispose();
    }

    /// <summary>
    /// The basic actions of a firefight plus any extra ones. The plain reload costs 3, so a test
    /// can offer a cheaper way to reload and expect the planner to prefer it.
    /// </summary>
    private static AIAction[] WeaponRoad(params AIAction[] more) =>
        [new ActionPullOutWeapon(), new ActionAimWeapon(), new ActionFire(), new ActionUnAim(), new ActionReload { cost = 3f }, .. more];

    [Fact]
    public void A_soldier_draws_aims_and_fires_then_on_an_empty_clip_lowers_reloads_and_fires_again()
    {
        using var road = new Road(new Vector3(5f, 0f, -14f), WeaponRoad());
        // A clip below 30 shows that a round has left the gun, not merely that the fire action has
        // begun.
        Assert.True(road.RunUntil(() => road.Running<ActionFire>() && road.Gun.currentClipCapacity < 30, 20f), road.Started);
        Assert.Equal("ActionPullOutWeapon > ActionAimWeapon > ActionFire", road.Started);
        Assert.True(road.Brain.WorldState.CompareKey(DS.weaponAimed, true));

        // Empties the clip by hand, which spares the test from firing thirty rounds. The wait
        // below then asks for rounds in the clip and for more than the three starts listed so far,
        // so the first burst cannot satisfy it.
        road.Gun.currentClipCapacity = 0;
        Assert.True(road.RunUntil(() => road.Running<ActionFire>() && road.Gun.currentClipCapacity > 0 && road.started.Count > 3, 30f), road.Started);
        Assert.Equal("ActionPullOutWeapon > ActionAimWeapon > ActionFire > ActionUnAim > ActionReload > ActionAimWeapon > ActionFire", road.Started);
        Assert.True(road.Brain.WorldState.CompareKey(DS.weaponLoaded, true));
    }

    // The clip runs dry just after the ammunition manager's run, so for a fifth of a second the world it wrote still
    // says the gun is loaded: no burst may start on the empty clip in that time, whichever fire action the soldier has.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_soldier_whose_clip_runs_dry_starts_no_burst_on_it_and_reloads(bool sideStepping)
    {
        AIAction fire = sideStepping ? new ActionFireMoving { applicapableChanceInBetweenPerc = new Vector2(100f, 100f) } : new ActionFire();
        var finder = sideStepping ? new Zelvor.Sensors.SensorCanFireNMPositionFinder { lineCastMask = Physics.DefaultRaycastLayers } : null;
        using var road = new Road(new Vector3(5f, 0f, -14f), finder, new ActionPullOutWeapon(), new ActionAimWeapon(), fire, new ActionUnAim(), new ActionReload { cost = 3f });
        // The action handed in need not be the instance the brain runs, so the brain's own one is
        // found by type before its state is read.
        fire = road.Brain.allActions.Find(a => a.GetType() == fire.GetType())!;
        var ammo = road.Brain.allSystems.Find(s => s is AISystemAmmoManager)!;
        // Waits for a frame in which the ammunition manager has just updated. Emptying the clip
        // right then leaves its outdated answer standing for as long as possible.
        Assert.True(road.RunUntil(() => fire.IsActivated && road.Gun.currentClipCapacity < 30 && ammo.LastUpdateTime == Time.time, 20f), road.Started);

        road.Gun.currentClipCapacity = 0;
        int dryStarts = 0;
        // Remembers the burst already running, so that only a start after the clip ran dry can be
        // counted.
        float lastStart = fire.LastUsedAt;
        Assert.True(road.RunUntil(() =>
        {
            // A new start time while the clip is still empty is a burst begun without rounds. The
            // check runs in each step until the reload begins.
            if (fire.LastUsedAt != lastStart && road.Gun.currentClipCapacity == 0) dryStarts++;
            lastStart = fire.LastUsedAt;
            return road.Running<ActionReload>();
        }, 10f), road.Started);
        Assert.Equal(0, dryStarts);
        Assert.True(road.RunUntil(() => fire.IsActivated && road.Gun.currentClipCapacity > 0, 20f), road.Started);
    }

    [Fact]
    public void Offered_cover_the_soldier_reloads_there_turned_to_its_target_and_then_gives_the_cover_up()
    {
        using var road = new Road(new Vector3(5f, 0f, -14f), WeaponRoad(new ActionReloadFromSafe { addToPlanPercentage = 100f, cost = 1f }));
        Assert.True(road.RunUntil(() => road.Running<ActionFire>(), 20f), road.Started);
        // Nothing in this road looks for cover, so the key is set by hand. It makes the reload
        // from cover possible, and at a cost of 1 against 3 the planner must take it over the
        // plain one.
        road.Brain.WorldState.SetKey(DS.atSafePosition, true);
        road.Gun.currentClipCapacity = 0;
        Assert.True(road.RunUntil(() => road.Running<ActionReloadFromSafe>(), 10f), road.Started);
        Assert.True(road.RunUntil(() => road.Running<ActionFire>() && road.Gun.currentClipCapacity > 0, 30f), road.Started);
        Assert.Equal("ActionPullOutWeapon > ActionAimWeapon > ActionFire > ActionUnAim > ActionReloadFromSafe > ActionAimWeapon > ActionFire", road.Started);
        // The reload from cover takes the key back, so the next plan cannot count on the same
        // cover.
        Assert.True(road.Brain.WorldState.CompareKey(DS.atSafePosition, false));
    }

    [Fact]
    public void Side_stepping_the_soldier_fires_burst_after_burst_from_positions_it_walks_to()
    {
        var fire = new ActionFireMoving { applicapableChanceInBetweenPerc = new Vector2(100f, 100f) };
        var finder = new Zelvor.Sensors.SensorCanFireNMPositionFinder { lineCastMask = Physics.DefaultRaycastLayers };
        using var road = new Road(new Vector3(5f, 0f, -14f), finder, new ActionPullOutWeapon(), new ActionAimWeapon(), fire, new ActionUnAim(), new ActionReload());
        fire = (ActionFireMoving)road.Brain.allActions.Find(a => a is ActionFireMoving)!;
        // A clip deep enough for the bursts, so the road stays walking and firing: a dry clip ends a burst for a reload.
        road.Gun.maxClipCapacity = road.Gun.currentClipCapacity = 300;
        Assert.True(road.RunUntil(() => road.Running<ActionFireMoving>(), 20f), road.Started);
        var start = road.soldier.transform.position;
        // A set, so a position chosen again is counted once and two entries mean two different
        // places.
        var destinations = new HashSet<Vector3>();
        int bursts = 0;
        // Taken while the first burst is running, so the two bursts counted below are starts that
        // follow it.
        float lastStart = fire.LastUsedAt;
        road.RunUntil(() =>
        {
            // There may be no side position chosen yet, in which case the step adds nothing.
            if (fire.infoMoveSide != null) destinations.Add(fire.infoMoveSide.positionEstimated.Value);
            if (fire.LastUsedAt != lastStart) { bursts++; lastStart = fire.LastUsedAt; }
            return bursts >= 2;
        }, 20f);
        // The bursts follow each other with no other action in between, so they appear as one
        // entry; the separate count above shows that there were several.
        Assert.Equal("ActionPullOutWeapon > ActionAimWeapon > ActionFireMoving", road.Started);
        Assert.True(bursts >= 2, $"{bursts} bursts");
        Assert.True(destinations.Count >= 2, $"{destinations.Count} positions");
        Assert.True(Vector3.Distance(start, road.soldier.transform.position) > 0.3f);
        Assert.True(road.Gun.currentClipCapacity < road.Gun.maxClipCapacity);
        Assert.True(road.Brain.WorldState.CompareKey(DS.killTarget, false));
    }

    [Fact]
    public void A_soldier_closes_in_on_a_near_target_strikes_it_with_the_gun_and_deals_no_damage()
    {
        var strike = new ActionAttackMeleeGun();
        // The dummy stands 6 m ahead, too far for a strike, so the plan needs the walk. No fire
        // action is offered, which leaves the gun strike as the way to attack.
        using var road = new Road(new Vector3(-4f, 0f, -14f), new ActionPullOutWeapon(), new ActionGoToCurrentTarget(), strike);
        var hit = road.soldier.GetComponent<Animator>()!.GetBehaviours<MeleeWeaponHitSMB>()[0];
        float health = road.dummyHealth.health;
        Assert.True(road.RunUntil(() => road.Running<ActionAttackMeleeGun>(), 30f), road.Started);
        Assert.Equal("ActionPullOutWeapon > ActionGoToCurrentTarget > ActionAttackMeleeGun", road.Started);
        Assert.True(Vector3.Distance(road.soldier.transform.position, road.dummy.transform.position) <= 1f);
        Assert.True(road.RunUntil(() => !road.Running<ActionAttackMeleeGun>(), 5f), road.Started);
        // The variant is set when the animator enters the strike state, so this shows that the
        // animation really played and not just that the action ran.
        Assert.NotNull(hit.mHit);
        Assert.Contains(hit.mHit!.meleeHitParameter, AiAnimatorMelee.VariantParameters);
        Assert.True(road.soldier.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsTag("Locomotion"));
        Assert.Equal(health, road.dummyHealth.health);
        // The strike rests: no plan offers it again for 5 s.
        road.RunUntil(() => false, 3f);
        // The condition above is never true, so the full 3 s pass, which lies within the 5 s rest.
        // The list must still hold the one strike from before.
        Assert.Single(road.started, n => n == nameof(ActionAttackMeleeGun));
    }
}
