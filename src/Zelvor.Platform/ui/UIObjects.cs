namespace Zelvor.Platform.UI;

// Shared helpers for interface components.
internal static class UIObjects
{
    // Widgets need a layout rectangle; the first one asked for creates it, also on a template.
    public static RectTransform EnsureRect(Component c)
    {
        var so = c.sceneObject;
        var rt = so.GetComponent<RectTransform>();
        if (rt != null) return rt;
        // Made here rather than through the generic AddComponent (a message panel's widgets make theirs at its first show).
        rt = new RectTransform();
        so.AttachMade(rt);
        so.WakeMade(rt);
        return rt;
    }
}
