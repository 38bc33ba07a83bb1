using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>A sprite standing in the world: a flat quad in the object's x-y plane, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite shown (nothing is drawn without one).</summary>
    public Sprite? sprite { get; set; }

    /// <summary>The tint (white by default).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool flipY { get; set; }

    /// <summary>The world box of the sprite's quad (a point at the object without a sprite).</summary>
    public override Bounds bounds => sprite == null ? base.bounds : WorldBounds(transform, sprite.bounds);
}
