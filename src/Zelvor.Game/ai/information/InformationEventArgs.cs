using Zelvor.Messages;

namespace Zelvor.Information;

/// <summary>The payload of a memory's squad broadcasts: one or more messages.</summary>
public class InformationEventArgs : EventArgs
{
    private readonly List<AIMessage> messages;

    /// <summary>A payload over a list of messages (kept by reference).</summary>
    public InformationEventArgs(List<AIMessage> messages) => this.messages = messages;

    /// <summary>A payload of a single message.</summary>
    public InformationEventArgs(AIMessage message) => messages = new List<AIMessage>(1) { message };

    /// <summary>The messages, in order.</summary>
    public IReadOnlyList<AIMessage> Messages => messages;
}
