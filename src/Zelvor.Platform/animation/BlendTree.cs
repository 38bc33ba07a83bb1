using System.Numerics;

namespace Zelvor.Platform.Animation;

/// <summary>
/// A motion that mixes its children by one or two float parameters. Children play in step (the same
/// normalized time), so the tree's length is the weighted mean of theirs.
/// </summary>
public sealed class BlendTree : Motion
{
    /// <summary>Creates a 1D tree over <paramref name="parameter"/>.</summary>
    public BlendTree(string name, string parameter)
    {
        this.name = name;
        blendParameter = parameter;
        blendType = BlendTreeType.Simple1D;
    }

    // For Instantiate, which copies assets through a parameterless constructor.
    private BlendTree() : this(string.Empty, string.Empty) { }

    /// <summary>Creates a 2D tree over <paramref name="parameterX"/> and <paramref name="parameterY"/>.</summary>
    public BlendTree(string name, string parameterX, string parameterY)
    {
        this.name = name;
        blendParameter = parameterX;
        blendParameterY = parameterY;
        blendType = BlendTreeType.FreeformCartesian2D;
    }

    /// <summary>How children are weighted.</summary>
    public BlendTreeType blendType;

    /// <summary>The (first) float parameter.</summary>
    public string blendParameter;

    /// <summary>The second float parameter of 2D trees.</summary>
    public string? blendParameterY;

    /// <summary>The children.</summary>
    public readonly List<ChildMotion> children = new();

    /// <summary>Adds a child at a 1D threshold.</summary>
    public BlendTree AddChild(Motion motion, float threshold)
    {
        children.Add(new ChildMotion(motion) { threshold = threshold });
        return this;
    }

    /// <summary>Adds a child at a 2D point.</summary>
    public BlendTree AddChild(Motion motion, Vector2 position)
    {
        children.Add(new ChildMotion(motion) { position = position });
        return this;
    }
}
