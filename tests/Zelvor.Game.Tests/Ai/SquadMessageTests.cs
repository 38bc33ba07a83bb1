/*
 * Checks how AIMemoryShooter memories pass on what they know about a target. Broadcasting raises
 * the speaker's onMessageSendToListeners, and each subscribed memory applies the found, lost or
 * dead message to its own Items. Listen wires one direction only, so a two-way exchange needs two
 * calls. Records are matched by the target's transform and compared by UpdateTime, and all
 * handling, replies included, is over when BroadcastToListeners returns, so the tests assert
 * straight after it.
 */
using System.Numerics;
using Zelvor.Information;
using Zelvor.Messages;
using Zelvor.Platform;
using Zelvor.Shooter;

namespace Zelvor.Game.Tests.Ai;

public class SquadMessageTests
{
    /// <summary>
    /// Creates a scene object, so each test makes its engine before calling this.
    /// </summary>
    private static AIMemoryShooter Soldier(string name) => new(new SceneObject(name), 150, 2f, 25f, 1);

    /// <summary>Makes <paramref name="listener"/> hear <paramref name="speaker"/>, as a friend search would.</summary>
    private static void Listen(AIMemoryShooter listener, AIMemoryShooter speaker)
    {
        // The subscription alone carries messages from speaker to listener. Friends is filled on
        // the listener's side, which leaves the speaker unaware of it.
        speaker.onMessageSendToListeners += listener.OnMessageReceived;
        listener.Friends.Add(speaker);
    }

    [Fact]
    public void AFoundMessageAboutAnUnknownEnemyAddsAnUnsurePlainCopyEachTime()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        // Sure and firm on purpose: the copy must take the position and transform but neither the
        // certainty nor the human type.
        var seen = new InformationAliveHuman("Enemy", enemy, new Vector3(3, 0, 4), 0.9f, 100f, 1f, null) { IsSure = true, SuspicionFirm = 1f };
        a.Add(seen);
        // Moves the clock past zero, so the copy's UpdateTime of 0 shows that it was not stamped
        // with the present.
        engine.RunFrames(4);

        a.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        var copy = Assert.IsType<InformationSuspicion>(Assert.Single(b.Items));
        Assert.NotSame(seen, copy);
        Assert.Equal(0f, copy.UpdateTime);
        Assert.Same(enemy, copy.BaseTransform);
        Assert.Equal(new Vector3(3, 0, 4), copy.lastKnownPosition.Value);
        Assert.False(copy.IsSure);
        Assert.Equal(0f, copy.SuspicionFirm);

        // The listener's first record about the enemy is not an alive record, so it copies again.
        a.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        Assert.Equal(2, b.Items.Count);
        // The sender hears nothing of its own broadcast, so it still holds just its own record.
        Assert.Single(a.Items);
    }

    /// <summary>
    /// The listener's record moves only if its time is strictly less than the sender's. With sender
    /// 1 and listener 0 it moves; with 1 and 1 it stays, so equally old knowledge never overwrites.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)] // the listener's record is newer
    [InlineData(1f, 1f, false)] // as old
    [InlineData(1f, 0f, true)]  // older: it moves to the sender's position
    public void AFoundMessageMovesOnlyAnOlderAliveRecord(float senderTime, float listenerTime, bool moves)
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        var mine = new InformationAliveOther("Enemy", enemy, new Vector3(1, 0, 0), 0.3f, 80f, 0.5f) { UpdateTime = listenerTime };
        b.Add(mine);
        var theirs = new InformationAliveOther("Enemy", enemy, new Vector3(9, 0, 9), 0.9f, 10f, 1f) { UpdateTime = senderTime };
        engine.RunFrames(30);

        a.BroadcastToListeners(new AIMessageSuspicionFound(theirs));

        Assert.Same(mine, Assert.Single(b.Items));
        Assert.Equal(moves ? new Vector3(9, 0, 9) : new Vector3(1, 0, 0), mine.lastKnownPosition.Value);
        // A moved record is stamped with the time of hearing, not with the sender's 1. Confidence
        // and health keep the listener's own 0.3 and 80 instead of the sender's 0.9 and 10.
        Assert.Equal(moves ? Time.time : listenerTime, mine.UpdateTime);
        Assert.Equal(0.3f, mine.lastKnownPosition.Confidence);
        Assert.Equal(80f, mine.health.Value);
    }

    /// <summary>
    /// One broadcast sets off a nested one: A says the target is lost, B looks up its newest record
    /// and broadcasts a found message, and A and C both hear that before A's call returns. A must
    /// listen to B for the answer to reach it.
    /// </summary>
    [Fact]
    public void ALostMessageIsAnsweredWithTheNewestPositionBeforeTheBroadcastReturns()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B"), c = Soldier("C");
        Listen(b, a);
        Listen(a, b);
        Listen(c, b);
        Transform enemy = new SceneObject("Enemy").transform;
        var aOld = new InformationAliveOther("Enemy", enemy, new Vector3(1, 0, 0), 0.5f, 100f, 1f) { UpdateTime = 1f };
        a.Add(aOld);
        // Added with times 3, 5 and 5, so the search must pass over the first record and keep the
        // earlier of the two equal ones. Taking the tie instead would send A to x = 6.
        b.Add(new InformationSuspicion("Enemy copy", new Vector3(4, 0, 0), 1f) { BaseTransform = enemy, UpdateTime = 3f });
        b.Add(new InformationSuspicion("Enemy newest", new Vector3(5, 0, 0), 1f) { BaseTransform = enemy, UpdateTime = 5f });
        b.Add(new InformationSuspicion("Enemy tie", new Vector3(6, 0, 0), 1f) { BaseTransform = enemy, UpdateTime = 5f });
        // C's records sit on both sides of the limit against the reply's time of 5: 9 is newer and
        // 5 is equal, and neither may move.
        var cNewer = new InformationSuspicion("Enemy", new Vector3(7, 0, 0), 1f) { BaseTransform = enemy, UpdateTime = 9f };
        var cEqual = new InformationSuspicion("Enemy", new Vector3(8, 0, 0), 1f) { BaseTransform = enemy, UpdateTime = 5f };
        c.Add(cNewer);
        c.Add(cEqual);
        engine.RunFrames(100);

        a.BroadcastToListeners(new AIMessageSuspicionLost(enemy));

        // B replied with its newest record (the first of the two at time 5) and A moved its older record there.
        Assert.Equal(new Vector3(5, 0, 0), aOld.lastKnownPosition.Value);
        // The reply carried time 5, but A's record takes the moment it was moved.
        Assert.Equal(Time.time, aOld.UpdateTime);
        Assert.Equal(0.5f, aOld.lastKnownPosition.Confidence);
        // C also hears B: a newer record and one exactly as old stay as they were.
        Assert.Equal(new Vector3(7, 0, 0), cNewer.lastKnownPosition.Value);
        Assert.Equal(new Vector3(8, 0, 0), cEqual.lastKnownPosition.Value);
        Assert.Equal(5f, cEqual.UpdateTime);
    }

    [Fact]
    public void ALostMessageAboutSomethingUnknownGetsNoReply()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        int replies = 0;
        // Subscribes straight to B's event, so anything B broadcasts is counted without a third
        // memory to receive it.
        b.onMessageSendToListeners += (_, _) => replies++;
        Transform enemy = new SceneObject("Enemy").transform;
        Transform stranger = new SceneObject("Stranger").transform;
        b.Add(new InformationSuspicion("x", Vector3.Zero, 1f) { BaseTransform = stranger });

        a.BroadcastToListeners(new AIMessageSuspicionLost(enemy));
        // A null target must match nothing and must not throw.
        a.BroadcastToListeners(new AIMessageSuspicionLost(null));
        Assert.Equal(0, replies);
    }

    /// <summary>
    /// The alive record is kept and marked dead, while suspicion and danger records about the same
    /// target are removed. Records about another target, or with no target at all such as the
    /// sound, stay untouched.
    /// </summary>
    [Fact]
    public void ADeadMessageMarksTheAliveRecordDeadAndForgetsEveryOtherRecordAboutTheTarget()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        Transform other = new SceneObject("Other").transform;
        var copyBefore = new InformationSuspicion("copy", Vector3.Zero, 1f) { BaseTransform = enemy };
        var alive = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        var copyAfter = new InformationSuspicion("copy", Vector3.Zero, 1f) { BaseTransform = enemy };
        var danger = new InformationDanger("grenade", enemy, Vector3.Zero, 1f);
        var elsewhere = new InformationAliveOther("Other", other, Vector3.Zero, 1f, 100f, 1f);
        var sound = new InformationSuspicion("Unknown source Audio", Vector3.Zero, 1f);
        // Three records to be removed stand among those to be kept, two of them side by side. A
        // removal loop that skips the element after a removed one would leave the danger record
        // behind.
        foreach (InformationP info in new InformationP[] { alive, copyBefore, elsewhere, copyAfter, danger, sound }) b.Add(info);
        engine.RunFrames(7);

        a.BroadcastToListeners(new AIMessageTargetDead(enemy));

        // Compares order as well as content: the survivors keep the sequence in which they were
        // added.
        Assert.Equal([alive, elsewhere, sound], b.Items.ToArray());
        Assert.True(alive.IsDead);
        Assert.Equal(Time.time, alive.UpdateTime);
        Assert.False(elsewhere.IsDead);
    }

    /// <summary>
    /// B holds copies rather than the sender's object, so removing them must leave the sender's
    /// record alive. Two found messages give two copies, and one dead message has to clear both.
    /// </summary>
    [Fact]
    public void ADeadMessageWhenOnlyCopiesAreHeldRemovesThemAllAndMarksNothing()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        var seen = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        a.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        a.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        Assert.Equal(2, b.Items.Count);

        a.BroadcastToListeners(new AIMessageTargetDead(enemy));
        Assert.Empty(b.Items);
        Assert.False(seen.IsDead);
    }

    [Fact]
    public void ListeningIsOneSidedAndAFullMemoryRefusesTheCopy()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        var seen = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);

        b.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        Assert.Empty(a.Items);

        // A limit of zero makes the memory full while empty, so the first copy is already refused,
        // silently.
        b.MaxItemCount = 0;
        a.BroadcastToListeners(new AIMessageSuspicionFound(seen));
        Assert.Empty(b.Items);
    }

    /// <summary>
    /// Both messages travel in one list and are applied front to back. Found then dead adds a copy
    /// and removes it, leaving 0; dead then found has nothing to remove and then adds one, leaving
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]  // the copy made by the found message is forgotten by the dead message after it
    [InlineData(false, 1)] // the dead message finds nothing; the found message after it leaves a copy
    public void TheMessagesOfOnePayloadAreAppliedInTheirOrder(bool foundFirst, int recordsLeft)
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A"), b = Soldier("B");
        Listen(b, a);
        Transform enemy = new SceneObject("Enemy").transform;
        var seen = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        AIMessage found = new AIMessageSuspicionFound(seen), dead = new AIMessageTargetDead(enemy);

        a.BroadcastToListeners(foundFirst ? new List<AIMessage> { found, dead } : new List<AIMessage> { dead, found });
        Assert.Equal(recordsLeft, b.Items.Count);
    }

    /// <summary>
    /// Dispatch must pass over a handler that does not implement the interface for the message's
    /// type, without throwing. Of the three dispatches only the last pairs a message with a handler
    /// for it, hence the count of 1.
    /// </summary>
    [Fact]
    public void AMessageReachesOnlyHandlersThatDeclareItsType()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = Soldier("A");
        var onlyDead = new DeadOnlyHandler();
        var stranger = new StrangerMessage();

        new AIMessageSuspicionLost(null).DispatchTo(onlyDead, memory);
        stranger.DispatchTo(memory.messageHandlers, memory);
        new AIMessageTargetDead(null).DispatchTo(onlyDead, memory);

        Assert.Equal(1, onlyDead.count);
        Assert.Same(memory, memory.messageHandlers.memory);
    }

    private sealed class DeadOnlyHandler : IMessageHandler<AIMessageTargetDead>
    {
        public int count;

        public void ProcessMessage(AIMessageTargetDead message, AIMemory memSender) => count++;
    }

    /// <summary>
    /// Declares itself as its own type argument. The memory's handlers have no method for it, which
    /// makes it the unknown message in the test above.
    /// </summary>
    private sealed class StrangerMessage : MessageBase<StrangerMessage>;
}
