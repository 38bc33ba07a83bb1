using Zelvor.Messages;

namespace Zelvor.Information;

/// <summary>
/// A soldier's bounded list of information records and its link to its squad: the friends it
/// listens to and the broadcasts it sends them.
/// </summary>
public abstract class AIMemory
{
    /// <summary>A squad broadcast: the memory that raised it and its messages.</summary>
    public delegate void MessageEventHandler(AIMemory sender, InformationEventArgs eArgs);

    private readonly List<InformationP> items = new();
    private int _curItemCount;

    /// <summary>Game time of the last friend search; minus infinity until the first.</summary>
    protected float _lastListenedFriendsUpdatedAt = float.NegativeInfinity;

    // Copy-on-write handler arrays: a raise walks the array that was current when it began.
    private MessageEventHandler[] listenersHandlers = [];
    private MessageEventHandler[] selfHandlers = [];

    // Raises of this memory's events in progress; while one runs its handler array must not change in place.
    private int raising;

    /// <summary>Makes an empty memory for <paramref name="ownerObject"/>.</summary>
    protected AIMemory(SceneObject ownerObject, int maxItemCount, float updateListenedFriendsInterval,
        float listenMessageRadius, LayerMask friendMask)
    {
        OwnerObject = ownerObject;
        MaxItemCount = maxItemCount;
        UpdateListenedFriendsInterval = updateListenedFriendsInterval;
        ListenMessageRadius = listenMessageRadius;
        FriendMask = friendMask;
    }

    /// <summary>The most records the memory holds at once.</summary>
    public int MaxItemCount { get; set; }

    /// <summary>The soldier that owns the memory.</summary>
    public SceneObject OwnerObject { get; set; }

    /// <summary>The layers on which friends are searched.</summary>
    public LayerMask FriendMask { get; set; }

    /// <summary>Period of the friend search, in seconds.</summary>
    public float UpdateListenedFriendsInterval { get; set; }

    /// <summary>Radius of the friend search, in world units.</summary>
    public float ListenMessageRadius { get; set; }

    /// <summary>The memories of the friends this memory listens to.</summary>
    public List<AIMemory> Friends { get; set; } = new();

    /// <summary>Safe-position records this memory's manager let go of, for the finder to fill anew.</summary>
    public SafePositionRecords SpareSafePositions { get; } = new();

    /// <summary>Whether <see cref="Add(InformationP)"/> would take a record now (a full memory refuses).</summary>
    public bool HasRoom => _curItemCount < MaxItemCount;

    /// <summary>The records in the order they were added.</summary>
    public InformationList Items => new(items);

    // Queries call no other code while they walk, so they may read the list's storage directly.
    private ReadOnlySpan<InformationP> ItemSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    /// <summary>Raised when this memory broadcasts to the soldiers that listen to it.</summary>
    public virtual event MessageEventHandler onMessageSendToListeners
    {
        add => listenersHandlers = Added(listenersHandlers, value);
        remove => listenersHandlers = Removed(listenersHandlers, value);
    }

    /// <summary>Raised when this memory sends a message to its own soldier.</summary>
    public virtual event MessageEventHandler onMessageSendToSelf
    {
        add => selfHandlers = Added(selfHandlers, value);
        remove => selfHandlers = Removed(selfHandlers, value);
    }

    /// <summary>Delivers the messages, in one payload, to every soldier listening to this memory, before it returns.</summary>
    public abstract void BroadcastToListeners(List<AIMessage> messages);

    /// <summary>Delivers the message to every soldier listening to this memory, before it returns.</summary>
    public abstract void BroadcastToListeners(AIMessage message);

    /// <summary>Raises <see cref="onMessageSendToListeners"/> with this memory as sender, when it has subscribers.</summary>
    public virtual void OnMessageSendToListeners(InformationEventArgs eArgs) => Raise(listenersHandlers, eArgs);

    /// <summary>Delivers the message to this memory's own handler.</summary>
    public abstract void BroadcastToSelf(AIMessage information);

    /// <summary>Raises <see cref="onMessageSendToSelf"/> with this memory as sender, when it has subscribers.</summary>
    public virtual void OnMessageSendToSelf(InformationEventArgs eArgs) => Raise(selfHandlers, eArgs);

    /// <summary>Finds the friends within listening range and (un)subscribes to them.</summary>
    public abstract void UpdateListenedFriends();

    /// <summary>Once per frame: runs the friend search when more than its interval has passed since the last one.</summary>
    public virtual void Update()
    {
        if (Time.time - _lastListenedFriendsUpdatedAt > UpdateListenedFriendsInterval)
        {
            UpdateListenedFriends();
            _lastListenedFriendsUpdatedAt = Time.time;
        }
    }

    /// <summary>
    /// The first alive record in memory order whose transform still exists and is <paramref name="trnsfrm"/>,
    /// when that record is a <typeparamref name="T"/>; otherwise none (no further search).
    /// </summary>
    public virtual T? GetAliveWithTransform<T>(Transform? trnsfrm) where T : InformationAlive
    {
        // A missing or destroyed transform is never the live transform of a record.
        if (trnsfrm == null) return null;
        foreach (InformationP info in ItemSpan)
            if (info is InformationAlive alive && ReferenceEquals(alive.transform, trnsfrm)) return alive as T;
        return null;
    }

    /// <summary>
    /// The first danger record in memory order whose danger transform still exists and is <paramref name="trnsfrm"/>,
    /// when that record is a <typeparamref name="T"/>; none for a missing transform.
    /// </summary>
    public virtual T? GetDangerWithTransform<T>(Transform? trnsfrm) where T : InformationDanger
    {
        if (trnsfrm == null) return null;
        foreach (InformationP info in ItemSpan)
            if (info is InformationDanger danger && ReferenceEquals(danger.dangerTransform, trnsfrm)) return danger as T;
        return null;
    }

    /// <summary>
    /// The first suspicion record (of any kind) in memory order whose base transform still exists and is
    /// <paramref name="trnsfrm"/>, when that record is a <typeparamref name="T"/>; none for a missing transform.
    /// </summary>
    public virtual T? GetSuspicionWithBaseTransform<T>(Transform? trnsfrm) where T : InformationSuspicion
    {
        if (trnsfrm == null) return null;
        foreach (InformationP info in ItemSpan)
            if (info is InformationSuspicion suspicion && ReferenceEquals(suspicion.BaseTransform, trnsfrm)) return suspicion as T;
        return null;
    }

    /// <summary>The first record of kind <typeparamref name="T"/> (or derived), or none.</summary>
    public virtual T? GetFirstItemOfTypeFromMemory<T>() where T : InformationP
    {
        foreach (InformationP info in ItemSpan)
            if (info is T found) return found;
        return null;
    }

    /// <summary>The record of kind <typeparamref name="T"/> (or derived) with the highest overall confidence, the earlier of equals; or none.</summary>
    public virtual T? GetHighestOverall<T>() where T : InformationP
    {
        T? best = null;
        foreach (InformationP info in ItemSpan)
            if (info is T candidate && (best == null || candidate.OverallConfidence > best.OverallConfidence)) best = candidate;
        return best;
    }

    /// <summary>Appends the record unless the memory is full (a full memory refuses it silently).</summary>
    public virtual void Add(InformationP info)
    {
        if (info == null || !HasRoom) return;
        items.Add(info);
        _curItemCount++;
    }

    /// <summary><see cref="Add(InformationP)"/>, then returns the record.</summary>
    public virtual T AddNReturn<T>(T info) where T : InformationP
    {
        Add(info);
        return info;
    }

    /// <summary>Adds every record of the list, in order.</summary>
    public virtual void Add<T>(List<T> infos) where T : InformationP
    {
        foreach (T info in infos) Add(info);
    }

    /// <summary>Removes every record of the list, in order; a missing list does nothing.</summary>
    public virtual void Remove<T>(List<T>? infos) where T : InformationP
    {
        if (infos == null) return;
        foreach (T info in infos) Remove(info);
    }

    /// <summary>Removes the first occurrence of the record (by identity); a record not held is ignored.</summary>
    public virtual void Remove(InformationP info)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!ReferenceEquals(items[i], info)) continue;
            items.RemoveAt(i);
            _curItemCount--;
            return;
        }
    }

    /// <summary>Whether some record's exact kind is <paramref name="type"/> (derived kinds do not count).</summary>
    public virtual bool MemoryContainsObjectOfType(Type type)
    {
        foreach (InformationP info in ItemSpan)
            if (info.GetType() == type) return true;
        return false;
    }

    /// <summary>Whether one of the friends' owners still exists and is the object of <paramref name="transform"/>.</summary>
    public bool isFriend(Transform? transform)
    {
        if (transform == null) return false;
        SceneObject target = transform!.sceneObject;
        foreach (AIMemory friend in Friends)
            if (friend.OwnerObject != null && ReferenceEquals(friend.OwnerObject, target)) return true;
        return false;
    }

    /// <summary>
    /// Leaves <paramref name="handler"/> subscribed exactly once, at the end, to <paramref name="speaker"/>'s
    /// broadcasts: the same as unsubscribing and subscribing it again. When it is already subscribed
    /// once and the speaker is not broadcasting, it is moved to the end in place, so a squad whose
    /// soldiers all find each other again every search allocates nothing.
    /// </summary>
    protected static void ResubscribeToListeners(AIMemory speaker, MessageEventHandler handler)
    {
        MessageEventHandler[] handlers = speaker.listenersHandlers;
        int at = SingleIndexOf(handlers, handler);
        if (at >= 0 && speaker.raising == 0)
        {
            MessageEventHandler held = handlers[at];
            Array.Copy(handlers, at + 1, handlers, at, handlers.Length - at - 1);
            handlers[^1] = held;
            return;
        }
        speaker.onMessageSendToListeners -= handler;
        speaker.onMessageSendToListeners += handler;
    }

    // The position of the only handler equal to the given one; -1 when there is none or more than one.
    private static int SingleIndexOf(MessageEventHandler[] handlers, MessageEventHandler handler)
    {
        int at = -1;
        for (int i = 0; i < handlers.Length; i++)
        {
            if (!handlers[i].Equals(handler)) continue;
            if (at >= 0) return -1;
            at = i;
        }
        return at;
    }

    private void Raise(MessageEventHandler[] handlers, InformationEventArgs eArgs)
    {
        raising++;
        try
        {
            foreach (MessageEventHandler handler in handlers) handler(this, eArgs);
        }
        finally
        {
            raising--;
        }
    }

    private static MessageEventHandler[] Added(MessageEventHandler[] handlers, MessageEventHandler? handler)
    {
        if (handler == null) return handlers;
        var result = new MessageEventHandler[handlers.Length + 1];
        handlers.CopyTo(result, 0);
        result[^1] = handler;
        return result;
    }

    // Removes the last handler equal to the given one (same target and method), as C# events do.
    private static MessageEventHandler[] Removed(MessageEventHandler[] handlers, MessageEventHandler? handler)
    {
        if (handler == null) return handlers;
        for (int i = handlers.Length - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            var result = new MessageEventHandler[handlers.Length - 1];
            Array.Copy(handlers, 0, result, 0, i);
            Array.Copy(handlers, i + 1, result, i, handlers.Length - i - 1);
            return result;
        }
        return handlers;
    }
}
