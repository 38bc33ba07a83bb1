using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

// A leaf with a parent, a grandparent, a sibling and a child, plus an unrelated object: the family the pose tests
// move one member of, to see what the leaf notices.
internal sealed class PoseFamily
{
    public readonly SceneObject Root = new("root");
    public readonly SceneObject Middle;
    public readonly SceneObject Leaf;
    public readonly SceneObject Sibling;
    public readonly SceneObject Child;
    public readonly SceneObject Other = new("other");

    public PoseFamily()
    {
        Middle = new SceneObject("middle", Root.transform);
        Leaf = new SceneObject("leaf", Middle.transform);
        Sibling = new SceneObject("sibling", Middle.transform);
        Child = new SceneObject("child", Leaf.transform);
    }

    // Applies a change of pose by its name; false when the name is not a change of pose.
    public bool ApplyPoseChange(string change)
    {
        var t = Leaf.transform;
        switch (change)
        {
            case "own position": t.position = new Vector3(1f, 2f, 3f); return true;
            case "own local position": t.localPosition = new Vector3(1f, 0f, 0f); return true;
            case "own rotation": t.localRotation = Quaternion.Euler(0f, 10f, 0f); return true;
            case "own scale": t.localScale = new Vector3(2f, 2f, 2f); return true;
            case "parent moves": Middle.transform.localPosition = new Vector3(0f, 1f, 0f); return true;
            case "grandparent turns": Root.transform.rotation = Quaternion.Euler(0f, 90f, 0f); return true;
            case "new parent": t.SetParent(Other.transform, true); return true;
            case "reads": _ = t.position; _ = t.rotation; _ = t.localToWorldMatrix; _ = t.lossyScale; return true;
            case "child moves": Child.transform.localPosition = new Vector3(3f, 0f, 0f); return true;
            case "sibling moves": Sibling.transform.localPosition = new Vector3(3f, 0f, 0f); return true;
            default: return false;
        }
    }
}
