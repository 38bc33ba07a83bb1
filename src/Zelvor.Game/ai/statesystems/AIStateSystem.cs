namespace Zelvor.StateSystems;

/// <summary>
/// Base of the four state systems (animator, look-at, move, weapon) that stand between the actions
/// and the soldier's body; the current action state relays the brain's events to each of them.
/// </summary>
public abstract class AIStateSystem
{
    /// <summary>Called once when the brain starts.</summary>
    public virtual void OnStart(AIBrain ai)
    {
    }

    /// <summary>An action has been activated and its state entered.</summary>
    public virtual void OnActionActivate(AIBrain ai, ET.StateType stateType)
    {
    }

    /// <summary>One frame of the running action.</summary>
    public virtual void OnUpdate(AIBrain ai, ET.StateType stateType)
    {
    }

    /// <summary>The action completed, turned invalid, was interrupted or could not activate.</summary>
    public virtual void OnActionExit(AIBrain ai, ET.StateType stateType)
    {
    }

    /// <summary>The animator's inverse-kinematics pass of one layer.</summary>
    public virtual void OnAnimatorIK(AIBrain ai, int layerIndex, ET.StateType stateType)
    {
    }

    /// <summary>The animator's root-motion pass.</summary>
    public virtual void OnAnimatorMove(AIBrain ai, ET.StateType stateType)
    {
    }
}
