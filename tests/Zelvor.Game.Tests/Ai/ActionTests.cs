/*
 * Pins down what AIAction and State do before any real action builds on them: how costs are
 * stored, how pre-conditions and effects meet the world state, how needed classes are matched, and
 * how a state passes its hooks on. Actions are made through TestAction, and one engine is created,
 * for the test that runs post effects on a brain. The nested classes at the end serve the matching
 * and relay tests; RecordingSystem instances write to one shared list, so the order of calls
 * across systems can be compared.
 */
using Zelvor.Actions;
using Zelvor.Platform;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ActionTests
{
    /// <summary>
    /// Only zero and below are replaced. 0.0005 is smaller than the replacement value of 0.001 and
    /// is still kept as written.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f)]
    [InlineData(-5f, 0.001f)]
    [InlineData(0.0005f, 0.0005f)]
    [InlineData(10f, 10f)]
    public void CostsOfZeroOrBelowAreStoredAsAThousandth(float written, float stored)
    {
        var action = new TestAction { Cost = written };
        Assert.Equal(stored, action.Cost);
        Assert.Equal(stored, action.cost);
    }

    [Fact]
    public void ANewActionStartsWithTheBaseDefaults()
    {
        var action = new TestAction();
        var brain = new AIBrain();
        Assert.Equal(1f, action.Cost);
        Assert.Equal(ET.ActionType.Once, action.repeatType);
        Assert.Equal(ET.StateType.Idle, action.correspondingState);
        // Negative infinity makes the time since last use infinite, so an action that was never
        // used cannot look recently used.
        Assert.Equal(float.NegativeInfinity, action.LastUsedAt);
        // The lists of needed classes are null, not empty, until something is added, so code that
        // reads them has to allow for null.
        Assert.Null(action.NeededStateSystems);
        Assert.Null(action.NeededSensors);
        Assert.True(action.IsStillValid(brain));
        Assert.True(action.CanActivate(brain));
        Assert.True(action.IsInterruptableBySystems(brain));
        // With no pre-conditions, even an empty world is good enough.
        Assert.True(action.CanApplyToWorld(new StateDictionary()));
    }

    /// <summary>
    /// A null third value means the key is left out of the world altogether. Values match when
    /// their text is equal, so the boolean true equals the text True, while a missing key never
    /// satisfies a condition.
    /// </summary>
    public static TheoryData<string, StateValue, StateValue?, bool> PreConditions => new()
    {
        { "Relaxed against Relaxed", ET.AiAlertLevel.Relaxed, ET.AiAlertLevel.Relaxed, true },
        { "Relaxed against Aware", ET.AiAlertLevel.Relaxed, ET.AiAlertLevel.Aware, false },
        { "true against true", true, true, true },
        { "true against the text True", true, new StateValue((object)"True"), true },
        { "true against false", true, false, false },
        { "true against Idle", true, ET.AiStatus.Idle, false },
        { "true against a missing key", true, null, false },
    };

    [Theory]
    [MemberData(nameof(PreConditions))]
    public void PreConditionsAreComparedByTheirTextForms(string situation, StateValue wanted, StateValue? inWorld, bool applies)
    {
        // The haveWeapon condition is met in each case, so the aiAlertness value alone decides the
        // result.
        var action = TestAction.Make(situation, 1f, pre: [(DS.aiAlertness, wanted), (DS.haveWeapon, true)]);
        var world = new StateDictionary();
        world.Add(DS.haveWeapon, true);
        if (inWorld != null) world.Add(DS.aiAlertness, inWorld);
        Assert.Equal(applies, action.CanApplyToWorld(world));
    }

    [Fact]
    public void AOnceActionWritesItsEffectsIntoTheWorldAndARepetitiveOneDoesNot()
    {
        using Engine engine = AiTestEngine.Create();
        var brain = new AIBrain();
        var once = TestAction.Make("Aim", 1f, post: [(DS.weaponAimed, true), ("New Key", ET.AiStatus.Safe)]);
        var repeating = TestAction.Make("Fire", 1f, post: [(DS.killTarget, true)]);
        repeating.repeatType = ET.ActionType.Repetitive;

        // The repetitive action goes first and its effect must not show: killTarget still reads
        // False, the value the brain started with.
        repeating.GeneralPostEffects(brain);
        Assert.Equal("False", brain.WorldState.GetValue(DS.killTarget));
        once.GeneralPostEffects(brain);
        Assert.Equal("True", brain.WorldState.GetValue(DS.weaponAimed));
        Assert.Equal("Safe", brain.WorldState.GetValue("New Key"));
        // New Key was added to the brain's starting keys and is part of this 19, so a change to
        // those starting keys changes the number too.
        Assert.Equal(19, brain.WorldState.Count);
    }

    [Fact]
    public void NeededClassesAreMatchedByThemselvesOrDerivedClasses()
    {
        var free = new TestAction();
        // An action that needs nothing passes even when the soldier has no systems or sensors.
        Assert.True(free.NeededStatesExists([]));
        Assert.True(free.NeededSensorsExists([]));

        var needy = new TestAction();
        needy.AddNeededStateSystem<AIStateSystemWeapon>();
        needy.AddNeededStateSystem<AIStateSystemWeapon>();
        needy.AddNeededSensor<AISensorRequest>();
        // Adding the same class twice keeps two entries, and a single matching system satisfies
        // both.
        Assert.Equal(2, needy.NeededStateSystems!.Count);

        Assert.True(needy.NeededStatesExists([new AIStateSystemAnimator(), new SoldierWeaponSystem()]));
        Assert.False(needy.NeededStatesExists([new AIStateSystemAnimator(), new AIStateSystemLookAt()]));
        Assert.True(needy.NeededSensorsExists([new AISensorPolling(), new DodgeFinder()]));
        // Matching works in one direction: a derived class fills the need for its base, but a
        // plain AISensor does not fill the need for an AISensorRequest.
        Assert.False(needy.NeededSensorsExists([new AISensorPolling(), new AISensor()]));
    }

    [Fact]
    public void ActionsLackingANeededClassAreMarkedAndDropped()
    {
        var free = TestAction.Make("Free", 1f);
        var weapon = TestAction.Make("Weapon", 1f);
        weapon.AddNeededStateSystem<AIStateSystemWeapon>();
        var sensor = TestAction.Make("Sensor", 1f);
        sensor.AddNeededSensor<DodgeFinder>();
        var both = TestAction.Make("Both", 1f);
        both.AddNeededStateSystem<AIStateSystemAnimator>();
        both.AddNeededSensor<AISensorPolling>();
        List<AIAction> actions = [free, weapon, sensor, both];

        // RemoveDisabled edits the list it is given. Weapon lacks its state system and Sensor
        // lacks DodgeFinder, so each is dropped for one missing class; Both has its two needs met
        // and stays, in the same order as before.
        AIAction.RemoveDisabled(actions, [new AIStateSystemAnimator()], [new AISensorPolling()]);

        Assert.Equal([free, both], actions);
        Assert.True(weapon.DisabledCompletely);
        Assert.True(sensor.DisabledCompletely);
        Assert.False(free.DisabledCompletely);
        Assert.False(both.DisabledCompletely);
    }

    [Fact]
    public void ActionStatesRelayEveryHookToTheSystemsInOrderWithTheirType()
    {
        var calls = new List<string>();
        AIStateSystem[] systems = [new RecordingSystem("anim", calls), new RecordingSystem("look", calls), new RecordingSystem("move", calls)];
        var brain = new AIBrain();
        // The three states share the same systems, so the state type passed along is the only way
        // a system can tell which state is calling.
        State[] states = [new IdleState(systems), new AnimateState(systems), new MoveState(systems)];
        Assert.Equal([ET.StateType.Idle, ET.StateType.Animate, ET.StateType.Move], states.Select(s => s.StateType));

        State animate = states[1];
        animate.EnterState(brain);
        animate.Update(brain);
        animate.OnAnimatorIK(3, brain);
        animate.OnAnimatorMove(brain);
        animate.ExitState(brain);
        // Updating another state with the same systems shows that the type comes from the state
        // and is not remembered by the system.
        states[2].Update(brain);

        // Each hook reaches the systems in array order, and all of them before the next hook
        // starts.
        Assert.Equal(
        [
            "anim Activate Animate", "look Activate Animate", "move Activate Animate",
            "anim Update Animate", "look Update Animate", "move Update Animate",
            "anim IK 3 Animate", "look IK 3 Animate", "move IK 3 Animate",
            "anim Move Animate", "look Move Animate", "move Move Animate",
            "anim Exit Animate", "look Exit Animate", "move Exit Animate",
            "anim Update Move", "look Update Move", "move Update Move",
        ], calls);
    }

    /// <summary>
    /// Adds nothing to its base: only its type matters, as a derived class that must match a need
    /// for AIStateSystemWeapon.
    /// </summary>
    private sealed class SoldierWeaponSystem : AIStateSystemWeapon;

    private sealed class DodgeFinder : AISensorRequest;

    /// <summary>
    /// Writes one line per hook with its own name and the state type it received, which makes both
    /// order and arguments comparable as text.
    /// </summary>
    private sealed class RecordingSystem(string name, List<string> calls) : AIStateSystem
    {
        public override void OnActionActivate(AIBrain ai, ET.StateType stateType) => calls.Add($"{name} Activate {stateType}");

        public override void OnUpdate(AIBrain ai, ET.StateType stateType) => calls.Add($"{name} Update {stateType}");

        public override void OnActionExit(AIBrain ai, ET.StateType stateType) => calls.Add($"{name} Exit {stateType}");

        public override void OnAnimatorIK(AIBrain ai, int layerIndex, ET.StateType stateType) => calls.Add($"{name} IK {layerIndex} {stateType}");

        public override void OnAnimatorMove(AIBrain ai, ET.StateType stateType) => calls.Add($"{name} Move {stateType}");
    }
}
