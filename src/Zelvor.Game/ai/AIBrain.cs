using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor;

/// <summary>
/// The decision maker of one AI soldier, the <c>ai</c> every sensor, system, goal, action, action state
/// and state system receives. Each frame it lets sensors perceive in rotation, updates the memory, runs
/// the AI systems, re-scores the goals when due, plans or interrupts, and drives the head action of its
/// plan through the action states (the frame is in <c>AIBrain.Frame.cs</c>, the queries in
/// <c>AIBrain.Queries.cs</c>).
/// </summary>
public partial class AIBrain
{
    /// <summary>The soldier's sensors.</summary>
    public List<AISensor> allSensors;
    /// <summary>The soldier's actions.</summary>
    public List<AIAction> allActions;
    /// <summary>The soldier's AI systems, run in this order.</summary>
    public List<AISystem> allSystems;
    /// <summary>One action state per state type.</summary>
    public List<State> allStates;
    /// <summary>The soldier's state systems.</summary>
    public List<AIStateSystem> allStateSystems;
    /// <summary>Handlers the brain relays the soldier's death to.</summary>
    public GlobalEvents.OnDeadHandler? onDead;
    /// <summary>The settings record.</summary>
    public AIBrainProps brain;
    /// <summary>The goal of the current plan.</summary>
    public AIGoal? currentGoal;
    /// <summary>The polled sensors, in sensor-list order.</summary>
    public List<AISensorPolling> pollingSensors = new();
    /// <summary>Where the sensor rotation resumes.</summary>
    public int currentSensorRefreshIndex;
    /// <summary>Countdown to the next goal re-scoring, seconds.</summary>
    public float _tempForceToReEvaluateGoalsTime;
    /// <summary>Game time of the last planning or interruption.</summary>
    public float lastPlanTime = float.NegativeInfinity;
    /// <summary>The planner, made when the brain starts.</summary>
    public Planner? planner;
    /// <summary>A goal change asks for a new plan.</summary>
    public bool planPending;

    // The plan is planned into this one queue, so that planning again allocates no new queue.
    private readonly Queue<AIAction> planQueue = new();

    /// <summary>A brain with nothing to drive: the world state alone (for the planning core and its tests).</summary>
    public AIBrain()
    {
        allSensors = new List<AISensor>();
        allActions = new List<AIAction>();
        allSystems = new List<AISystem>();
        allStates = new List<State>();
        allStateSystems = new List<AIStateSystem>();
        AllGoals = new List<AIGoal>();
        brain = new AIBrainProps();
    }

    /// <summary>
    /// A soldier's brain: its lists, settings, transform (and the animator and agent on its object) and
    /// memory; it keeps the death event's present handlers and adds its own relay to the event.
    /// </summary>
    public AIBrain(List<AISensor> _sensors, List<AISystem> _systems, List<AIAction> _actions, List<AIGoal> _goals, List<State> _states,
        List<AIStateSystem> _allStateSystems, AIBrainProps _brainProps, Transform _transform, AIMemory? _memory, ref GlobalEvents.OnDeadHandler? _onDead)
    {
        allSensors = _sensors;
        allSystems = _systems;
        allActions = _actions;
        AllGoals = _goals;
        allStates = _states;
        allStateSystems = _allStateSystems;
        brain = _brainProps;
        Transform = _transform;
        Memory = _memory;
        if (_transform != null)
        {
            Animator = _transform.GetComponent<Animator>();
            Agent = _transform.GetComponent<NavAgent>();
        }
        onDead = _onDead;
        _onDead += OnDead;
        foreach (var sensor in _sensors)
            if (sensor is AISensorPolling polled) pollingSensors.Add(polled);
    }

    /// <summary>The action state the brain is driving.</summary>
    public State? currentState { get; set; }
    /// <summary>The current target, chosen by the target selector.</summary>
    public InformationAlive? InfoCurrentTarget { get; set; }
    /// <summary>The goals, sorted by ascending priority after each re-scoring.</summary>
    public List<AIGoal> AllGoals { get; set; }
    /// <summary>The current plan, head first.</summary>
    public Queue<AIAction>? Plan { get; set; }
    /// <summary>The weapon the soldier holds; set by the weapon state system.</summary>
    public Transform? CurrentWeapon { get; set; }
    /// <summary>The navigation agent on the soldier's object.</summary>
    public NavAgent? Agent { get; private set; }
    /// <summary>The soldier's root transform.</summary>
    public Transform? Transform { get; private set; }
    /// <summary>The animator on the soldier's object.</summary>
    public Animator? Animator { get; private set; }
    /// <summary>The soldier's memory.</summary>
    public AIMemory? Memory { get; private set; }
    /// <summary>The animator state system, found at start-up.</summary>
    public AIStateSystemAnimator? stateSystemAnimator { get; private set; }

    /// <summary>The live world state.</summary>
    public StateDictionary WorldState { get; set; } = CreateStartWorld();

    /// <summary>A new world state holding the eighteen keys with every soldier's start values, in their fixed order.</summary>
    public static StateDictionary CreateStartWorld()
    {
        var world = new StateDictionary();
        world.Add(DS.killTarget, false);
        world.Add(DS.haveSafePosition, false);
        world.Add(DS.haveWeapon, true);
        world.Add(DS.haveAmmo, true);
        world.Add(DS.weaponArmed, false);
        world.Add(DS.weaponLoaded, true);
        world.Add(DS.targetIsDead, false);
        world.Add(DS.haveTarget, false);
        world.Add(DS.targetLost, false);
        world.Add(DS.weaponAimed, false);
        world.Add(DS.dangerExplosiveExists, false);
        world.Add(DS.atSafePosition, false);
        world.Add(DS.aiStatus, ET.AiStatus.Unknown);
        world.Add(DS.aiAlertness, ET.AiAlertLevel.Relaxed);
        world.Add(DS.takingBulletDamage, false);
        world.Add(DS.bulletDodged, true);
        world.Add(DS.haveFriendsAround, false);
        world.Add(DS.isNearCurrentTarget, false);
        return world;
    }

    /// <summary>Relays the soldier's death to the handlers kept at construction.</summary>
    public void OnDead() => onDead?.Invoke();

    /// <summary>Called when the soldier starts; nothing to do.</summary>
    public void OnStart()
    {
    }

    /// <summary>Forwards the animator's inverse-kinematics pass to the current state.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (currentState != null) currentState.OnAnimatorIK(layerIndex, this);
    }

    /// <summary>Forwards the animator's root-motion pass to the current state.</summary>
    public void OnAnimatorMove()
    {
        if (currentState != null) currentState.OnAnimatorMove(this);
    }
}
