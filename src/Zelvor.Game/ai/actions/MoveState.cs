using Zelvor.StateSystems;

namespace Zelvor;

/// <summary>The action state of actions moving.</summary>
public class MoveState : State
{
    /// <summary>Makes the Move state over the soldier's state systems.</summary>
    public MoveState(AIStateSystem[] sSystems) : base(sSystems, ET.StateType.Move)
    {
    }
}
