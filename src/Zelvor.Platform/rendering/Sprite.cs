using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>A rectangle of a texture shown by interface images: its pixel rectangle, pivot and pixels per unit.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite() { }

    private Sprite(string name, Texture? texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = new Vector2(pivot.X * rect.width, pivot.Y * rect.height);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Makes a sprite from a rectangle of a texture; <paramref name="pivot"/> is a fraction of the rectangle.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (texture == null) throw new ArgumentNullException(nameof(texture));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite of '{texture.name}' needs a positive pixels-per-unit");
        if (rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} lies outside texture '{texture.name}' ({texture.width} x {texture.height})");
        return new Sprite(texture.name, texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>Makes a sprite with its own texture of the given pixel size, pivot in the middle (for content and tests).</summary>
    public static Sprite Create(string name, int width, int height, float pixelsPerUnit = 100f)
    {
        var tex = new Texture2D(name, width, height);
        return Create(tex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture? texture { get; private set; }

    /// <summary>The sprite's rectangle in the texture, in pixels.</summary>
    public Rect rect { get; private set; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; private set; }

    /// <summary>Texture pixels per world unit.</summary>
    public float pixelsPerUnit { get; private set; } = 100f;

    /// <summary>The sprite's extent in world units around its pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var size = new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f);
            var centre = new Vector3((rect.width * 0.5f - pivot.X) / pixelsPerUnit, (rect.height * 0.5f - pivot.Y) / pixelsPerUnit, 0f);
            return new Bounds(centre, size);
        }
    }
}
