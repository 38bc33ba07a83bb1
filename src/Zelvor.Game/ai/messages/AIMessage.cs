namespace Zelvor.Messages;

/// <summary>A squad message: hands itself to the handler method for its own type.</summary>
public interface AIMessage
{
    /// <summary>Delivers the message to <paramref name="handler"/> when it handles this message's type; otherwise nothing.</summary>
    void DispatchTo(IHandlerP handler, Information.AIMemory memorySender);
}
