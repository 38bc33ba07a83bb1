using Zelvor.Information;
using Zelvor.Messages;

namespace Zelvor.Shooter;

/// <summary>
/// A soldier's squad-message handler: applies what its friends broadcast to its own memory.
/// Only records about the message's object are touched.
/// </summary>
public class AIMessageHandlerShooter : IHandlerP,
    IMessageHandler<AIMessageSuspicionFound>,
    IMessageHandler<AIMessageTargetDead>,
    IMessageHandler<AIMessageSuspicionPosition>,
    IMessageHandler<AIMessageSuspicionLost>
{
    /// <summary>The memory this handler serves.</summary>
    public AIMemory memory;

    private readonly List<InformationP> snapshot = new();

    /// <summary>A handler for <paramref name="memory"/>.</summary>
    public AIMessageHandlerShooter(AIMemory memory) => this.memory = memory;

    /// <summary>
    /// A friend became sure of a suspicion: without an alive record about its object, keep a plain
    /// unsure copy of it; with an older one, move that record to the friend's position.
    /// </summary>
    public void ProcessMessage(AIMessageSuspicionFound message, AIMemory memSender)
    {
        InformationSuspicion info = message.Info;
        InformationAlive? alive = memory.GetSuspicionWithBaseTransform<InformationAlive>(info.BaseTransform);
        if (alive == null)
        {
            memory.Add(new InformationSuspicion(info));
            return;
        }
        if (alive.UpdateTime < info.UpdateTime)
            alive.Update(info.lastKnownPosition.Value, alive.lastKnownPosition.Confidence);
    }

    /// <summary>A friend's target died: mark the alive record about it dead and forget every other record about it.</summary>
    public void ProcessMessage(AIMessageTargetDead message, AIMemory memSender)
    {
        Transform? dead = message.deadTarget;
        InformationAlive? alive = memory.GetSuspicionWithBaseTransform<InformationAlive>(dead);
        memory.Items.CopyTo(snapshot);
        foreach (InformationP info in snapshot)
            if (!ReferenceEquals(info, alive) && IsAbout(info, dead)) memory.Remove(info);
        snapshot.Clear();
        if (alive != null) alive.IsDead = true;
    }

    /// <summary>A friend replied with the newest position of an object: move every older record about it there.</summary>
    public void ProcessMessage(AIMessageSuspicionPosition message, AIMemory memSender)
    {
        Transform? found = message.FoundTransform;
        // Refreshing never changes which records are about the object, so the walk needs no copy.
        foreach (InformationP info in memory.Items)
        {
            if (!IsAbout(info, found)) continue;
            var suspicion = (InformationSuspicion)info;
            if (suspicion.UpdateTime < message.FoundTime)
                suspicion.Update(message.FoundPos, suspicion.lastKnownPosition.Confidence);
        }
    }

    /// <summary>A friend lost a target: when this soldier holds records about it, broadcast the newest one's position.</summary>
    public void ProcessMessage(AIMessageSuspicionLost message, AIMemory memSender)
    {
        Transform? lost = message.lostTarget;
        InformationSuspicion? newest = null;
        foreach (InformationP info in memory.Items)
        {
            if (!IsAbout(info, lost)) continue;
            var suspicion = (InformationSuspicion)info;
            // Strictly newer: the first of equal times in memory order stays.
            if (newest == null || suspicion.UpdateTime > newest.UpdateTime) newest = suspicion;
        }
        if (newest == null) return;
        memory.BroadcastToListeners(new AIMessageSuspicionPosition(lost, newest.lastKnownPosition.Value, newest.UpdateTime));
    }

    private static bool IsAbout(InformationP info, Transform? target) =>
        info is InformationSuspicion suspicion && suspicion.BaseTransform != null && target != null
        && ReferenceEquals(suspicion.BaseTransform, target);
}
