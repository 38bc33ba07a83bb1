/*
 * Compares two transforms built from the same numbers: a warm one whose pose is read just before a
 * move, and a cold one whose scale is written back to itself so that its pose is stale. The first
 * test writes the position of one transform, with or without a parent; the second moves the root
 * of a three-level chain and reads its descendants. Each builds both sides through one local Make
 * function, so their inputs cannot drift apart.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Core;

// A move (of the transform or of an ancestor) works out only the world positions again: every pose read after it
// gives, to the bit, what a transform that has to work its whole pose out again gives for the same inputs.
public class PositionWriteTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_position_read_after_a_write_matches_a_pose_worked_out_afresh(bool parented)
    {
        using var engine = TestEngine.Create();
        // The turned, unevenly scaled parent is made in both cases, but is attached only when
        // parented is true.
        Transform Make(string name)
        {
            var parent = new SceneObject(name + "Parent").transform;
            parent.SetPositionAndRotation(new Vector3(3.3f, -1.7f, 8.1f), Quaternion.Normalize(new Quaternion(0.2f, 0.7f, -0.1f, 0.6f)));
            parent.localScale = new Vector3(1.5f, 0.7f, 2.2f);
            var child = new SceneObject(name).transform;
            if (parented) child.SetParent(parent, false);
            child.localRotation = Quaternion.Normalize(new Quaternion(-0.3f, 0.1f, 0.4f, 0.8f));
            child.localPosition = new Vector3(0.4f, 1.1f, -2.3f);
            return child;
        }
        var warm = Make("Warm");
        var cold = Make("Cold");
        var target = new Vector3(-12.34f, 5.67f, 0.891f);
        for (int i = 0; i < 3; i++)
        {
            // The warm one has its pose up to date when written; the cold one is made out of date first.
            _ = warm.position;
            _ = warm.localToWorldMatrix;
            // The value stays the same, so both sides keep equal inputs. The comparison depends on
            // the setter marking the pose stale even for an equal scale; otherwise cold would take
            // the same path as warm.
            cold.localScale = cold.localScale;
            warm.position = target;
            cold.position = target;
            Assert.Equal(cold.position, warm.position);
            Assert.Equal(cold.rotation, warm.rotation);
            Assert.Equal(cold.lossyScale, warm.lossyScale);
            Assert.Equal(cold.localToWorldMatrix, warm.localToWorldMatrix);
            Assert.Equal(cold.worldToLocalMatrix, warm.worldToLocalMatrix);
            // Each round needs a real move, and the last shift gives the write below the loop a
            // new position too.
            target += new Vector3(0.37f, -0.11f, 0.05f);
        }
        // The shorter path for positions must still report the change to code that watches the
        // count or the flag.
        int before = warm.poseVersion;
        warm.position = target;
        Assert.NotEqual(before, warm.poseVersion);
        Assert.True(warm.hasChanged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_of_a_moving_parent_reads_the_same_pose_as_one_worked_out_afresh(bool worldMove)
    {
        using var engine = TestEngine.Create();
        (Transform parent, Transform child, Transform grandchild) Make(string name)
        {
            var parent = new SceneObject(name).transform;
            parent.SetPositionAndRotation(new Vector3(-150f, 45f, 300f), Quaternion.Normalize(new Quaternion(0.1f, 0.3f, 0.05f, 0.9f)));
            parent.localScale = new Vector3(1.2f, 0.9f, 1.1f);
            var child = new SceneObject(name + "Child", parent).transform;
            child.localPosition = new Vector3(3f, 6f, 9f);
            child.localRotation = Quaternion.Normalize(new Quaternion(0.4f, -0.2f, 0.1f, 0.7f));
            var grandchild = new SceneObject(name + "Grandchild", child).transform;
            grandchild.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
            return (parent, child, grandchild);
        }
        var warm = Make("Warm");
        var cold = Make("Cold");
        for (int frame = 0; frame < 5; frame++)
        {
            // Reading the deepest transform before the move brings the chain up to date, so the
            // reads below start from a warm pose.
            _ = warm.grandchild.localToWorldMatrix;
            var step = new Vector3(0f, 0.037f * (frame + 1), -0.011f);
            foreach (var t in new[] { warm.parent, cold.parent })
            {
                // The parent has no parent of its own, so both branches add the same step but go
                // through different setters.
                if (worldMove) t.position += step;
                else t.localPosition += step;
            }
            // The cold tree is made to work out its whole pose.
            cold.parent.localScale = cold.parent.localScale;
            foreach (var (w, c) in new[] { (warm.child, cold.child), (warm.grandchild, cold.grandchild) })
            {
                Assert.Equal(c.position, w.position);
                Assert.Equal(c.rotation, w.rotation);
                Assert.Equal(c.lossyScale, w.lossyScale);
                Assert.Equal(c.localToWorldMatrix, w.localToWorldMatrix);
                // Exact equality on a point taken into local space covers the inverse direction as
                // well.
                Assert.Equal(c.InverseTransformPoint(Vector3.One), w.InverseTransformPoint(Vector3.One));
            }
        }
    }
}
