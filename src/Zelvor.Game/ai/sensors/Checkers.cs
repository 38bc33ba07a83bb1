namespace Zelvor.Sensors;

/// <summary>Small scene tests shared by the sensors.</summary>
public static class Checkers
{
    /// <summary>True when the tag list is present, the transform exists and its object carries one of the tags.</summary>
    public static bool IsOneOfTags(Transform? transform, List<string>? tags)
    {
        if (tags == null || transform == null) return false;
        foreach (string tag in tags)
            if (transform!.CompareTag(tag)) return true;
        return false;
    }

    /// <summary>True when the transform is, by identity, one of the given transforms (a hierarchy's members).</summary>
    public static bool isChildOf(Transform? transform, Transform[]? childs)
    {
        if (childs == null || transform is null) return false;
        foreach (Transform child in childs)
            if (ReferenceEquals(child, transform)) return true;
        return false;
    }

    /// <summary>The first transform named exactly <paramref name="transformName"/>, from <paramref name="baseParent"/> itself down through its active descendants in hierarchy order; null when none.</summary>
    public static Transform? FindInChilds(Transform? baseParent, string transformName)
    {
        if (baseParent == null) return null;
        if (baseParent!.name == transformName) return baseParent;
        return FindInActiveChildren(baseParent, transformName);
    }

    private static Transform? FindInActiveChildren(Transform parent, string transformName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.sceneObject.activeSelf) continue;
            if (child.name == transformName) return child;
            Transform? found = FindInActiveChildren(child, transformName);
            if (found != null) return found;
        }
        return null;
    }
}
