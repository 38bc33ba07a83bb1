/*
 * Checks that transforms which put off working out their world pose lose no change when several
 * arrive before anyone reads. Two identical families get the same turns: one is read after each
 * early turn, the other is left out of date, so the first supplies the expected poses. The theory
 * slips one kind of read or edit between the second and third turns, then checks counts, flags and
 * poses. The other test moves an out-of-date child to a new parent and checks which parent it
 * follows.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

// A change over children already out of date and unread since stops at them. Whatever reads them in between (their
// count, their pose, hasChanged cleared, a flag watching, a child added) must see the next change as if every
// change had gone all the way down, and the poses read at the end must be those worked out afresh.
public class UnreadChangesTests
{
    public static TheoryData<string> Between => new()
    {
        "nothing",
        "count read",
        "pose read",
        "watch taken",
        "hasChanged cleared",
        "new child",
        "parent of the leaf read",
    };

    [Theory]
    [MemberData(nameof(Between))]
    public void A_second_change_over_unread_children_is_seen_by_whatever_read_them_in_between(string between)
    {
        using var engine = TestEngine.Create();
        var family = new PoseFamily();
        var reference = new PoseFamily();
        var leaf = family.Leaf.transform;
        var child = family.Child.transform;
        var flags = new ChangeFlags();

        // Two changes with nothing below read: the second finds the children out of date already.
        Turn(family, 0);
        Turn(reference, 0);
        // Reading here leaves nothing out of date, so the next turn of the reference family starts
        // from poses already worked out.
        ReadAll(reference);
        Turn(family, 1);
        Turn(reference, 1);
        ReadAll(reference);

        // This reads the leaf's count in every case, even "nothing"; the child's is left alone,
        // since reading it is one of the cases.
        int leafCount = leaf.poseVersion;
        // Minus one means the count was not taken, and the check further down is then skipped.
        int childCount = -1;
        Transform? added = null;
        int addedCount = -1;
        switch (between)
        {
            case "nothing": break;
            case "count read": childCount = child.poseVersion; break;
            case "pose read": _ = child.position; break;
            case "watch taken": Assert.True(flags.Watch(child, 5)); break;
            case "hasChanged cleared": child.hasChanged = false; break;
            case "new child":
                added = new SceneObject("added", child).transform;
                // The reference family gets the same child, so that the added one has a pose to be
                // compared with at the end.
                new SceneObject("added", reference.Child.transform);
                addedCount = added.poseVersion;
                break;
            case "parent of the leaf read": _ = family.Middle.transform.rotation; break;
            default: throw new ArgumentException(between);
        }

        Turn(family, 2);
        Turn(reference, 2);
        // A further change straight after the third turn, again with no read of the family in
        // between.
        family.Root.transform.position = new Vector3(4f, -1f, 2f);
        reference.Root.transform.position = new Vector3(4f, -1f, 2f);

        Assert.NotEqual(leafCount, leaf.poseVersion);
        if (childCount >= 0) Assert.NotEqual(childCount, child.poseVersion);
        if (between == "watch taken") Assert.True(flags.IsRaised(5));
        // In the "hasChanged cleared" case this holds only if the later changes reached the child
        // and set the flag again.
        Assert.True(child.hasChanged);
        if (added != null)
        {
            Assert.NotEqual(addedCount, added.poseVersion);
            Assert.Equal(reference.Child.transform.GetChild(0).position, added.position);
        }
        // The comparisons allow no tolerance: poses brought up to date late must equal those read
        // along the way exactly.
        Assert.Equal(reference.Child.transform.position, child.position);
        Assert.Equal(reference.Child.transform.rotation, child.rotation);
        Assert.Equal(reference.Leaf.transform.localToWorldMatrix, leaf.localToWorldMatrix);
        Assert.Equal(reference.Leaf.transform.worldToLocalMatrix, leaf.worldToLocalMatrix);
    }

    [Fact]
    public void A_child_moved_to_another_parent_while_out_of_date_follows_its_new_parent()
    {
        using var engine = TestEngine.Create();
        var family = new PoseFamily();
        var child = family.Child.transform;
        family.Other.transform.position = new Vector3(10f, 0f, 0f);
        Turn(family, 0);
        Turn(family, 1);
        // Passing false keeps the local pose, (0, 1, 0.25) after the second turn, so the child's
        // world pose must now come from Other alone.
        child.SetParent(family.Other.transform, false);
        // The count is read after the move, so only the new parent's rotation can account for the
        // difference checked next.
        int count = child.poseVersion;
        family.Other.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        Assert.NotEqual(count, child.poseVersion);
        var expected = Vector3.Transform(child.localPosition, family.Other.transform.localToWorldMatrix);
        Assert.Equal(expected, child.position);
        // The old family's changes no longer reach it.
        count = child.poseVersion;
        family.Root.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        Assert.Equal(count, child.poseVersion);
    }

    /// <summary>
    /// Each step gives the root, middle, leaf and child new values: the root turns 30, 60, then 90
    /// degrees about Y, and the child's Z goes 0, 0.25, 0.5. Both families must be given the same
    /// steps to stay comparable.
    /// </summary>
    private static void Turn(PoseFamily f, int step)
    {
        f.Root.transform.rotation = Quaternion.Euler(0f, 30f * (step + 1), 5f * step);
        f.Middle.transform.localPosition = new Vector3(1f + step, 0.5f, -2f);
        f.Leaf.transform.localRotation = Quaternion.Euler(10f * step, 0f, 0f);
        f.Child.transform.localPosition = new Vector3(0f, 1f, 0.25f * step);
    }

    private static void ReadAll(PoseFamily f)
    {
        // Other is left out because Turn does not move it.
        foreach (var o in new[] { f.Root, f.Middle, f.Leaf, f.Sibling, f.Child })
        {
            _ = o.transform.poseVersion;
            _ = o.transform.position;
            _ = o.transform.worldToLocalMatrix;
        }
    }
}
