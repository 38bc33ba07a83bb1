namespace Zelvor.Platform.Animation;

/// <summary>How a blend tree weighs its children from its parameters.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; children at thresholds; the two around the value share the weight linearly.</summary>
    Simple1D = 0,
    /// <summary>Two parameters; children at points; weights by gradient bands (no child fades before it is passed).</summary>
    FreeformCartesian2D = 3,
}
