using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Bench;

/// <summary>
/// One game soldier as the planner sees it: a brain started with the eighteen real actions and the five
/// real goals, over the state-system contracts, and the situation (target, distance, gun, memory records,
/// the strike's rest) their rules read. The two position finders answer from fixed lists, so that a
/// planning measures the planner and the rules, not the finders' mesh and line-of-fire searches (those
/// are in the AI range frame benchmarks).
/// </summary>
public sealed class AiBenchSoldier
{
    // The can-fire finder: its fixed side steps, or none.
    private sealed class FixedFireFinder : SensorCanFireNMPositionFinder
    {
        public List<InformationNMCanFirePosition>? answer;

        public override List<InformationNMCanFirePosition>? RequestAllInfo(AIBrain ai) => answer;

        public override InformationNMCanFirePosition? RequestInfo(AIBrain ai) => answer != null ? answer[0] : null;
    }

    // The dodge-side finder: one fixed side step.
    private sealed class FixedDodgeFinder : SensorDodgeSideFinder
    {
        public readonly InformationDodgeSide answer = new(90f, 1f, Vector3.UnitX, 1f);

        public override T? RequestInfo<T>(AIBrain ai) where T : class => answer as T;
    }

    /// <summary>The soldier's brain.</summary>
    public readonly AIBrain brain;
    /// <summary>The soldier's actions, in its action-set order.</summary>
    public readonly List<AIAction> actions;
    /// <summary>The five goals.</summary>
    public readonly List<AIGoal> goals;
    /// <summary>The soldier's planner.</summary>
    public readonly Planner planner;

    private readonly SceneObject soldier;
    private readonly SceneObject enemy;
    private readonly FixedFireFinder fireFinder = new();
    private readonly List<InformationNMCanFirePosition> sideSteps =
        [new(-90f, 1f, new Vector3(-1.1f, 0f, 0f), 1f), new(45f, 1f, new Vector3(0.8f, 0f, 0.8f), 1f), new(90f, 1f, new Vector3(1.1f, 0f, 0f), 1f)];
    private ActionAttackMeleeGun strike = null!;
    private float strikeLastUsed = float.NegativeInfinity;

    /// <summary>Builds the soldier (the engine must be current), its sets, and starts its brain.</summary>
    public AiBenchSoldier()
    {
        soldier = new SceneObject("Bench Soldier");
        enemy = new SceneObject("Bench Enemy");
        var route = new SceneObject("Bench Route").AddComponent<PatrolRoute>();
        route.patrolPoints.AddRange([new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f)]);
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
        List<AIAction> allActions =
        [
            new ActionPullOutWeapon(), new ActionAimWeapon(), new ActionHipFireAim(), new ActionFire(), new ActionFireMoving(),
            new ActionUnAim(), new ActionReload { cost = 3f }, new ActionReloadFromSafe(), new ActionHolsterWeapon(), new ActionAttackMeleeGun(),
            new ActionGoToCurrentTarget(), new ActionGoToPositionSafe(), new ActionGetAwayFromTarget(), new ActionGoCheckLostPositions(),
            new ActionPatrol(), new ActionDodgeSide(), new ActionObserveDangerExplosive(), new ActionIdle(),
        ];
        List<AIGoal> allGoals =
        [
            new AIGoalDodgeBullet { priority = 0.1f }, new AIGoalReactToDangerExplosive { priority = 0.2f }, new AIGoalKillTarget { priority = 0.5f },
            new AIGoalActSuspicious { priority = 0.7f }, new AIGoalIdle { priority = 0.9f },
        ];
        foreach (var action in allActions)
        {
            action.name = action.GetType().Name.Replace("Action", "", StringComparison.Ordinal);
            if (action is ActionAttackMeleeGun melee) strike = melee;
        }
        foreach (var goal in allGoals) goal.name = goal.GetType().Name.Replace("AIGoal", "", StringComparison.Ordinal);
        List<AIStateSystem> systems = [new AIStateSystemAnimator(), new AIStateSystemLookAt(), new AIStateSystemMove(route), new AIStateSystemWeapon()];
        GlobalEvents.OnDeadHandler? death = null;
        brain = new AIBrain([fireFinder, new FixedDodgeFinder(), new SensorRandPosAroundGtor()], [], allActions, allGoals, [], systems,
            new AIBrainProps(), soldier.transform, memory, ref death);
        brain.OnAwake();
        actions = brain.allActions;
        goals = brain.AllGoals;
        planner = brain.planner!;
        brain.CurrentWeapon = new SceneObject("Bench Rifle").transform;
    }

    /// <summary>The goals a planning tries: all five, or the kill goal alone for the unreachable situation.</summary>
    public List<AIGoal> GoalsFor(string situation) =>
        situation == AiPlannerBench.Unreachable ? [goals.First(g => g is AIGoalKillTarget)] : goals;

    /// <summary>
    /// Puts back what a planning stamps, so that every call plans in the same situation: the goals'
    /// last plans (the dodge and explosive goals rest after one) and the strike's last use.
    /// </summary>
    public void ResetRests()
    {
        for (int i = 0; i < goals.Count; i++) goals[i].lastUsedAt = float.NegativeInfinity;
        strike.LastUsedAt = strikeLastUsed;
    }

    /// <summary>The world of a named situation, with the target, memory, finder and strike set to match.</summary>
    public StateDictionary World(string situation)
    {
        StateDictionary world = AIBrain.CreateStartWorld();
        bool hasTarget = situation != AiPlannerBench.NoTarget;
        float distance = 20f;
        fireFinder.answer = sideSteps;
        world.SetKey(DS.haveTarget, hasTarget);
        brain.Memory!.Add(new InformationSafePosition(new Vector3(-4f, 0f, -3f), 1f, 5f, 0.8f, 22f, 0.6f));
        switch (situation)
        {
            case AiPlannerBench.Engage:
                break;
            case AiPlannerBench.CloseQuarters:
                distance = 1.5f;
                world.SetKey(DS.isNearCurrentTarget, true);
                break;
            case AiPlannerBench.EmptyClip:
                world.SetKey(DS.weaponArmed, true);
                world.SetKey(DS.weaponAimed, true);
                world.SetKey(DS.weaponLoaded, false);
                break;
            case AiPlannerBench.UnderFire:
                distance = 8f;
                world.SetKey(DS.takingBulletDamage, true);
                world.SetKey(DS.bulletDodged, false);
                world.SetKey(DS.weaponArmed, true);
                break;
            case AiPlannerBench.NoTarget:
                break;
            case AiPlannerBench.Unreachable:
                // No rounds anywhere and the strike resting: nothing can kill the target, so the search
                // tries every order of the moves it can still make.
                strikeLastUsed = 0f;
                world.SetKey(DS.haveAmmo, false);
                world.SetKey(DS.weaponLoaded, false);
                world.SetKey(DS.haveSafePosition, true);
                break;
            default:
                throw new ArgumentException("Unknown situation " + situation);
        }
        enemy.transform.position = new Vector3(0f, 0f, distance);
        brain.InfoCurrentTarget = hasTarget ? new InformationAlive("Bench Enemy", enemy.transform, enemy.transform.position, 0.8f, 100f, 0.5f) : null;
        brain.WorldState = world;
        ResetRests();
        return world;
    }
}
