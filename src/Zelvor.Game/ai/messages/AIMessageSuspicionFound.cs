using Zelvor.Information;

namespace Zelvor.Messages;

/// <summary>The sender has just become sure of a suspicion; <see cref="Info"/> is the sender's own record.</summary>
public class AIMessageSuspicionFound : MessageBase<AIMessageSuspicionFound>
{
    /// <summary>A found message about the sender's record.</summary>
    public AIMessageSuspicionFound(InformationSuspicion info) => Info = info;

    /// <summary>The sender's record, shared, not a copy.</summary>
    public InformationSuspicion Info { get; }
}
