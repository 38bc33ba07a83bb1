namespace Zelvor.Platform.UI;

// Shared helpers for interface components.
internal static class UIObjects
{
    // Widgets need a layout rectangle; the first one asked for creates it, also on a template.
    public static RectTransform EnsureRect(Component c)
    {
        var so = c.sceneObject;
        var rt = so.GetComponent<RectTransform>();
        return rt != null ? rt : so.AddComponent<RectTransform>();
    }
}
