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
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.transform);
        var leaf = new SceneObject("leaf", middle.transform);
        var sibling = new SceneObject("sibling", middle.transform);
        var child = new SceneObject("child", leaf.transform);
        var other = new SceneObject("other");
        var t = leaf.transform;
        int before = t.poseVersion;
        switch (change)
        {
            case "own position": t.position = new Vector3(1f, 2f, 3f); break;
            case "own rotation": t.localRotation = Quaternion.Euler(0f, 10f, 0f); break;
            case "own scale": t.localScale = new Vector3(2f, 2f, 2f); break;
            case "parent moves": middle.transform.localPosition = new Vector3(0f, 1f, 0f); break;
            case "grandparent turns": root.transform.rotation = Quaternion.Euler(0f, 90f, 0f); break;
            case "new parent": t.SetParent(other.transform, true); break;
            case "reads": _ = t.position; _ = t.rotation; _ = t.localToWorldMatrix; _ = t.lossyScale; break;
            case "child moves": child.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            case "sibling moves": sibling.transform.localPosition = new Vector3(3f, 0f, 0f); break;
        }
        Assert.Equal(moves, t.poseVersion != before);
    }
}
