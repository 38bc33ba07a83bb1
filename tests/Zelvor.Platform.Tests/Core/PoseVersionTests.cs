using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

// The pose count lets per-frame code skip work while a pose stands still: it must move with every change of the
// object or of an ancestor, and never with a read or with a change elsewhere.
public class PoseVersionTests
{
    public static TheoryData<string, bool> Changes => new()
    {
        { "own position", true },
        { "own rotation", true },
        { "own scale", true },
        { "parent moves", true },
        { "grandparent turns", true },
        { "new parent", true },
        { "reads", false },
        { "child moves", false },
        { "sibling moves", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_pose_count_moves_exactly_when_the_world_pose_may_change(string change, bool moves)
    {
        using var engine = TestEngine.Create();
        var family = new PoseFamily();
        int before = family.Leaf.transform.poseVersion;
        Assert.True(family.ApplyPoseChange(change));
        var t = family.Leaf.transform;
        Assert.Equal(moves, t.poseVersion != before);
    }
}
