using Zelvor.StateSystems;

namespace Zelvor;

/// <summary>
/// An action state (Idle, Move or Animate): relays the brain's per-frame and animator calls to every
/// state system of the soldier, in array order, tagged with its own <see cref="StateType"/>.
/// </summary>
public class State
{
    /// <summary>The soldier's state systems, in the order they are called; fixed at creation.</summary>
    protected readonly AIStateSystem[] sSystems;

    /// <summary>Makes a state of the given kind over the given state systems.</summary>
    public State(AIStateSystem[] sSystems, ET.StateType stateType)
    {
        this.sSystems = sSystems;
        StateType = stateType;
    }

    /// <summary>The kind of the state.</summary>
    public ET.StateType StateType { get; protected set; }

    /// <summary>An action has been activated in this state.</summary>
    public virtual void EnterState(AIBrain ai)
    {
        foreach (AIStateSystem system in sSystems) system.OnActionActivate(ai, StateType);
    }

    /// <summary>One frame of the running action.</summary>
    public virtual void Update(AIBrain ai)
    {
        foreach (AIStateSystem system in sSystems) system.OnUpdate(ai, StateType);
    }

    /// <summary>The action has ended, been dropped or could not start.</summary>
    public virtual void ExitState(AIBrain ai)
    {
        foreach (AIStateSystem system in sSystems) system.OnActionExit(ai, StateType);
    }

    /// <summary>The animator's inverse-kinematics pass of one layer.</summary>
    public virtual void OnAnimatorIK(int layerNo, AIBrain ai)
    {
        foreach (AIStateSystem system in sSystems) system.OnAnimatorIK(ai, layerNo, StateType);
    }

    /// <summary>The animator's root-motion pass.</summary>
    public virtual void OnAnimatorMove(AIBrain ai)
    {
        foreach (AIStateSystem system in sSystems) system.OnAnimatorMove(ai, StateType);
    }
}
