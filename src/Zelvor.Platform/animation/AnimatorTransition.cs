namespace Zelvor.Platform.Animation;

/// <summary>
/// An instant transition between nodes of state machines: from an entry node, or from a sub-state
/// machine's node when that machine is left through its exit node. It only picks a destination.
/// </summary>
public sealed class AnimatorTransition : AnimatorTransitionBase
{
}
