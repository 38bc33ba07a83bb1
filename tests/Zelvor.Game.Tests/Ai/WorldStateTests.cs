/*
 * Pins down the world state that the AI plans with: the key texts and their order, the start
 * values, the enumeration numbers and the rules of StateDictionary. A StateDictionary is an
 * ordered list of keys with StateValue objects. Matching a key or a condition goes by the text of
 * the value, while IsEqual goes by the identity of the value object, and several tests exist to
 * keep those two apart. Misuse such as adding a key twice or setting a missing one is logged
 * instead of thrown, so tests also read the engine's log. The closing tests cover the check
 * whether actions can reach a goal and the absence of allocations when shared values are written.
 */
using System.Reflection;
using Zelvor.Actions;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Ai;

public class WorldStateTests
{
    /// <summary>
    /// Position in DS, field name and key text. The texts can't be derived from the field names:
    /// aiAlertness is "Ai Alert Level", and "Taking bullet damage" and "Have friends Around" have
    /// their own capitals. Conditions and effects find each other through these texts, so a changed
    /// letter matters.
    /// </summary>
    public static TheoryData<int, string, string> Keys => new()
    {
        { 0, nameof(DS.killTarget), "Kill Target" },
        { 1, nameof(DS.aiStatus), "Ai Status" },
        { 2, nameof(DS.haveWeapon), "Have Weapon" },
        { 3, nameof(DS.haveAmmo), "Have Ammo" },
        { 4, nameof(DS.weaponArmed), "Weapon Armed" },
        { 5, nameof(DS.weaponLoaded), "Weapon Loaded" },
        { 6, nameof(DS.targetIsDead), "Target Is Dead" },
        { 7, nameof(DS.haveTarget), "Have Target" },
        { 8, nameof(DS.targetLost), "Target Lost" },
        { 9, nameof(DS.dangerExplosiveExists), "Danger Explosive Exists" },
        { 10, nameof(DS.weaponAimed), "Weapon Aimed" },
        { 11, nameof(DS.haveSafePosition), "Have Safe Position" },
        { 12, nameof(DS.aiAlertness), "Ai Alert Level" },
        { 13, nameof(DS.atSafePosition), "At Safe Position" },
        { 14, nameof(DS.takingBulletDamage), "Taking bullet damage" },
        { 15, nameof(DS.bulletDodged), "Bullet Dodged" },
        { 16, nameof(DS.haveFriendsAround), "Have friends Around" },
        { 17, nameof(DS.isNearCurrentTarget), "Is Near Current Target" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheEighteenKeysHaveTheirExactTextsInOrder(int index, string field, string text)
    {
        // The index in each row relies on reflection returning the fields in the order they are
        // declared, so moving a field within DS makes rows fail even if no text changes.
        FieldInfo[] fields = typeof(DS).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(18, fields.Length);
        Assert.Equal(field, fields[index].Name);
        Assert.Equal(text, fields[index].GetValue(null));
    }

    /// <summary>
    /// The order here is that of the world's entries and differs from the order of the fields in
    /// DS: "Have Safe Position" is second here but twelfth there. Other tests use these positions
    /// directly, for example index 7 for "Have Target".
    /// </summary>
    public static TheoryData<int, string, string> StartWorld => new()
    {
        { 0, "Kill Target", "False" },
        { 1, "Have Safe Position", "False" },
        { 2, "Have Weapon", "True" },
        { 3, "Have Ammo", "True" },
        { 4, "Weapon Armed", "False" },
        { 5, "Weapon Loaded", "True" },
        { 6, "Target Is Dead", "False" },
        { 7, "Have Target", "False" },
        { 8, "Target Lost", "False" },
        { 9, "Weapon Aimed", "False" },
        { 10, "Danger Explosive Exists", "False" },
        { 11, "At Safe Position", "False" },
        { 12, "Ai Status", "Unknown" },
        { 13, "Ai Alert Level", "Relaxed" },
        { 14, "Taking bullet damage", "False" },
        { 15, "Bullet Dodged", "True" },
        { 16, "Have friends Around", "False" },
        { 17, "Is Near Current Target", "False" },
    };

    [Theory]
    [MemberData(nameof(StartWorld))]
    public void TheStartWorldListsEveryKeyWithItsStartValueInOrder(int index, string key, string text)
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary world = AIBrain.CreateStartWorld();
        Assert.Equal(18, world.Count);
        Assert.Equal(key, world.conditions[index].Key);
        Assert.Equal(text, world.GetValue(key));
        // Adding a key twice writes a log line, so an empty log shows that the start world is
        // built without duplicates.
        Assert.Empty(engine.Log.Lines);
    }

    /// <summary>
    /// Type, member name and number. A member inserted in the middle of an enumeration would shift
    /// the numbers after it and fail the rows concerned.
    /// </summary>
    public static TheoryData<Type, string, int> Enumerations => new()
    {
        { typeof(ET.TurnToType), "ToCurrentTarget", 0 }, { typeof(ET.TurnToType), "ToPosition", 1 },
        { typeof(ET.MoveToType), "ToCurrentTarget", 0 }, { typeof(ET.MoveToType), "ToPosition", 1 },
        { typeof(ET.DamageType), "BulletToBody", 0 }, { typeof(ET.DamageType), "Melee", 1 },
        { typeof(ET.DamageType), "DirectToHealth", 2 }, { typeof(ET.DamageType), "Explosion", 3 },
        { typeof(ET.AiStatus), "Safe", 0 }, { typeof(ET.AiStatus), "Dangerous", 1 },
        { typeof(ET.AiStatus), "Idle", 2 }, { typeof(ET.AiStatus), "Unknown", 3 },
        { typeof(ET.AiAlertLevel), "Relaxed", 0 }, { typeof(ET.AiAlertLevel), "Alerted", 1 }, { typeof(ET.AiAlertLevel), "Aware", 2 },
        { typeof(ET.LookAtType), "ToCurrentTarget", 0 }, { typeof(ET.LookAtType), "ToPosition", 1 }, { typeof(ET.LookAtType), "Forward", 2 },
        { typeof(ET.PatrolType), "Sequenced", 0 }, { typeof(ET.PatrolType), "Random", 1 },
        { typeof(ET.ActionType), "Once", 0 }, { typeof(ET.ActionType), "Repetitive", 1 },
        { typeof(ET.StateType), "Idle", 0 }, { typeof(ET.StateType), "Move", 1 }, { typeof(ET.StateType), "Animate", 2 },
        { typeof(ET.MoveType), "Idle", 0 }, { typeof(ET.MoveType), "Walk", 1 }, { typeof(ET.MoveType), "Run", 2 }, { typeof(ET.MoveType), "Sprint", 3 },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void EnumerationValuesHaveTheirNamesAndNumbers(Type enumeration, string name, int number)
    {
        // GetName returns null for a number without a member, so a missing number fails here just
        // like a wrong name.
        Assert.Equal(name, Enum.GetName(enumeration, number));
        Assert.Equal(Enum.GetValues(enumeration).Length, Enum.GetNames(enumeration).Length);
    }

    [Fact]
    public void AddingAnExistingKeyKeepsTheOldValueAndLogsThePair()
    {
        using Engine engine = AiTestEngine.Create();
        var map = new StateDictionary();
        map.Add(DS.haveTarget, false);
        // The second Add is refused: the stored value stays False, and the log line shows the
        // refused pair, with True, rather than the stored one.
        map.Add(DS.haveTarget, true);

        Assert.Equal("False", map.GetValue(DS.haveTarget));
        Assert.Equal(1, map.Count);
        LogLine line = Assert.Single(engine.Log.Lines);
        Assert.Equal("You tried to add and existing key to dictionary[Have Target, True]", line.Message);
        Assert.Equal(LogLevel.Info, line.Level);
    }

    [Fact]
    public void SettingAMissingKeyDoesNotAddItAndLogs()
    {
        using Engine engine = AiTestEngine.Create();
        var map = new StateDictionary();
        // SetKey only changes keys that exist. With a missing key it leaves the map as it was and
        // logs at Info level.
        map.SetKey(DS.haveTarget, true);

        Assert.False(map.ContainsKey(DS.haveTarget));
        Assert.False(map.HaveKey(DS.haveTarget));
        LogLine line = Assert.Single(engine.Log.Lines);
        Assert.Equal("You have tried to set a key that doesnt exist", line.Message);
        Assert.Equal(LogLevel.Info, line.Level);

        // The first call adds the key and the second overwrites it. Neither logs, so the single
        // line counted at the end is still the one from SetKey.
        map.SetOrAddKey(DS.haveTarget, true);
        map.SetOrAddKey(DS.haveTarget, false);
        Assert.Equal("False", map.GetValue(DS.haveTarget));
        Assert.Single(engine.Log.Lines);
    }

    /// <summary>
    /// Stored value, asked value and expected answer; a null stored value means that the key is
    /// left out of the map. Truth values and enumeration members become StateValue by conversion,
    /// and the casts to object make a value out of a plain text. The texts are compared with their
    /// case: the truth value true reads "True", so a stored "true" does not match.
    /// </summary>
    public static TheoryData<string, StateValue?, StateValue, bool> Comparisons => new()
    {
        { "Idle stored, Idle asked", ET.AiStatus.Idle, ET.AiStatus.Idle, true },
        { "Unknown stored, Idle asked", ET.AiStatus.Unknown, ET.AiStatus.Idle, false },
        { "missing key", null, ET.AiStatus.Idle, false },
        { "a fresh Idle object matches the shared one", new StateValue(ET.AiStatus.Idle), ET.AiStatus.Idle, true },
        { "false stored, Relaxed asked", false, ET.AiAlertLevel.Relaxed, false },
        { "text True matches truth true", new StateValue((object)"True"), true, true },
        { "text true (lower case) does not", new StateValue((object)"true"), true, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void CompareKeyComparesTextForms(string _, StateValue? stored, StateValue asked, bool expected)
    {
        using Engine engine = AiTestEngine.Create();
        var map = new StateDictionary();
        // The row with null skips the Add, which leaves the map empty, and asking for a missing
        // key must give false rather than fail.
        if (stored != null) map.Add(DS.aiStatus, stored);
        Assert.Equal(expected, map.CompareKey(DS.aiStatus, asked));
    }

    /// <summary>
    /// Relaxed has the number 0, but a stored false must not pass for it: the texts compared are
    /// "False" and "Relaxed".
    /// </summary>
    public static TheoryData<string, StateValue, bool> AlertConditions => new()
    {
        { "Relaxed in the world", ET.AiAlertLevel.Relaxed, true },
        { "Alerted in the world", ET.AiAlertLevel.Alerted, false },
        { "truth false in the world", false, false },
    };

    [Theory]
    [MemberData(nameof(AlertConditions))]
    public void AConditionOnTheAlertLevelMatchesOnlyTheSameName(string _, StateValue inWorld, bool expected)
    {
        using Engine engine = AiTestEngine.Create();
        var conditions = new StateDictionary();
        conditions.Add(DS.aiAlertness, ET.AiAlertLevel.Relaxed);
        var world = new StateDictionary();
        world.Add(DS.aiAlertness, inWorld);
        Assert.Equal(expected, StateDictionary.ConditionsMatch(conditions, world));
    }

    [Fact]
    public void ConditionsMatchIsTrueForNoConditionsAndFalseOnOneMismatchOrAMissingKey()
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary world = AIBrain.CreateStartWorld();
        // No conditions means nothing can fail, so an action without preconditions fits any world.
        Assert.True(StateDictionary.ConditionsMatch(new StateDictionary(), world));

        var conditions = new StateDictionary();
        conditions.Add(DS.haveWeapon, true);
        conditions.Add(DS.haveAmmo, true);
        Assert.True(StateDictionary.ConditionsMatch(conditions, world));

        // The start world has no target but has "Bullet Dodged" set to True. The mismatch is thus
        // followed by a condition that does match, which must not turn the answer back to true.
        conditions.Add(DS.haveTarget, true);
        conditions.Add(DS.bulletDodged, true);
        Assert.False(StateDictionary.ConditionsMatch(conditions, world));

        // A key that the world lacks counts as not met, whatever value is asked for.
        var missing = new StateDictionary();
        missing.Add("Not A Key", true);
        Assert.False(StateDictionary.ConditionsMatch(missing, world));
    }

    [Fact]
    public void OverrideCombineIntoACopyLeavesTheSourceAndAddsNewKeysAtTheEnd()
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary source = AIBrain.CreateStartWorld();
        var copy = new StateDictionary(source);
        var effects = new StateDictionary();
        effects.Add(DS.haveTarget, true);
        effects.Add("Extra", ET.AiStatus.Safe);

        // The first argument is written over the second. An existing key keeps its place, so "Have
        // Target" stays at index 7 with its new value, while the unknown "Extra" is appended at
        // index 18. The source has to stay untouched, so that one world can be the start for
        // several copies.
        StateDictionary.OverrideCombine(effects, copy);

        Assert.Equal("False", source.GetValue(DS.haveTarget));
        Assert.Equal(18, source.Count);
        Assert.Equal("True", copy.GetValue(DS.haveTarget));
        Assert.Equal(19, copy.Count);
        Assert.Equal("Extra", copy.conditions[18].Key);
        Assert.Equal(DS.haveTarget, copy.conditions[7].Key);
    }

    [Fact]
    public void IsEqualComparesValueObjectsByIdentity()
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary source = AIBrain.CreateStartWorld();
        var copy = new StateDictionary(source);
        // A copied dictionary has its own entries but shares the value objects, which is why a
        // fresh copy is equal by identity.
        Assert.True(StateDictionary.IsEqual(copy, source));
        Assert.Same(source.GetStoredValue(DS.bulletDodged), copy.GetStoredValue(DS.bulletDodged));

        // A new object with the same text: CompareKey still matches it, but IsEqual does not. Code
        // that wants IsEqual to hold has to store the shared values instead of creating its own.
        copy.SetKey(DS.bulletDodged, new StateValue(true));
        Assert.True(copy.CompareKey(DS.bulletDodged, true));
        Assert.False(StateDictionary.IsEqual(copy, source));

        var shorter = new StateDictionary(source);
        // Leaves 17 keys against 18; the remaining ones still hold the same objects, so the
        // missing key alone makes the difference.
        shorter.RemoveKeyIfExists(DS.killTarget);
        Assert.False(StateDictionary.IsEqual(shorter, source));
    }

    [Fact]
    public void GetValueIsEmptyForAMissingKeyAndRemovalKeepsTheOrder()
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary world = AIBrain.CreateStartWorld();
        Assert.Equal("", world.GetValue("Nothing"));
        Assert.Equal("True", world.GetValue(DS.bulletDodged));

        // "Have Weapon" was at index 2, so the entries behind it move up by one: "Have Ammo" goes
        // from 3 to 2 and the last key from 17 to 16. Removing an unknown key changes nothing.
        world.RemoveKeyIfExists(DS.haveWeapon);
        world.RemoveKeyIfExists("Nothing");
        Assert.Equal(17, world.Count);
        Assert.Equal(DS.haveSafePosition, world.conditions[1].Key);
        Assert.Equal(DS.haveAmmo, world.conditions[2].Key);
        Assert.Equal(DS.isNearCurrentTarget, world.conditions[16].Key);
    }

    [Fact]
    public void AGoalCanBeSatisfiedOnlyWhenEveryPairIsProducedBySomeAction()
    {
        using Engine engine = AiTestEngine.Create();
        var goal = new StateDictionary();
        goal.Add(DS.killTarget, true);
        goal.Add(DS.aiStatus, ET.AiStatus.Idle);
        // Each goal pair may come from a different action. Wander does write "Ai Status", but with
        // Safe instead of Idle, so producing the right key with another value is not enough.
        var fire = TestAction.Make("Fire", 1f, post: [(DS.killTarget, true)]);
        var wander = TestAction.Make("Wander", 1f, post: [(DS.aiStatus, ET.AiStatus.Safe)]);
        var idle = TestAction.Make("Idle", 1f, post: [(DS.aiStatus, ET.AiStatus.Idle)]);

        // An empty goal is satisfied even without actions.
        Assert.True(StateDictionary.CanSatisfyGoalByActions(new StateDictionary(), []));
        Assert.False(StateDictionary.CanSatisfyGoalByActions(goal, [fire, wander]));
        Assert.True(StateDictionary.CanSatisfyGoalByActions(goal, [fire, wander, idle]));
    }

    [Fact]
    public void WritingSharedValuesAllocatesNothing()
    {
        using Engine engine = AiTestEngine.Create();
        StateDictionary world = AIBrain.CreateStartWorld();
        bool sink = false;
        void Frame(int i)
        {
            // Alternates between true and false, so that the write really changes the value from
            // one frame to the next.
            world.SetKey(DS.haveTarget, (i & 1) == 0);
            world.SetKey(DS.aiStatus, ET.AiStatus.Dangerous);
            // The result goes into sink so that the comparison can't be dropped as unused.
            sink ^= world.CompareKey(DS.aiAlertness, ET.AiAlertLevel.Relaxed);
        }
        // One run before measuring, so that costs of the first call are not counted as allocations
        // of the loop.
        Frame(0);
        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 1000; i++) Frame(i);
        }));
        // Holds for either value; it is there only to read sink.
        Assert.True(sink || !sink);
    }
}
