namespace Zelvor;

/// <summary>The radar pieces' own rectangles, added when the scene gave them none.</summary>
internal static class RadarRect
{
    public static RectTransform Of(Component c)
    {
        var rect = c.GetComponent<RectTransform>();
        return rect != null ? rect : c.sceneObject.AddComponent<RectTransform>();
    }
}
