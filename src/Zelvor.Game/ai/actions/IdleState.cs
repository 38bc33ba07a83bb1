using Zelvor.StateSystems;

namespace Zelvor;

/// <summary>The action state of actions standing still or idling.</summary>
public class IdleState : State
{
    /// <summary>Makes the Idle state over the soldier's state systems.</summary>
    public IdleState(AIStateSystem[] sSystems) : base(sSystems, ET.StateType.Idle)
    {
    }
}
