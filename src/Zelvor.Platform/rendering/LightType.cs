namespace Zelvor.Platform.Rendering;

/// <summary>The shape of a light.</summary>
public enum LightType
{
    /// <summary>A cone from a point.</summary>
    Spot,
    /// <summary>Parallel rays from far away (the sun).</summary>
    Directional,
    /// <summary>All directions from a point.</summary>
    Point,
}
