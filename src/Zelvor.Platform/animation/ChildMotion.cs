using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>A child of a blend tree: its motion, its threshold (1D) or position (2D) and a time scale.</summary>
public sealed class ChildMotion
{
    /// <summary>Creates a child.</summary>
    public ChildMotion(Motion motion) => this.motion = motion;

    /// <summary>The clip or nested tree.</summary>
    public Motion motion;

    /// <summary>Parameter value at which this child has full weight (1D trees).</summary>
    public float threshold;

    /// <summary>Parameter point at which this child has full weight (2D trees).</summary>
    public Vector2 position;
}
