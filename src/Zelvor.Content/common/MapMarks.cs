using Zelvor.Platform.Rendering;

namespace Zelvor.Content;

/// <summary>Marks things for the top-down map: a kind (its colour and symbol there) and a short label.</summary>
internal static class MapMarks
{
    /// <summary>Marks an object (a template's mark goes with every copy of it).</summary>
    public static void On(SceneObject? owner, MapMarkKind kind, string label = "")
    {
        if (owner == null) return;
        owner.AddComponent<MapMark>(m =>
        {
            m.kind = kind;
            m.label = label;
        });
    }
}
