using Zelvor.Actions;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// The planner's view of one game soldier: every action of a soldier's action set with the
/// conditions, effects, cost rules and planning tests the actions declare, the five goals, and
/// the situation (target, distance, weapon, cover) those rules read.
/// </summary>
public sealed class AiBenchSoldier
{
    /// <summary>The soldier has a current target.</summary>
    public bool hasTarget = true;
    /// <summary>The soldier holds a gun.</summary>
    public bool hasWeapon = true;
    /// <summary>Distance to the target, in metres.</summary>
    public float targetDistance = 20f;
    /// <summary>The melee strike was used less than its interval ago.</summary>
    public bool meleeCoolingDown;
    /// <summary>The memory holds a safe position.</summary>
    public bool knowsSafePosition = true;
    /// <summary>The can-fire position finder answers with positions.</summary>
    public bool finderGivesPositions = true;
    /// <summary>The memory holds a suspicion whose last position is not checked yet.</summary>
    public bool uncheckedSuspicion;
    /// <summary>The memory holds an explosive danger farther away than the observer's least distance.</summary>
    public bool knowsFarDanger;
    /// <summary>Confidence of the known danger's distance.</summary>
    public float dangerDistanceConfidence = 0.6f;

    /// <summary>The brain the rules read the world state from.</summary>
    public readonly AIBrain brain = new();
    /// <summary>The soldier's actions, in its action-set order.</summary>
    public readonly List<AIAction> actions = new();
    /// <summary>The five goals, most urgent first.</summary>
    public readonly List<AIGoal> goals = new();
    /// <summary>The soldier's planner.</summary>
    public readonly Planner planner;

    /// <summary>Builds the action set, the goals and the planner.</summary>
    public AiBenchSoldier()
    {
        BuildActions();
        BuildGoals();
        planner = new Planner(actions, goals);
    }

    /// <summary>The goals a planning tries: all five, or the kill goal alone for the unreachable situation.</summary>
    public List<AIGoal> GoalsFor(string situation) =>
        situation == AiPlannerBench.Unreachable ? [goals.First(g => g.name == "KillTarget")] : goals;

    /// <summary>The world of a named situation, set into the brain and the situation fields.</summary>
    public StateDictionary World(string situation)
    {
        StateDictionary world = AIBrain.CreateStartWorld();
        world.SetKey(DS.haveTarget, hasTarget);
        switch (situation)
        {
            case AiPlannerBench.Engage:
                break;
            case AiPlannerBench.CloseQuarters:
                targetDistance = 1.5f;
                world.SetKey(DS.isNearCurrentTarget, true);
                break;
            case AiPlannerBench.EmptyClip:
                world.SetKey(DS.weaponArmed, true);
                world.SetKey(DS.weaponAimed, true);
                world.SetKey(DS.weaponLoaded, false);
                break;
            case AiPlannerBench.UnderFire:
                targetDistance = 8f;
                world.SetKey(DS.takingBulletDamage, true);
                world.SetKey(DS.bulletDodged, false);
                world.SetKey(DS.weaponArmed, true);
                break;
            case AiPlannerBench.NoTarget:
                hasTarget = false;
                world.SetKey(DS.haveTarget, false);
                break;
            case AiPlannerBench.Unreachable:
                // No rounds anywhere and the melee strike cooling down: nothing can kill the target,
                // so the search tries every order of the moves it can still make.
                meleeCoolingDown = true;
                world.SetKey(DS.haveAmmo, false);
                world.SetKey(DS.weaponLoaded, false);
                world.SetKey(DS.haveSafePosition, true);
                break;
            default:
                throw new ArgumentException("Unknown situation " + situation);
        }
        brain.WorldState = world;
        return world;
    }

    private void BuildActions()
    {
        float AimCost(bool hipFire)
        {
            if (!hipFire && !hasTarget) return 0.5f;
            float d = hasTarget ? targetDistance : 0f;
            float t = Math.Clamp(hipFire ? 1f - d / 25f : d / 25f, 0f, 1f);
            return MathF.Max(1f, 3f - t * 2f);
        }
        bool Chance(float percentage) => Rand.Range(0, 100) < percentage;
        float Between(float x, float y) => Rand.Range(x, y);

        var weapon = (Func<bool>)(() => hasWeapon);
        Add("PullOutWeapon", [(DS.haveWeapon, true)], [(DS.weaponArmed, true)]);
        Add("AimWeapon", [(DS.haveWeapon, true), (DS.weaponArmed, true), (DS.weaponLoaded, true)], [(DS.weaponAimed, true)],
            addable: weapon, cost: () => AimCost(false));
        Add("HipFireAim", [(DS.haveWeapon, true), (DS.weaponArmed, true), (DS.weaponLoaded, true)], [(DS.weaponAimed, true)],
            addable: () => Chance(80) && hasWeapon, cost: () => AimCost(true));
        Add("UnAim", [(DS.haveWeapon, true), (DS.weaponArmed, true)], [(DS.weaponAimed, false)]);
        Add("HolsterWeapon", [(DS.weaponAimed, false), (DS.haveWeapon, true), (DS.weaponArmed, true)], [(DS.weaponArmed, false)]);
        Add("Reload", [(DS.weaponAimed, false), (DS.haveWeapon, true), (DS.haveAmmo, true), (DS.weaponArmed, true)],
            [(DS.weaponLoaded, true)], addable: weapon);
        Add("ReloadFromSafe", [(DS.weaponAimed, false), (DS.haveWeapon, true), (DS.haveAmmo, true), (DS.weaponArmed, true), (DS.atSafePosition, true)],
            [(DS.weaponLoaded, true)], addable: () => hasWeapon && Chance(50));
        (string, StateValue)[] firePre =
            [(DS.weaponLoaded, true), (DS.weaponArmed, true), (DS.haveTarget, true), (DS.weaponAimed, true), (DS.isNearCurrentTarget, false)];
        Add("Fire", firePre, [(DS.killTarget, true)], addable: () => hasTarget && hasWeapon, repetitive: true);
        Add("FireMoving", firePre, [(DS.killTarget, true)], repetitive: true,
            addable: () => finderGivesPositions && Chance(brain.WorldState.CompareKey(DS.takingBulletDamage, true) ? 75 : 45) && hasTarget && hasWeapon);
        Add("AttackMeleeGun", [(DS.isNearCurrentTarget, true), (DS.weaponArmed, true)], [(DS.killTarget, true)],
            addable: () => hasTarget && !meleeCoolingDown, cost: () => hasTarget && targetDistance < 2f ? 0.3f : 10f);
        Add("GoToCurrentTarget", [(DS.weaponAimed, false)], [(DS.isNearCurrentTarget, true)], addable: () => hasTarget);
        Add("GoToPositionSafe", [(DS.weaponAimed, false), (DS.haveSafePosition, true)], [(DS.atSafePosition, true)],
            addable: () => knowsSafePosition);
        Add("GetAwayFromTarget", [], [(DS.isNearCurrentTarget, false)], addable: () => hasTarget);
        Add("GoCheckLostPositions", [(DS.weaponAimed, true)], [(DS.aiAlertness, ET.AiAlertLevel.Relaxed)],
            addable: () => uncheckedSuspicion);
        Add("Patrol", [(DS.weaponAimed, false)], [(DS.aiStatus, ET.AiStatus.Idle)], cost: () => Between(0.02f, 0.09f));
        Add("DodgeSide", [(DS.takingBulletDamage, true)], [(DS.bulletDodged, true)], addable: () => hasWeapon && hasTarget);
        Add("ObserveDangerExplosive", [(DS.dangerExplosiveExists, true), (DS.weaponAimed, false)], [(DS.dangerExplosiveExists, false)],
            addable: () => knowsFarDanger, cost: () => dangerDistanceConfidence);
        Add("Idle", [(DS.weaponAimed, false)], [(DS.aiStatus, ET.AiStatus.Idle)], cost: () => Between(0.02f, 0.09f));
    }

    private void BuildGoals()
    {
        AddGoal("DodgeBullet", () => brain.WorldState.CompareKey(DS.haveTarget, true)
            && brain.WorldState.CompareKey(DS.takingBulletDamage, true) && hasTarget, (DS.bulletDodged, true));
        AddGoal("ReactToDangerExplosive", () => brain.WorldState.CompareKey(DS.dangerExplosiveExists, true), (DS.dangerExplosiveExists, false));
        AddGoal("KillTarget", () => hasTarget && brain.WorldState.CompareKey(DS.haveTarget, true), (DS.killTarget, true));
        AddGoal("ActSuspicious", () => !brain.WorldState.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed) && uncheckedSuspicion,
            (DS.aiAlertness, ET.AiAlertLevel.Relaxed));
        AddGoal("Idle", () => true, (DS.aiStatus, ET.AiStatus.Idle), (DS.weaponArmed, false));
    }

    private void Add(string name, (string Key, StateValue Value)[] pre, (string Key, StateValue Value)[] post,
        Func<bool>? addable = null, Func<float>? cost = null, bool repetitive = false)
    {
        var action = new AiBenchAction { name = name, addable = addable, costRule = cost };
        if (repetitive) action.repeatType = ET.ActionType.Repetitive;
        foreach (var (key, value) in pre) action.preConditions.Add(key, value);
        foreach (var (key, value) in post) action.postEffects.Add(key, value);
        actions.Add(action);
    }

    private void AddGoal(string name, Func<bool> applicable, params (string Key, StateValue Value)[] conditions)
    {
        var goal = new AiBenchGoal { name = name, applicable = applicable };
        foreach (var (key, value) in conditions) goal.goalStates.Add(key, value);
        goals.Add(goal);
    }
}
