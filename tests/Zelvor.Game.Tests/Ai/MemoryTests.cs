/*
 * Tests how a soldier's memory stores, finds and shares records: a bounded list in insertion
 * order, searches that return the earliest match, and messages sent to listeners or to the memory
 * itself. Order matters throughout, since it decides transform look-ups, breaks ties between equal
 * confidences and sets the sequence in which listeners are called. Update starts the periodic
 * friend search by the engine clock, so the timing test steps the engine after each update. Two
 * private subclasses at the end let the tests call or watch inherited members.
 */
using System.Numerics;
using Zelvor.Information;
using Zelvor.Messages;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

public class MemoryTests
{
    private static AIMemoryShooter NewMemory(string owner = "Soldier") => new(new SceneObject(owner), 150, 2f, 25f, 1);

    [Fact]
    public void TheMemoryHoldsAtMostItsCapacityAndRefusedRecordsDoNotCount()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        var records = new List<InformationP>();
        for (int i = 0; i < 150; i++) records.Add(memory.AddNReturn(new InformationSafePosition(Vector3.Zero, 1f, 0f, 1f, 0f, 1f)));
        Assert.Equal(150, memory.Items.Count);

        var refused = new InformationDodgeSide(90f, 1f, Vector3.Zero, 1f);
        memory.Add(refused);
        memory.Add(new InformationDodgeSide(90f, 1f, Vector3.Zero, 1f));
        Assert.Equal(150, memory.Items.Count);
        Assert.False(memory.Items.Contains(refused));

        // The refused record was not stored, so removing it must not free a slot. If this lowered
        // a separate count, the last Add below would be accepted as number 151.
        memory.Remove(refused);
        Assert.Equal(150, memory.Items.Count);
        memory.Remove(records[10]);
        memory.Add(refused);
        Assert.Equal(150, memory.Items.Count);
        // Removing index 10 moves the later records down by one, so the new record lands at the
        // end, index 149.
        Assert.Same(refused, memory.Items[149]);
        memory.Add(new InformationDodgeSide(90f, 1f, Vector3.Zero, 1f));
        Assert.Equal(150, memory.Items.Count);
    }

    [Fact]
    public void ListsAreAddedAndRemovedInOrderAndAMissingListDoesNothing()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        var a = new InformationDodgeSide(90f, 1f, Vector3.Zero, 1f);
        var b = new InformationDodgeSide(45f, 1f, Vector3.Zero, 1f);
        // The same record may be held twice. Removing it once takes out the first occurrence, so
        // a, b, a becomes b, a.
        memory.Add(new List<InformationDodgeSide> { a, b, a });
        Assert.Equal(3, memory.Items.Count);

        memory.Remove<InformationDodgeSide>(null);
        memory.Remove(new List<InformationDodgeSide> { a });
        Assert.Equal(2, memory.Items.Count);
        Assert.Same(b, memory.Items[0]);
        Assert.Same(a, memory.Items[1]);
    }

    [Fact]
    public void LookUpsByTransformTakeTheFirstMatchBeforeTestingItsKind()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        Transform enemy = new SceneObject("Enemy").transform;
        var other = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        var human = new InformationAliveHuman("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f, null);
        memory.Add(new InformationSuspicion("noise", Vector3.Zero, 1f));
        memory.Add(other);
        memory.Add(human);

        // The search stops at the first record with this transform, which is not a human, so the
        // human stored behind it is not reached. The wanted kind decides only whether that first
        // match is returned.
        Assert.Null(memory.GetAliveWithTransform<InformationAliveHuman>(enemy));
        Assert.Same(other, memory.GetAliveWithTransform<InformationAlive>(enemy));
        Assert.Same(other, memory.GetSuspicionWithBaseTransform<InformationSuspicion>(enemy));
        Assert.Null(memory.GetSuspicionWithBaseTransform<InformationAliveHuman>(enemy));

        Transform bomb = new SceneObject("Bomb").transform;
        var danger = new InformationDanger("Bomb", bomb, Vector3.Zero, 1f);
        var grenade = new InformationIncomingGrenade("Bomb", bomb, Vector3.Zero, 1f, Vector3.UnitX, 1f, 1f, 1f);
        memory.Add(danger);
        memory.Add(grenade);
        Assert.Same(danger, memory.GetDangerWithTransform<InformationDanger>(bomb));
        Assert.Null(memory.GetDangerWithTransform<InformationIncomingGrenade>(bomb));
        Assert.Null(memory.GetDangerWithTransform<InformationDanger>(null));
        // A null transform matches nothing, not even the noise record, which was made without one.
        Assert.Null(memory.GetSuspicionWithBaseTransform<InformationSuspicion>(null));
    }

    [Fact]
    public void DestroyedTransformsReadAsAbsentInEveryLookUp()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        Transform enemy = new SceneObject("Enemy").transform;
        Transform bomb = new SceneObject("Bomb").transform;
        memory.Add(new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f));
        memory.Add(new InformationDanger("Bomb", bomb, Vector3.Zero, 1f));
        AIMemoryShooter friend = NewMemory("Friend");
        memory.Friends.Add(friend);
        Assert.True(memory.isFriend(friend.OwnerObject.transform));

        EngineObject.DestroyImmediate(enemy.sceneObject);
        EngineObject.DestroyImmediate(bomb.sceneObject);
        Transform friendTransform = friend.OwnerObject.transform;
        EngineObject.DestroyImmediate(friend.OwnerObject);

        Assert.Null(memory.GetAliveWithTransform<InformationAlive>(enemy));
        Assert.Null(memory.GetSuspicionWithBaseTransform<InformationSuspicion>(enemy));
        Assert.Null(memory.GetDangerWithTransform<InformationDanger>(bomb));
        Assert.False(memory.isFriend(friendTransform));
        // Look-ups pass over records of destroyed objects but do not remove them, so they still
        // take up capacity.
        Assert.Equal(2, memory.Items.Count);
    }

    [Fact]
    public void KindQueriesIncludeDerivedKindsExceptTheExactKindTest()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        var alive = new InformationAliveOther("a", null, Vector3.Zero, 0.3f, 1f, 1f);
        memory.Add(new InformationSafePosition(Vector3.Zero, 1f, 1f, 1f, 1f, 1f));
        memory.Add(alive);

        // The stored record derives from suspicion, yet this check compares exact types and says
        // no. The first-item search below accepts derived kinds and skips the safe position in
        // front.
        Assert.False(memory.MemoryContainsObjectOfType(typeof(InformationSuspicion)));
        Assert.True(memory.MemoryContainsObjectOfType(typeof(InformationAliveOther)));
        Assert.Same(alive, memory.GetFirstItemOfTypeFromMemory<InformationSuspicion>());
        Assert.Null(memory.GetFirstItemOfTypeFromMemory<InformationDanger>());
    }

    [Fact]
    public void TheHighestOverallConfidenceWinsAndTheEarlierOfEquals()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        Assert.Null(memory.GetHighestOverall<InformationSafePosition>());
        var first = new InformationSafePosition(Vector3.Zero, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);
        var second = new InformationSafePosition(Vector3.One, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);
        var weaker = new InformationSafePosition(Vector3.One, 0.1f, 0.5f, 0.5f, 0.5f, 0.5f);
        // The weakest goes in first, so simply returning the first item would fail; its mean is
        // (0.1 + 0.5 + 0.5) / 3, about 0.37. The danger scores 1 but is of another kind and does
        // not compete.
        memory.Add(weaker);
        memory.Add(first);
        memory.Add(second);
        memory.Add(new InformationDangerExplosive("d", null, Vector3.Zero, 1f, 1f, 1f));
        Assert.Same(first, memory.GetHighestOverall<InformationSafePosition>());
    }

    [Fact]
    public void TheFriendSearchRunsOnTheFirstUpdateThenOnlyAfterMoreThanItsInterval()
    {
        using Engine engine = AiTestEngine.Create();
        var memory = new CountingMemory(new SceneObject("S"));
        var searchedAt = new List<float>();
        memory.searched = () => searchedAt.Add(Time.time);

        // Frames of 0.1 s: searches at 0, then at the first update more than 2 s later.
        for (int frame = 0; frame <= 45; frame++)
        {
            memory.Update();
            engine.Step();
        }
        // At 2.0 s the interval is reached but not exceeded, so the searches fall near 0, 2.1 and
        // 4.2 s. Updates end at 4.5 s, before a fourth could come due near 6.3.
        Assert.Equal(3, searchedAt.Count);
        Assert.Equal(0f, searchedAt[0]);
        Assert.InRange(searchedAt[1], 2.05f, 2.15f);
        Assert.InRange(searchedAt[2] - searchedAt[1], 2.05f, 2.15f);
    }

    [Fact]
    public void BroadcastsReachListenersInSubscriptionOrderAndSelfMessagesTheOwnHandler()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter speaker = NewMemory("Speaker");
        var heard = new List<string>();
        AIMemory.MessageEventHandler first = (sender, e) => heard.Add("first:" + e.Messages.Count + ":" + ReferenceEquals(sender, speaker));
        AIMemory.MessageEventHandler second = (sender, e) => heard.Add("second");
        speaker.onMessageSendToListeners += first;
        speaker.onMessageSendToListeners += second;

        // A list is sent as one event holding both messages, hence a single entry with a count of
        // 2.
        speaker.BroadcastToListeners(new List<AIMessage> { new AIMessageTargetDead(null), new AIMessageTargetDead(null) });
        speaker.onMessageSendToListeners -= first;
        speaker.BroadcastToListeners(new AIMessageTargetDead(null));
        Assert.Equal(["first:2:True", "second", "second"], heard);

        Transform enemy = new SceneObject("Enemy").transform;
        var alive = new InformationAliveOther("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f);
        speaker.Add(alive);
        speaker.Add(new InformationSuspicion(alive));
        // The message marks the living record dead and removes the plain suspicion about the same
        // transform, so one record is left.
        speaker.BroadcastToSelf(new AIMessageTargetDead(enemy));
        Assert.Same(alive, Assert.Single(speaker.Items));
        Assert.True(alive.IsDead);
    }

    [Fact]
    public void PerFrameUpdateAndLookUpsAllocateNothing()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter memory = NewMemory();
        Transform enemy = new SceneObject("Enemy").transform;
        for (int i = 0; i < 149; i++) memory.Add(new InformationSuspicion("s" + i, Vector3.Zero, i / 150f));
        // Taking the last of 150 slots makes this the longest walk for a transform search. Its
        // bone list is null rather than empty, so its confidence is 1 and beats the others, which
        // stay below 1.
        memory.Add(new InformationAliveHuman("Enemy", enemy, Vector3.Zero, 1f, 100f, 1f, null));
        int found = 0, frames = 0;
        void Frame()
        {
            frames++;
            memory.Update();
            if (memory.GetAliveWithTransform<InformationAliveHuman>(enemy) != null) found++;
            if (memory.GetHighestOverall<InformationSuspicion>() != null) found++;
            if (memory.GetSuspicionWithBaseTransform<InformationAlive>(enemy) != null) found++;
            foreach (InformationP info in memory.Items) found += info.OverallConfidence > 2f ? 1 : 0;
        }
        // One frame runs unmeasured, because the first update does the friend search and one-time
        // setup would count as allocation. The engine is not stepped afterwards, so the clock
        // stands still and the search does not come due again.
        Frame();
        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 100; i++) Frame();
        }));
        // Three look-ups succeed per frame, and clamped confidences cannot exceed 2. Counting the
        // frames keeps the total right however often the probe runs the lambda.
        Assert.Equal(3 * frames, found);
    }

    [Fact]
    public void AResubscribedListenerMovesToTheEndAndARaiseInProgressKeepsItsHandlers()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter speaker = NewMemory("Speaker");
        var heard = new List<string>();
        AIMemory.MessageEventHandler first = (_, _) => heard.Add("first");
        AIMemory.MessageEventHandler third = (_, _) => heard.Add("third");
        bool moveThird = false;
        AIMemory.MessageEventHandler second = (_, _) =>
        {
            heard.Add("second");
            // Moving a handler during a raise changes the subscription for later raises, while the
            // current one keeps the handlers it started with. Third therefore still runs before
            // first in this round and after it in the next.
            if (moveThird) ResubscribingMemory.Resubscribe(speaker, third);
        };
        speaker.onMessageSendToListeners += first;
        speaker.onMessageSendToListeners += second;
        speaker.onMessageSendToListeners += third;

        ResubscribingMemory.Resubscribe(speaker, first);
        speaker.BroadcastToListeners(new AIMessageTargetDead(null));
        Assert.Equal(["second", "third", "first"], heard);

        heard.Clear();
        moveThird = true;
        speaker.BroadcastToListeners(new AIMessageTargetDead(null));
        moveThird = false;
        speaker.BroadcastToListeners(new AIMessageTargetDead(null));
        Assert.Equal(["second", "third", "first", "second", "first", "third"], heard);

        // A listener not yet subscribed is added at the end.
        AIMemory.MessageEventHandler fourth = (_, _) => heard.Add("fourth");
        ResubscribingMemory.Resubscribe(speaker, fourth);
        heard.Clear();
        speaker.BroadcastToListeners(new AIMessageTargetDead(null));
        Assert.Equal(["second", "first", "third", "fourth"], heard);
    }

    private sealed class ResubscribingMemory(SceneObject owner) : AIMemoryShooter(owner, 150, 2f, 25f, 1)
    {
        /// <summary>
        /// Passes the call on to the inherited ResubscribeToListeners; being static, it can be used
        /// on a speaker of another class without making an instance.
        /// </summary>
        public static void Resubscribe(AIMemory speaker, MessageEventHandler handler) => ResubscribeToListeners(speaker, handler);
    }

    private sealed class CountingMemory(SceneObject owner) : AIMemoryShooter(owner, 150, 2f, 25f, 1)
    {
        public Action? searched;

        /// <summary>
        /// Replaces the search with a callback and does not call the base, so only the timing in
        /// Update is tested. With no callback set, nothing happens.
        /// </summary>
        public override void UpdateListenedFriends() => searched?.Invoke();
    }
}
