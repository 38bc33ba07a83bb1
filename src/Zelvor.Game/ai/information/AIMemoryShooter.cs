using Zelvor.Messages;
using Zelvor.Shooter;

namespace Zelvor.Information;

/// <summary>
/// An AI soldier's memory: finds living friends within listening range on the friend layers,
/// listens to their broadcasts and applies what it hears through its message handler.
/// </summary>
public partial class AIMemoryShooter : AIMemory
{
    /// <summary>The handler that applies received messages to this memory.</summary>
    public AIMessageHandlerShooter messageHandlers;

    private readonly MessageEventHandler onMessageReceived;

    /// <summary>Makes the memory, subscribes it to its own messages and creates its handler.</summary>
    public AIMemoryShooter(SceneObject ownerObject, int maxItemCount, float updateListenedFriendsInterval,
        float listenMessageRadius, int friendMask)
        : base(ownerObject, maxItemCount, updateListenedFriendsInterval, listenMessageRadius, friendMask)
    {
        Friends = new List<AIMemory>();
        onMessageReceived = OnMessageReceived;
        onMessageSendToSelf += onMessageReceived;
        messageHandlers = new AIMessageHandlerShooter(this);
    }

    /// <inheritdoc />
    public override void BroadcastToListeners(List<AIMessage> messages) => OnMessageSendToListeners(new InformationEventArgs(messages));

    /// <inheritdoc />
    public override void BroadcastToListeners(AIMessage message) => OnMessageSendToListeners(new InformationEventArgs(message));

    /// <inheritdoc />
    public override void BroadcastToSelf(AIMessage information) => OnMessageSendToSelf(new InformationEventArgs(information));

    /// <summary>Hands every message of the payload, in order, to this memory's handler, with the broadcasting memory as sender.</summary>
    public void OnMessageReceived(AIMemory sender, InformationEventArgs eArgs)
    {
        IReadOnlyList<AIMessage> messages = eArgs.Messages;
        for (int i = 0; i < messages.Count; i++) messages[i].DispatchTo(messageHandlers, sender);
    }

    /// <summary>
    /// Meets every soldier whose collider overlaps the listening sphere on the friend layers: one
    /// alive within the radius (by centre distance) is listened to and kept as a friend; one that
    /// is too far, has no health or is dead is dropped and no longer heard.
    /// </summary>
    public override void UpdateListenedFriends() => SearchFriends();

    partial void SearchFriends();
}
