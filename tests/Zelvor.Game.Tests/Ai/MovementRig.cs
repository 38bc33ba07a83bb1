/*
 * Supplies the stage for tests that call AI actions directly: a baked floor, a soldier with a
 * brain, an enemy as its target and a move system under the test's control. The brain gets no
 * actions, goals or states, so what happens comes from the calls the test makes. Flags and
 * destinations recorded by ScriptedMove are what those tests read afterwards.
 */
using System.Numerics;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

/// <summary>A move system that arrives when told to and records every destination it is given.</summary>
internal sealed class ScriptedMove : AIStateSystemMove
{
    /// <summary>
    /// Stays as the test set it: starting a new move does not reset it, so a second run counts as
    /// arrived at once.
    /// </summary>
    public bool reached;
    public bool moving;
    public bool turning;
    /// <summary>
    /// Grows in call order and is not cleared between runs, so the last element is the current
    /// destination.
    /// </summary>
    public readonly List<Vector3> destinations = new();

    public ScriptedMove(PatrolRoute? route = null) : base(route)
    {
    }

    /// <summary>
    /// Records the position without touching the moving flag, unlike the variant that also starts
    /// the move.
    /// </summary>
    public override void SetMoveToPosition(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path) =>
        destinations.Add(movePosition);

    public override void SetMoveToPositionNStartMove(AIBrain ai, ET.MoveType moveType, ET.MoveToType moveToType, Vector3 movePosition, bool usePath, NavPath? path)
    {
        destinations.Add(movePosition);
        moving = true;
    }

    public override void SetTurnToPosNStartTurn(AIBrain ai, ET.TurnToType turnType) => turning = true;

    public override void StopMoving(AIBrain ai) => moving = false;

    public override void StopTurning(AIBrain ai) => turning = false;

    /// <summary>
    /// Ignores the tolerance, so arrival limits cannot be tested with this class.
    /// </summary>
    public override bool ReachedDestination(AIBrain ai, float nearTolerance) => reached;
}

/// <summary>
/// A 40 m baked floor, a soldier at the origin facing +z with memory and the position finders, an
/// enemy 10 m ahead as its current target, and the given state systems.
/// </summary>
internal sealed class MovementRig
{
    public readonly AIBrain Brain;
    public readonly SceneObject Soldier;
    public readonly SceneObject Enemy;
    public readonly AIMemoryShooter Memory;
    /// <summary>
    /// The sensors are kept in fields and also handed to the brain, so a setting changed by a test
    /// reaches the same object the actions ask.
    /// </summary>
    public readonly SensorCanFireNMPositionFinder CanFire = new() { lineCastMask = Physics.DefaultRaycastLayers };
    public readonly SensorDodgeSideFinder Dodge = new() { lineCastMask = Physics.DefaultRaycastLayers };
    public readonly SensorRandPosAroundGtor Random = new();
    public readonly SensorSafePositionFinder Safe = new() { lineCastMask = Physics.DefaultRaycastLayers };

    public MovementRig(params AIStateSystem[] systems) : this(false, systems)
    {
    }

    public MovementRig(bool withAgent, params AIStateSystem[] systems)
    {
        var g = new NavBakeGeometry();
        g.AddQuad(new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f));
        // A failed bake stops the test here instead of showing up later as missing positions.
        Assert.Null(NavMesh.Bake(g, new NavBakeSettings()).error);
        Soldier = new SceneObject("Soldier");
        // The agent goes on before the brain is built from the soldier's transform.
        if (withAgent) Soldier.AddComponent<NavAgent>();
        Memory = new AIMemoryShooter(Soldier, 150, 2f, 25f, 0);
        GlobalEvents.OnDeadHandler? dead = null;
        Brain = new AIBrain(new List<AISensor> { CanFire, Dodge, Random, Safe }, new List<AISystem>(), new List<AIAction>(), new List<AIGoal>(), new List<State>(),
            systems.ToList(), new AIBrainProps(), Soldier.transform, Memory, ref dead);
        Enemy = new SceneObject("Enemy") { tag = "Player" };
        Enemy.transform.position = new Vector3(0f, 0f, 10f);
        Enemy.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 4f, 0.6f));
        Brain.InfoCurrentTarget = new InformationAliveOther("Enemy", Enemy.transform, Enemy.transform.position, 1f, 100f, 1f);
    }
}
