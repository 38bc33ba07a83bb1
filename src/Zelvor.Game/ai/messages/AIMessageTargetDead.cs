namespace Zelvor.Messages;

/// <summary>The sender's current target <see cref="deadTarget"/> has died.</summary>
public class AIMessageTargetDead : MessageBase<AIMessageTargetDead>
{
    /// <summary>The transform of the dead target.</summary>
    public readonly Transform? deadTarget;

    /// <summary>A dead message about a target.</summary>
    public AIMessageTargetDead(Transform? deadTarget) => this.deadTarget = deadTarget;
}
