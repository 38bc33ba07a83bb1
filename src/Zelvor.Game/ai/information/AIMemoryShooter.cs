using Zelvor.Messages;
using Zelvor.Shooter;

namespace Zelvor.Information;

/// <summary>
/// An AI soldier's memory: finds living friends within listening range on the friend layers,
/// listens to their broadcasts and applies what it hears through its message handler.
/// </summary>
public class AIMemoryShooter : AIMemory
{
    /// <summary>The handler that applies received messages to this memory.</summary>
    public AIMessageHandlerShooter messageHandlers;

    private readonly MessageEventHandler onMessageReceived;
    private Collider[] overlaps = new Collider[32];

    /// <summary>Makes the memory, subscribes it to its own messages and creates its handler.</summary>
    public AIMemoryShooter(SceneObject ownerObject, int maxItemCount, float updateListenedFriendsInterval,
        float listenMessageRadius, LayerMask friendMask)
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
    public override void UpdateListenedFriends()
    {
        Vector3 position = OwnerObject.transform.position;
        int found = Physics.OverlapSphereNonAlloc(position, ListenMessageRadius, overlaps, FriendMask);
        while (found == overlaps.Length)
        {
            overlaps = new Collider[overlaps.Length * 2];
            found = Physics.OverlapSphereNonAlloc(position, ListenMessageRadius, overlaps, FriendMask);
        }

        for (int i = 0; i < found; i++)
        {
            Collider collider = overlaps[i];
            overlaps[i] = null!;
            if (collider == null || ReferenceEquals(collider.sceneObject, OwnerObject)) continue;
            SharedProps? props = collider.sceneObject.GetComponent<SharedProps>();
            if (props == null || props!.memory == null) continue;
            AIMemory friend = props.memory!;

            if (IsLivingFriendInRange(friend, position))
            {
                ResubscribeToListeners(friend, onMessageReceived);
                if (!Friends.Contains(friend)) Friends.Add(friend);
            }
            else
            {
                Friends.Remove(friend);
                friend.onMessageSendToListeners -= onMessageReceived;
            }
        }
    }

    private bool IsLivingFriendInRange(AIMemory friend, Vector3 position)
    {
        SceneObject owner = friend.OwnerObject;
        if (owner == null) return false;
        if (!(Vector3.Distance(position, owner.transform.position) < ListenMessageRadius)) return false;
        Health? health = owner.GetComponent<Health>();
        return health != null && health!.health > 0f;
    }
}
