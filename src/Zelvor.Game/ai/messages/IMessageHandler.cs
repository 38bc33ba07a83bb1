using Zelvor.Information;

namespace Zelvor.Messages;

/// <summary>A handler of squad messages of type <typeparamref name="T"/>.</summary>
public interface IMessageHandler<T> : IHandlerP
{
    /// <summary>Applies a message broadcast by the soldier whose memory is <paramref name="memSender"/>.</summary>
    void ProcessMessage(T message, AIMemory memSender);
}
