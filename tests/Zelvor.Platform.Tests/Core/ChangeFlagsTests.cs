/*
 * Checks the flags that tell a pass which watched objects changed since it last looked. One test
 * applies a named change to a small family of objects and compares the leaf's flag with the table;
 * the others cover who owns a watch and how raised flags are enumerated. A watch ties an object to
 * one index of one ChangeFlags, a change raises that index, and it stays up until it is lowered.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Core;

// A pass that reads raised flags instead of its objects skips an object whose flag is down: the flag must go up with
// every change the pass depends on, and a watch must belong to one flag only, so no other pass lowers it unseen.
public class ChangeFlagsTests
{
    /// <summary>
    /// The bool says whether the change must raise the leaf's flag. The rows with false matter as
    /// much: a flag raised for them would make a pass do work for nothing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "own position", true },
        { "own local position", true },
        { "own rotation", true },
        { "own scale", true },
        { "parent moves", true },
        { "grandparent turns", true },
        { "new parent", true },
        { "hidden", true },
        { "hidden and shown again", true },
        { "recoloured", true },
        { "recoloured the same", true },
        { "reads", false },
        { "shown while shown", false },
        { "parent hidden", false },
        { "child moves", false },
        { "sibling moves and hides", false },
        { "faded", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_watched_object_raises_its_flag_exactly_when_it_changes(string change, bool raised)
    {
        using var engine = TestEngine.Create();
        var family = new PoseFamily();
        var leaf = family.Leaf;
        var image = leaf.AddComponent<Image>();
        var flags = new ChangeFlags();
        // Transform, object and image all share index 70, so a change to any of the three raises
        // the same flag.
        Assert.True(flags.Watch(leaf.transform, 70));
        Assert.True(flags.Watch(leaf, 70));
        Assert.True(flags.Watch(image, 70));
        switch (change)
        {
            case "hidden": leaf.SetActive(false); break;
            case "hidden and shown again": leaf.SetActive(false); leaf.SetActive(true); break;
            case "recoloured": image.color = new Color(1f, 0f, 0f, 1f); break;
            // Assigning the colour counts as a change even when the value is the same; the setter
            // is not expected to compare.
            case "recoloured the same": image.color = image.color; break;
            case "shown while shown": leaf.SetActive(true); break;
            // Only the leaf's own active state is watched, so hiding an ancestor leaves the flag
            // down.
            case "parent hidden": family.Middle.SetActive(false); break;
            case "sibling moves and hides": family.ApplyPoseChange("sibling moves"); family.Sibling.SetActive(false); break;
            case "faded": image.CrossFadeAlpha(0.2f, 0f, true); break;
            // The remaining names are applied by the family, and the assert makes a name it does
            // not know fail instead of passing as no change.
            default: Assert.True(family.ApplyPoseChange(change)); break;
        }
        Assert.Equal(raised, flags.IsRaised(70));
        Assert.Equal(raised ? 70 : -1, flags.NextRaised(0));
    }

    [Fact]
    public void A_watch_belongs_to_one_flag_until_it_is_dropped()
    {
        using var engine = TestEngine.Create();
        var unit = new SceneObject("unit");
        var first = new ChangeFlags();
        var second = new ChangeFlags();
        Assert.True(first.Watch(unit.transform, 3));
        // Watching again with the same index succeeds and changes nothing; another index or
        // another set of flags is refused while the watch stands.
        Assert.True(first.Watch(unit.transform, 3));
        Assert.False(first.Watch(unit.transform, 4));
        Assert.False(second.Watch(unit.transform, 3));
        // Dropping another flag's watch, or another index's, leaves it where it is.
        second.Unwatch(unit.transform, 3);
        first.Unwatch(unit.transform, 4);
        unit.transform.position = Vector3.One;
        Assert.True(first.IsRaised(3));
        Assert.False(second.IsRaised(3));
        // The flag has to be lowered first, as dropping the watch alone is not what is tested: the
        // move below must then leave it down.
        first.Lower(3);
        first.Unwatch(unit.transform, 3);
        unit.transform.position = Vector3.Zero;
        Assert.False(first.IsRaised(3));
        Assert.True(second.Watch(unit.transform, 9));
        // A clone starts unwatched.
        var copy = EngineObject.Instantiate(unit);
        copy.transform.position = new Vector3(5f, 0f, 0f);
        // The original is watched by second at index 9, so -1 shows that moving the copy raised
        // nothing there.
        Assert.Equal(-1, second.NextRaised(0));
    }

    [Fact]
    public void Raised_flags_are_found_in_order_across_words()
    {
        var flags = new ChangeFlags();
        // 63 and 64 lie on either side of a 64-bit boundary, and between 130 and 200 there is a
        // long gap the search has to cross.
        int[] raised = { 0, 63, 64, 130, 200 };
        foreach (var i in raised) flags.Raise(i);
        // Raising and lowering 65 must leave its neighbour 64 as it was.
        flags.Raise(65);
        flags.Lower(65);
        var found = new List<int>();
        // NextRaised includes the index it starts from, so the loop goes on from i + 1, or it
        // would find the same flag for ever.
        for (int i = flags.NextRaised(0); i >= 0; i = flags.NextRaised(i + 1)) found.Add(i);
        Assert.Equal(raised, found);
        Assert.Equal(-1, flags.NextRaised(201));
        // An index far beyond the highest one raised reads as down, and lowering it does nothing
        // and does not throw.
        Assert.Equal(-1, flags.NextRaised(100000));
        Assert.False(flags.IsRaised(100000));
        flags.Lower(100000);
    }
}
