namespace Zelvor.Player;

/// <summary>
/// The soldier's behaviours find their holds, rig target and references below a root by tag or name; where several
/// match, the last one in a depth-first walk wins, so a rig nested deeper overrides the one it sits in.
/// </summary>
internal static class SoldierHierarchy
{
    /// <summary>The last transform below the root (and the root itself when asked) carrying the tag.</summary>
    public static Transform? LastTagged(Transform root, string tag, bool includeRoot = false)
    {
        Transform? found = includeRoot && root.sceneObject.CompareTag(tag) ? root : null;
        for (int i = 0; i < root.childCount; i++)
        {
            var below = LastTagged(root.GetChild(i), tag, true);
            if (below != null) found = below;
        }
        return found;
    }

    /// <summary>The last transform below the root with the name.</summary>
    public static Transform? LastNamed(Transform root, string name)
    {
        Transform? found = null;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) found = child;
            var below = LastNamed(child, name);
            if (below != null) found = below;
        }
        return found;
    }
}
