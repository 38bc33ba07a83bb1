namespace Zelvor.Platform.Rendering;

/// <summary>
/// Marks a piece of a figure's look as one of its feet or its head, so the picture check can judge what a figure's
/// drawing shows of its state (a stride, a crouch). It changes nothing the game does or draws.
/// </summary>
public sealed class FigurePart : Component
{
    /// <summary>Which piece of the figure the object's look is.</summary>
    public FigurePartKind kind { get; set; }
}

/// <summary>The pieces of a figure's look the picture check knows.</summary>
public enum FigurePartKind
{
    /// <summary>A foot (a boot): a figure has two.</summary>
    Foot,

    /// <summary>The head.</summary>
    Head,
}
