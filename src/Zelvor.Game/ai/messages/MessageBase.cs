using Zelvor.Information;

namespace Zelvor.Messages;

/// <summary>Base of every squad message; <typeparamref name="T"/> is the message class itself.</summary>
public abstract class MessageBase<T> : AIMessage where T : MessageBase<T>
{
    /// <summary>Delivers this message to the handler's method for <typeparamref name="T"/>, if it has one.</summary>
    public virtual void DispatchTo(IHandlerP handler, AIMemory memSender)
    {
        if (this is T message) DynamicDispatch(handler, message, memSender);
    }

    /// <summary>Calls the handler's <c>ProcessMessage</c> for <typeparamref name="T"/> when it implements it; otherwise nothing.</summary>
    public void DynamicDispatch(IHandlerP handler, T message, AIMemory memSender)
    {
        if (handler is IMessageHandler<T> typed) typed.ProcessMessage(message, memSender);
    }
}
