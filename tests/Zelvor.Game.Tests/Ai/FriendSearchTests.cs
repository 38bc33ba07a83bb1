/*
 * Checks how soldiers' memories find friends and pass sightings between them. Soldier builds a
 * body that the physics search can find and stores its AIMemoryShooter in SharedProps, where a
 * searching soldier looks it up. Update runs a search when the interval has passed, while
 * UpdateListenedFriends searches at once; a search makes the searcher a listener of those it
 * found. BroadcastToListeners then delivers a message to the speaker's listeners, and Heard turns
 * that into a number by counting the records that arrive.
 */
using System.Numerics;
using Zelvor.Information;
using Zelvor.Messages;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Ai;

public class FriendSearchTests
{
    private const int SoldierLayer = 9;
    /// <summary>
    /// A mask with only bit 9 set, so a body on layer 3 is outside the search.
    /// </summary>
    private static readonly LayerMask Friends = 1 << SoldierLayer;

    /// <summary>A soldier as the memory sees it: a trigger collider on the friend layer, health, and its memory in SharedProps.</summary>
    private static AIMemoryShooter Soldier(string name, Vector3 position, float health = 100f, int layer = SoldierLayer)
    {
        var soldier = new SceneObject(name) { layer = layer };
        soldier.transform.position = position;
        soldier.AddComponent<SphereCollider>(c => { c.radius = 0.5f; c.isTrigger = true; });
        soldier.AddComponent<Health>().health = health;
        // The tests rely on the interval of 2 s and the radius of 25: an Update 1 s after a search
        // keeps the old friends, one 2.5 s after it searches again.
        var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, Friends);
        soldier.AddComponent<SharedProps>().memory = memory;
        // A body part: on the friend layer too, but without SharedProps, so the search passes over it.
        var arm = new SceneObject(name + " arm") { layer = SoldierLayer };
        arm.transform.SetParent(soldier.transform, false);
        arm.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
        return memory;
    }

    /// <summary>
    /// Counts what the listener stored from one broadcast. A new target per call keeps the message
    /// from matching a record of an earlier one. The listener's memory should be empty beforehand,
    /// as everything in it is counted.
    /// </summary>
    private static int Heard(AIMemoryShooter speaker, AIMemoryShooter listener)
    {
        Transform target = new SceneObject("Target").transform;
        var record = new InformationAliveOther("Target", target, Vector3.Zero, 1f, 100f, 1f);
        speaker.BroadcastToListeners(new AIMessageSuspicionFound(record));
        int copies = listener.Items.Count;
        // Empties the listener so that the next call starts from zero. ToList takes a copy,
        // because the list being removed from cannot also be the one walked through.
        listener.Remove(listener.Items.ToList());
        return copies;
    }

    /// <summary>
    /// Both soldiers must search, since hearing is set up by the listener's own search. At 10 units
    /// each is well inside the other's radius of 25.
    /// </summary>
    [Fact]
    public void TwoSoldiersWithinRangeFindEachOtherAndHearEachOther()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(10, 0, 0));
        a.Update();
        b.Update();

        Assert.Equal([b], a.Friends);
        Assert.Equal([a], b.Friends);
        Assert.True(a.isFriend(b.OwnerObject.transform));
        // The soldier's own collider lies in the middle of its search sphere, so it has to be left
        // out explicitly.
        Assert.False(a.isFriend(a.OwnerObject.transform));
        Assert.Equal(1, Heard(a, b));
        Assert.Equal(1, Heard(b, a));
    }

    /// <summary>
    /// Only A searches, so A hears B while B, which has not searched, hears nothing from A.
    /// </summary>
    [Fact]
    public void ListeningIsOneSidedUntilTheOtherSearchesToo()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(3, 0, 0));
        a.Update();
        Assert.Equal(1, Heard(b, a));
        Assert.Equal(0, Heard(a, b));
    }

    /// <summary>
    /// Each false row spoils one condition and keeps the others good, so a failing row points at
    /// the broken rule. At 25 units the body's collider of radius 0.5 begins at 24.5 and is still
    /// touched, which separates the centre test from mere overlap.
    /// </summary>
    [Theory]
    [InlineData(24.9f, 100f, SoldierLayer, true)]
    [InlineData(25f, 100f, SoldierLayer, false)]   // the collider overlaps the sphere, but the centre is not strictly inside
    [InlineData(10f, 0f, SoldierLayer, false)]     // dead
    [InlineData(10f, 100f, 3, false)]              // not on the friend layers
    public void AFriendIsALivingSoldierWhoseCentreIsWithinTheRadius(float distance, float health, int layer, bool friend)
    {
        using Engine engine = AiTestEngine.Create();
        // Only the body takes the given layer; its arm stays on the friend layer. In the layer 3
        // row the search can still touch the arm, and must not reach the soldier through it.
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(distance, 0, 0), health, layer);
        a.Update();
        Assert.Equal(friend, a.Friends.Contains(b));
        Assert.Equal(friend ? 1 : 0, Heard(b, a));
    }

    [Fact]
    public void ASoldierWithoutHealthIsNoFriend()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(5, 0, 0));
        // Removed immediately, so the search just below already meets a soldier without the
        // component.
        EngineObject.DestroyImmediate(b.OwnerObject.GetComponent<Health>());
        a.Update();
        Assert.Empty(a.Friends);
    }

    /// <summary>
    /// Death is noticed by the search and not by an event: the dead friend stays on the list until
    /// the interval of 2 s is over.
    /// </summary>
    [Fact]
    public void AFriendThatDiesIsDroppedAtTheNextSearchAndNoLongerHeard()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(5, 0, 0));
        a.Update();
        b.OwnerObject.GetComponent<Health>()!.health = 0f;

        // Until the next search the dead friend is still listed and heard.
        engine.RunSeconds(1f);
        a.Update();
        Assert.Equal([b], a.Friends);
        Assert.Equal(1, Heard(b, a));

        // 1 + 1.5 = 2.5 s since the first search, past the interval, so this Update searches again
        // and must also stop listening to B.
        engine.RunSeconds(1.5f);
        a.Update();
        Assert.Empty(a.Friends);
        Assert.Equal(0, Heard(b, a));
    }

    /// <summary>
    /// Steps of 2.5 s exceed the 2 s interval, so all four Updates search and find B anew. Neither
    /// the friend list nor the listening may grow with that.
    /// </summary>
    [Fact]
    public void AFriendFoundAgainAndAgainIsHeardOncePerBroadcast()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(5, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            a.Update();
            engine.RunSeconds(2.5f);
        }
        Assert.Equal([b], a.Friends);
        Assert.Equal(1, Heard(b, a));
    }

    /// <summary>
    /// The radius counts when a friend is found, not afterwards. At 80 units B is far outside the
    /// 25, yet a new search keeps it, unlike a friend that has died.
    /// </summary>
    [Fact]
    public void AFriendThatWalksOutOfTheSphereStaysAFriend()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(5, 0, 0));
        a.Update();
        b.OwnerObject.transform.position = new Vector3(80, 0, 0);
        engine.RunSeconds(2.5f);
        a.Update();
        Assert.Equal([b], a.Friends);
        Assert.Equal(1, Heard(b, a));
    }

    [Fact]
    public void TheFriendSearchAndTheUpdatesBetweenSearchesAllocateNothingOnceWarm()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero);
        for (int i = 1; i <= 5; i++) Soldier("S" + i, new Vector3(i * 3, 0, 0));
        // Two searches before measuring let the buffers and lists reach their working size; their
        // first growth would otherwise be counted as allocation.
        a.UpdateListenedFriends();
        a.UpdateListenedFriends();

        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // The direct call searches on every pass without waiting for the interval. Update
                // is measured beside it while the clock stands still, which covers the passes
                // between searches.
                a.UpdateListenedFriends();
                a.Update();
            }
        }));
        Assert.Equal(5, a.Friends.Count);
    }

    /// <summary>
    /// Differs from the single searcher in that all four soldiers listen to one another, so the
    /// upkeep of listeners in both directions is measured too.
    /// </summary>
    [Fact]
    public void ASquadWhoseSoldiersAllSearchAllocatesNothingOnceWarm()
    {
        using Engine engine = AiTestEngine.Create();
        var squad = new List<AIMemoryShooter>();
        // Places them at 0, 3, 6 and 9, so the greatest distance is 9 and everyone is in
        // everyone's radius.
        for (int i = 0; i < 4; i++) squad.Add(Soldier("S" + i, new Vector3(i * 3, 0, 0)));
        for (int round = 0; round < 2; round++)
            foreach (AIMemoryShooter soldier in squad) soldier.UpdateListenedFriends();

        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            for (int round = 0; round < 10; round++)
                foreach (AIMemoryShooter soldier in squad) soldier.UpdateListenedFriends();
        }));

        // Every soldier still hears each of the others once per broadcast.
        foreach (AIMemoryShooter soldier in squad) Assert.Equal(3, soldier.Friends.Count);
        Transform target = new SceneObject("Target").transform;
        squad[2].BroadcastToListeners(new AIMessageSuspicionFound(new InformationAliveOther("Target", target, Vector3.Zero, 1f, 100f, 1f)));
        // The zero belongs to squad[2], the speaker: a broadcast does not come back to its sender.
        Assert.Equal([1, 1, 0, 1], squad.Select(s => s.Items.Count));
    }

    /// <summary>
    /// Plays one enemy through three messages with three soldiers who hold different kinds of
    /// record. B has its own sighting, A a later and sure one, C none. The records returned by
    /// AddNReturn are the ones kept in memory, so changes made by a message show up in bSeen and
    /// aSeen.
    /// </summary>
    [Fact]
    public void ASquadThatFoundEachOtherSharesFoundLostAndDeadAsInTheExchange()
    {
        using Engine engine = AiTestEngine.Create();
        AIMemoryShooter a = Soldier("A", Vector3.Zero), b = Soldier("B", new Vector3(5, 0, 0)), c = Soldier("C", new Vector3(10, 0, 0));
        // One search each gives all six directions of listening, two friends for each of the
        // three.
        foreach (AIMemoryShooter soldier in new[] { a, b, c }) soldier.Update();
        Transform enemy = new SceneObject("Enemy").transform;
        var bSeen = b.AddNReturn(new InformationAliveOther("Enemy", enemy, new Vector3(1, 0, 0), 0.4f, 100f, 1f));
        engine.RunSeconds(1f);
        var aSeen = a.AddNReturn(new InformationAliveHuman("Enemy", enemy, new Vector3(20, 0, 0), 0.9f, 100f, 1f, null) { IsSure = true });
        // Saved now because the later exchange changes aSeen's update time.
        float seenAt = aSeen.UpdateTime;
        engine.RunSeconds(1f);

        // A is sure of the enemy: B moves its older record to A's position, C keeps an unsure plain copy.
        a.BroadcastToListeners(new AIMessageSuspicionFound(aSeen));
        Assert.Equal(new Vector3(20, 0, 0), bSeen.lastKnownPosition.Value);
        // Only the position is taken over; B keeps its own confidence of 0.4 and not A's 0.9.
        Assert.Equal(0.4f, bSeen.lastKnownPosition.Confidence);
        var cCopy = Assert.IsType<InformationSuspicion>(Assert.Single(c.Items));
        // The copy carries the time of A's sighting, 1 s before the broadcast, so passing
        // information on does not make it look fresher.
        Assert.Equal(seenAt, cCopy.UpdateTime);
        Assert.False(cCopy.IsSure);
        Assert.Single(a.Items);

        // B sees the enemy again elsewhere; then A loses it and B's newest position reaches A and C before the broadcast returns.
        engine.RunSeconds(1f);
        // Makes B's record the newest of the three, which is what lets it answer A's loss.
        bSeen.Update(new Vector3(30, 0, 0), 0.5f, 90f, 1f);
        engine.RunSeconds(1f);
        a.BroadcastToListeners(new AIMessageSuspicionLost(enemy));
        Assert.Equal(new Vector3(30, 0, 0), aSeen.lastKnownPosition.Value);
        Assert.Equal(new Vector3(30, 0, 0), cCopy.lastKnownPosition.Value);
        // A's existing record is stamped with the current time, not with the time of B's sighting
        // 1 s earlier.
        Assert.Equal(Time.time, aSeen.UpdateTime);
        Assert.Equal(0.9f, aSeen.lastKnownPosition.Confidence);

        // The enemy dies: B marks its alive record dead, C forgets its copy, A's own memory is untouched.
        a.BroadcastToListeners(new AIMessageTargetDead(enemy));
        Assert.Same(bSeen, Assert.Single(b.Items));
        Assert.True(bSeen.IsDead);
        Assert.Empty(c.Items);
        Assert.False(aSeen.IsDead);
        Assert.Single(a.Items);
    }
}
