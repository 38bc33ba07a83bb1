using System.Numerics;

namespace Zelvor.Platform.Tests.Core;

// Setting a world position stores, to the bit, the point taken through the parent's world-to-local matrix, and
// the pose read back in one call is the position and rotation read one by one, whatever changed before.
public class WorldPositionSetTests
{
    public enum Parent { None, Moved, Turned, Scaled, TurnedUnderScaledGrandparent }

    public enum Before { Nothing, ParentMoved, ParentTurned, OwnTurn, PoseRead }

    private static Transform Make(Parent kind)
    {
        var child = new SceneObject("Child").transform;
        child.localRotation = Quaternion.Normalize(new Quaternion(-0.3f, 0.1f, 0.4f, 0.8f));
        child.localPosition = new Vector3(0.4f, 1.1f, -2.3f);
        if (kind == Parent.None) return child;
        var parent = new SceneObject("Parent").transform;
        parent.position = new Vector3(-150f, 45f, 300f);
        if (kind is Parent.Turned or Parent.TurnedUnderScaledGrandparent)
            parent.rotation = Quaternion.Normalize(new Quaternion(0.2f, 0.7f, -0.1f, 0.6f));
        if (kind == Parent.Scaled) parent.localScale = new Vector3(1.5f, 0.7f, 2.2f);
        if (kind == Parent.TurnedUnderScaledGrandparent)
        {
            var grand = new SceneObject("Grandparent").transform;
            grand.SetPositionAndRotation(new Vector3(3.3f, -1.7f, 8.1f), Quaternion.Normalize(new Quaternion(0.1f, 0.3f, 0.05f, 0.9f)));
            grand.localScale = new Vector3(1.2f, 0.9f, 1.1f);
            parent.SetParent(grand, true);
        }
        child.SetParent(parent, false);
        return child;
    }

    private static void Disturb(Transform t, Before before, int round)
    {
        var parent = t.parent;
        switch (before)
        {
            case Before.ParentMoved when parent != null:
                parent.position += new Vector3(0f, 0.37f * round, 0.05f);
                break;
            case Before.ParentTurned when parent != null:
                parent.rotation = Quaternion.AngleAxis(11f * round, Vector3.UnitY) * parent.rotation;
                break;
            case Before.OwnTurn:
                t.rotation = Quaternion.AngleAxis(7f * round, Vector3.UnitX) * t.rotation;
                break;
            case Before.PoseRead:
                _ = t.position;
                _ = parent?.localToWorldMatrix;
                break;
        }
    }

    public static TheoryData<Parent, Before> Cases()
    {
        var data = new TheoryData<Parent, Before>();
        foreach (var kind in Enum.GetValues<Parent>())
            foreach (var before in Enum.GetValues<Before>()) data.Add(kind, before);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_world_position_set_is_the_point_in_the_parents_frame_and_reads_back_as_one_pose(Parent kind, Before before)
    {
        using var engine = TestEngine.Create();
        var t = Make(kind);
        var target = new Vector3(-12.34f, 5.67f, 0.891f);
        for (int round = 1; round <= 4; round++)
        {
            Disturb(t, before, round);
            int version = t.poseVersion;
            var world = t.position + target;
            t.position = world;
            Assert.NotEqual(version, t.poseVersion);

            var parent = t.parent;
            Matrix4x4 toWorld = parent?.localToWorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(toWorld, out var toLocal);
            var local = t.localPosition;
            Assert.Equal(parent == null ? world : Vector3.Transform(world, toLocal), local);
            Assert.Equal(parent == null ? local : Vector3.Transform(local, toWorld), t.position);

            Disturb(t, before, round);
            t.GetPositionAndRotation(out var position, out var rotation);
            Assert.Equal(t.position, position);
            Assert.Equal(t.rotation, rotation);
            target *= -0.5f;
        }
    }

    // A move by a world displacement in the parent's space: the world position moves by it (to a float's rounding of
    // coordinates some 300 m out) under any parent, the rotation and scale stay, the pose's count moves on, a child
    // below follows, and the pose still reads back as one.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_move_by_a_world_displacement_moves_the_world_position_by_it(Parent kind, Before before)
    {
        using var engine = TestEngine.Create();
        var t = Make(kind);
        var below = new SceneObject("Below").transform;
        below.SetParent(t, false);
        below.localPosition = new Vector3(0.5f, -0.25f, 2f);
        var delta = new Vector3(1.25f, -0.375f, 2.5f);
        for (int round = 1; round <= 4; round++)
        {
            Disturb(t, before, round);
            var from = t.position;
            var belowFrom = below.position;
            var rotation = t.rotation;
            var scale = t.lossyScale;
            int version = t.poseVersion, belowVersion = below.poseVersion;
            t.MoveBy(delta);
            Assert.NotEqual(version, t.poseVersion);
            Assert.NotEqual(belowVersion, below.poseVersion);
            Assert.True(Vector3.Distance(from + delta, t.position) <= 1e-4f, $"{t.position} against {from + delta}");
            Assert.True(Vector3.Distance(belowFrom + delta, below.position) <= 1e-4f, $"{below.position} against {belowFrom + delta}");
            Assert.Equal(rotation, t.rotation);
            Assert.Equal(scale, t.lossyScale);
            t.GetPositionAndRotation(out var position, out var turned);
            Assert.Equal(t.position, position);
            Assert.Equal(t.rotation, turned);
            delta *= -0.5f;
        }
    }

    // Components of zero of either sign, tiny, huge and not finite, under a parent that only moves, turns or scales.
    public static TheoryData<Parent, float, float, float> Components() => new()
    {
        { Parent.Moved, 1.25f, -0.375f, 2.5f },
        { Parent.Moved, 0f, -0.375f, 2.5f },
        { Parent.Moved, -0f, 1e-3f, -0f },
        { Parent.Moved, 1e-40f, -3e38f, 7f },
        { Parent.Moved, float.PositiveInfinity, 1f, 1f },
        { Parent.Moved, float.NaN, 1f, 1f },
        { Parent.Turned, 1.25f, -0.375f, 2.5f },
        { Parent.Scaled, -0f, 4f, 1e-7f },
    };

    // Under a parent that only moves (the displacement is taken as it is) or one that turns or scales (through its
    // inverse), a move stores, to the bit, the local position plus the displacement taken through the parent's
    // world-to-local matrix: also for components of zero of either sign, tiny, huge or not finite, and far out.
    [Theory]
    [MemberData(nameof(Components))]
    [InlineData(Parent.TurnedUnderScaledGrandparent, 3f, 0f, -2f)]
    public void A_move_by_a_world_displacement_stores_the_displacement_through_the_parents_inverse(Parent kind, float x, float y, float z)
    {
        using var engine = TestEngine.Create();
        var t = Make(kind);
        foreach (var far in new[] { 0f, 1e6f, -3e7f })
        {
            var parent = t.parent!;
            parent.position += new Vector3(far, -far, far * 0.5f);
            t.localPosition = new Vector3(-0f, 0.4f, far);
            var delta = new Vector3(x, y, z);
            var expected = t.localPosition + Vector3.TransformNormal(delta, parent.worldToLocalMatrix);
            t.MoveBy(delta);
            var stored = t.localPosition;
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(stored.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(stored.Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(stored.Z));
        }
    }

    // After a move of its own or of its parent, a child's world position is, to the bit, its local position taken
    // through the parent's local-to-world matrix: under a parent that only moves (where it is worked out as a sum)
    // as under one that turns or scales, also for components of zero of either sign, tiny, huge or not finite.
    [Theory]
    [MemberData(nameof(Components))]
    public void A_moved_childs_world_position_is_its_local_position_through_the_parents_matrix(Parent kind, float x, float y, float z)
    {
        using var engine = TestEngine.Create();
        var t = Make(kind);
        var parent = t.parent!;
        // Translations that cancel the local position, that are zeros of the other sign, or far out.
        foreach (var shift in new[] { new Vector3(-x, -y, -z), new Vector3(-0f, 0f, -0f), new Vector3(1e6f, -3e7f, 0.5f) })
        {
            t.localPosition = new Vector3(x, y, z);
            _ = t.position;
            // The parent's move leaves the child's world position to be worked out when read.
            parent.position = shift;
            _ = parent.localToWorldMatrix;
            t.GetPositionAndRotation(out var position, out _);
            AssertSameBits(Vector3.Transform(t.localPosition, parent.localToWorldMatrix), position);
            // And after a move of its own, by a displacement taken as it is, read by both ways.
            t.MoveBy(new Vector3(0.5f, -0.25f, 0.125f));
            t.GetPositionAndRotation(out position, out _);
            AssertSameBits(Vector3.Transform(t.localPosition, parent.localToWorldMatrix), position);
            t.MoveBy(new Vector3(-0.5f, 0.25f, -0.125f));
            position = t.position;
            AssertSameBits(Vector3.Transform(t.localPosition, parent.localToWorldMatrix), position);
        }
    }

    private static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    [Fact]
    public void A_world_position_set_under_a_parent_stores_the_parents_inverse_applied_to_it()
    {
        using var engine = TestEngine.Create();
        var t = Make(Parent.TurnedUnderScaledGrandparent);
        var target = new Vector3(7.5f, -3.25f, 101.125f);
        var expected = Vector3.Transform(target, t.parent!.worldToLocalMatrix);
        t.position = target;
        Assert.Equal(expected, t.localPosition);
    }
}
