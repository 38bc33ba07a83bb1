/*
 * Checks how a gun finds and changes its per-character fixer transforms. Rig builds a gun with one
 * full set of fixers per named character plus a fallback set, and names each transform
 * "owner:type", so an assertion can tell from the name where a result came from. Two matching
 * rules are kept apart: GetFixer looks for the entry name inside the asking name, while the list
 * operations require equal names.
 */
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Combat;

public class FixerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly GunAtt Gun;
        public readonly Dictionary<string, Transform> Fixers = new();

        /// <summary>
        /// Calling it without names is allowed and leaves a gun with just the fallback set.
        /// </summary>
        public Rig(params string[] characters)
        {
            var gunObject = new SceneObject("Gun");
            Gun = gunObject.AddComponent<GunAtt>();
            foreach (var c in characters) Gun.characterFixHolders.Add(new CharacterWeaponFixer { characterName = c, allFixHolders = Set(gunObject, c) });
            Gun.otherFixers = Set(gunObject, "other");
        }

        private DefaultWeaponFixers Set(SceneObject gun, string owner)
        {
            var set = new DefaultWeaponFixers();
            // Walks the enum by value from first to last, so it covers the types as long as their
            // numbers have no holes.
            for (var t = WeaponFixerTypes.AnimRightHand; t <= WeaponFixerTypes.LeftHandClip; t++)
            {
                var f = new SceneObject($"{owner}:{t}", gun.transform).transform;
                // The indexer overwrites where Add would throw; the case with two "Soldier"
                // entries produces the same names twice.
                Fixers[f.name] = f;
                set.Set(t, f);
            }
            return set;
        }

        public void Dispose() => Engine.Dispose();
    }

    // GetFixer serves a character from the first entry whose name it contains; otherFixers serve the rest.
    [Theory]
    [InlineData(new[] { "Soldier", "Sniper" }, "Soldier (3)", WeaponFixerTypes.AimSight, "Soldier:AimSight")]
    [InlineData(new[] { "Sniper", "Soldier" }, "Soldier", WeaponFixerTypes.LeftHandle, "Soldier:LeftHandle")]
    [InlineData(new[] { "Soldier" }, "Player", WeaponFixerTypes.AimSight, "other:AimSight")]
    [InlineData(new[] { "", "Soldier" }, "Soldier (3)", WeaponFixerTypes.AimCover, ":AimCover")]
    [InlineData(new[] { "soldier" }, "Soldier (3)", WeaponFixerTypes.AimHipFire, "other:AimHipFire")]
    [InlineData(new[] { "Soldier", "Soldier" }, "Soldier", WeaponFixerTypes.AnimRightHand, "Soldier:AnimRightHand")]
    [InlineData(new[] { "Soldier" }, "Soldier (3)", (WeaponFixerTypes)6, null)]
    [InlineData(new[] { "Soldier" }, "Soldier (3)", (WeaponFixerTypes)(-1), null)]
    public void GetFixer_matches_by_containment(string[] entries, string asking, WeaponFixerTypes type, string? expected)
    {
        // An empty entry name is contained in any text and so takes every character that reaches
        // it, while "soldier" fails on letter case and falls back. Types such as 6 and -1 give
        // null even though the character matches.
        using var rig = new Rig(entries);
        var found = rig.Gun.GetFixer(asking, type);
        if (expected == null) Assert.True(found == null);
        else Assert.Equal(expected, found!.name);
    }

    [Fact]
    public void GetFixer_without_match_or_other_fixers_gives_none()
    {
        using var rig = new Rig("Soldier");
        // With no match and no fallback set the lookup must end in null, not in an exception.
        rig.Gun.otherFixers = null;
        Assert.True(rig.Gun.GetFixer("Player", WeaponFixerTypes.AimSight) == null);
    }

    [Fact]
    public void GetFixersForType_lists_character_entries_in_order_and_nothing_for_unknown_types()
    {
        using var rig = new Rig("A", "B", "C");
        var list = rig.Gun.GetFixersForType(WeaponFixerTypes.AimCover);
        // The fallback set does not appear in the list, since it belongs to no character.
        Assert.Equal(new[] { "A", "B", "C" }, list.Select(e => e.characterName));
        Assert.Equal(new[] { "A:AimCover", "B:AimCover", "C:AimCover" }, list.Select(e => e.fixerTransform!.name));
        Assert.Empty(rig.Gun.GetFixersForType((WeaponFixerTypes)7));
        Assert.Empty(rig.Gun.GetFixersForType((WeaponFixerTypes)6));
    }

    // The list operations compare names exactly: no containment, no letter-case folding.
    [Fact]
    public void SetFixersForType_matches_exactly_and_the_last_equal_entry_wins()
    {
        using var rig = new Rig("Soldier", "Sniper");
        var first = new SceneObject("first").transform;
        var second = new SceneObject("second").transform;
        var other = new SceneObject("other").transform;
        // Entries apply in order, so "Soldier" gets first and then second. The others differ by
        // case, by suffix or altogether, and must change nothing, not even the fallback set.
        rig.Gun.SetFixersForType(new List<WeaponFixersSingleType>
        {
            new("Soldier", first),
            new("Soldier", second),
            new("sniper", other),
            new("Soldier (3)", other),
            new("Nobody", other),
        }, WeaponFixerTypes.LeftHandle);

        Assert.Same(second, rig.Gun.GetFixer("Soldier", WeaponFixerTypes.LeftHandle));
        Assert.Equal("Sniper:LeftHandle", rig.Gun.GetFixer("Sniper", WeaponFixerTypes.LeftHandle)!.name);
        Assert.Equal("other:LeftHandle", rig.Gun.otherFixers!.leftHandle!.name);
        // A fixer of another type shows that the write touched LeftHandle alone.
        Assert.Equal("Soldier:AimSight", rig.Gun.GetFixer("Soldier", WeaponFixerTypes.AimSight)!.name);

        // An unknown type has no slot to write to, so the call must leave the earlier value
        // standing.
        rig.Gun.SetFixersForType(new List<WeaponFixersSingleType> { new("Soldier", other) }, (WeaponFixerTypes)6);
        Assert.Same(second, rig.Gun.GetFixer("Soldier", WeaponFixerTypes.LeftHandle));
    }

    [Fact]
    public void GetFixerForChar_takes_the_first_exact_name()
    {
        using var rig = new Rig();
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        // Reading takes the first equal name, so b wins over the later a; in SetFixersForType the
        // last one wins. "Soldier (3)" comes first to show that containing the name is not enough.
        var list = new List<WeaponFixersSingleType> { new("Soldier (3)", a), new("Soldier", b), new("Soldier", a) };
        Assert.Same(b, WeaponFixersSingleType.GetFixerForChar(list, "Soldier"));
        Assert.True(WeaponFixersSingleType.GetFixerForChar(list, "soldier") == null);
        Assert.True(WeaponFixersSingleType.GetFixerForChar(list, "Sold") == null);
    }
}
