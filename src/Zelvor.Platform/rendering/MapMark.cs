namespace Zelvor.Platform.Rendering;

/// <summary>
/// Marks its object on a top-down map: a symbol in its kind's colour with a short label beside it, drawn over
/// everything at the object's position. Cameras do not draw it; it changes nothing the game does.
/// </summary>
public sealed class MapMark : Component
{
    /// <summary>What the object is.</summary>
    public MapMarkKind kind { get; set; }

    /// <summary>A few letters beside the symbol ("heli", "tank"); empty for the kind's own word.</summary>
    public string label { get; set; } = string.Empty;
}
