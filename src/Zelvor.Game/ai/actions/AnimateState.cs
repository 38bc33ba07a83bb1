using Zelvor.StateSystems;

namespace Zelvor;

/// <summary>The action state of actions playing an animation.</summary>
public class AnimateState : State
{
    /// <summary>Makes the Animate state over the soldier's state systems.</summary>
    public AnimateState(AIStateSystem[] sSystems) : base(sSystems, ET.StateType.Animate)
    {
    }
}
