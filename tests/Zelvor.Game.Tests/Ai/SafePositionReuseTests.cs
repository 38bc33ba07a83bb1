using System.Numerics;
using System.Reflection;
using Zelvor.Actions;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

/// <summary>
/// The safe-position records the manager forgets are filled anew for the finder's next finds: a filled spare is the
/// record a new one would be, nothing of its last use stays on it, and a record in use or still held is never filled.
/// </summary>
public class SafePositionReuseTests
{
    // Every field of the record and of its base, public or not, as text.
    private static string Fields(InformationSafePosition record)
    {
        var parts = new List<string>();
        for (Type? t = record.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                parts.Add(f.Name + "=" + f.GetValue(record));
        return string.Join("; ", parts);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 0.5f, 4f, 0.25f, 6f, 0.75f)]
    [InlineData(-5f, 0f, 7f, 1.5f, 0f, -0.5f, 30f, float.NaN)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_filled_spare_is_the_record_a_new_one_would_be(float x, float y, float z, float safe, float fromSelf,
        float fromSelfConfidence, float fromTarget, float fromTargetConfidence)
    {
        using Engine engine = AiTestEngine.Create();
        var records = new SafePositionRecords();
        var used = records.Take(new Vector3(9f, 9f, 9f), 0.9f, 9f, 0.9f, 9f, 0.9f);
        used.isBeingUsed = true;
        used.OverallConfidence = 0.01f;
        records.Give(used);
        engine.RunSeconds(1.5f);

        var filled = records.Take(new Vector3(x, y, z), safe, fromSelf, fromSelfConfidence, fromTarget, fromTargetConfidence);
        var fresh = new InformationSafePosition(new Vector3(x, y, z), safe, fromSelf, fromSelfConfidence, fromTarget, fromTargetConfidence);

        Assert.Same(used, filled);
        Assert.Equal(Fields(fresh), Fields(filled));
        Assert.False(filled.isBeingUsed);
        Assert.Equal(0, records.Count);
    }

    [Fact]
    public void A_record_given_twice_is_handed_out_once()
    {
        using Engine engine = AiTestEngine.Create();
        var records = new SafePositionRecords();
        var record = new InformationSafePosition(Vector3.Zero, 1f, 0f, 1f, 0f, 1f);
        records.Give(record);
        records.Give(record);
        Assert.Equal(1, records.Count);
        Assert.Same(record, records.Take(Vector3.One, 1f, 0f, 1f, 0f, 1f));
        Assert.NotSame(record, records.Take(Vector3.One, 1f, 0f, 1f, 0f, 1f));
    }

    // A 40 m floor, the soldier behind a wall 1 m ahead and its target 10 m beyond: the finder adds five positions a
    // turn and the manager keeps at most a few, so most records are forgotten and filled again.
    private static (AIBrain brain, SensorSafePositionFinder finder, AISystemSafePositionManager manager) Yard()
    {
        var (brain, _, _) = SafePositionKeepingTests.Yard();
        var finder = new SensorSafePositionFinder { angleCheckCount = 3, checkAlongAngleCount = 3, lineCastMask = Physics.DefaultRaycastLayers };
        finder.fightableTags.Add("Player");
        var manager = new AISystemSafePositionManager { maxSafePositionCountInMemory = 4, removeTime = 0.5f };
        return (brain, finder, manager);
    }

    // Turns of the finder and the manager for a few seconds, the soldier walking; one record is taken into use
    // partway, as a run to it would. With `fresh`, every spare is thrown away before each turn, so each find is a new
    // record. Gives the memory's safe positions after each turn, and whether a spare ever was one of them.
    private static (List<string> turns, bool spareHeld, int mostSpares, string inUseBefore, string inUseAfter) Play(bool fresh)
    {
        using Engine engine = AiTestEngine.Create();
        var (brain, finder, manager) = Yard();
        var memory = brain.Memory!;
        var turns = new List<string>();
        bool spareHeld = false;
        int mostSpares = 0;
        InformationSafePosition? inUse = null;
        string inUseBefore = "", inUseAfter = "";
        engine.Step();
        for (int turn = 0; turn < 40; turn++)
        {
            if (fresh)
                while (memory.SpareSafePositions.Count > 0) memory.SpareSafePositions.Take(Vector3.Zero, 0f, 0f, 0f, 0f, 0f);
            brain.Transform!.position = new Vector3(0.05f * turn, 0f, 0f);
            finder.OnUpdate(brain);
            if (turn == 10)
            {
                inUse = memory.GetHighestOverall<InformationSafePosition>()!;
                inUse.isBeingUsed = true;
                inUseBefore = Fields(inUse);
            }
            bool replan = false, rescore = false;
            manager.OnUpdate(ref replan, ref rescore, brain);
            var safe = memory.Items.OfType<InformationSafePosition>().ToList();
            turns.Add(string.Join(" | ", safe.Select(Fields)));
            Assert.Equal(safe.Count, safe.Distinct().Count());
            // A spare handed out only when the memory takes it: one still spare is never in memory.
            mostSpares = Math.Max(mostSpares, memory.SpareSafePositions.Count);
            var spares = new List<InformationSafePosition>();
            while (memory.SpareSafePositions.Count > 0) spares.Add(memory.SpareSafePositions.Take(Vector3.Zero, 0f, 0f, 0f, 0f, 0f));
            spareHeld |= spares.Any(s => safe.Contains(s));
            foreach (var s in spares) memory.SpareSafePositions.Give(s);
            engine.RunSeconds(0.1f);
        }
        inUseAfter = Fields(inUse!);
        return (turns, spareHeld, mostSpares, inUseBefore, inUseAfter);
    }

    [Fact]
    public void Turns_with_filled_spares_give_the_memory_the_records_new_ones_give_and_spare_the_one_in_use()
    {
        var reused = Play(fresh: false);
        var made = Play(fresh: true);

        Assert.Equal(made.turns, reused.turns);
        Assert.False(reused.spareHeld);
        Assert.True(reused.mostSpares > 0, "the manager forgot nothing: the play tests no reuse");
        // The position taken into use is kept as it was, through every turn that forgot and filled others.
        Assert.Equal(reused.inUseBefore, reused.inUseAfter);
        Assert.Contains(reused.turns[^1].Split(" | "), r => r == reused.inUseAfter);
    }
}
