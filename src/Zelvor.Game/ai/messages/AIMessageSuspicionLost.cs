namespace Zelvor.Messages;

/// <summary>The sender has stopped being sure of the living thing <see cref="lostTarget"/>.</summary>
public class AIMessageSuspicionLost : MessageBase<AIMessageSuspicionLost>
{
    /// <summary>The transform of the lost target.</summary>
    public readonly Transform? lostTarget;

    /// <summary>A lost message about a target.</summary>
    public AIMessageSuspicionLost(Transform? lostTarget) => this.lostTarget = lostTarget;
}
