using System.Globalization;
using System.Numerics;

namespace Zelvor.Platform;

/// <summary>An axis-aligned 2D rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>Left edge.</summary>
    public float x { get; set; }

    /// <summary>Bottom edge.</summary>
    public float y { get; set; }

    /// <summary>Extent along x.</summary>
    public float width { get; set; }

    /// <summary>Extent along y.</summary>
    public float height { get; set; }

    /// <summary>The rectangle at the origin with zero size.</summary>
    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>The minimum corner (x, y).</summary>
    public Vector2 position
    {
        readonly get => new(x, y);
        set { x = value.X; y = value.Y; }
    }

    /// <summary>(width, height).</summary>
    public Vector2 size
    {
        readonly get => new(width, height);
        set { width = value.X; height = value.Y; }
    }

    /// <summary>The middle point; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set { x = value.X - width * 0.5f; y = value.Y - height * 0.5f; }
    }

    /// <summary>The minimum corner; setting it keeps the maximum corner.</summary>
    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set { xMin = value.X; yMin = value.Y; }
    }

    /// <summary>The maximum corner; setting it keeps the minimum corner.</summary>
    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set { xMax = value.X; yMax = value.Y; }
    }

    /// <summary>Left edge; setting it keeps the right edge.</summary>
    public float xMin
    {
        readonly get => x;
        set { float right = x + width; x = value; width = right - value; }
    }

    /// <summary>Right edge; setting it keeps the left edge.</summary>
    public float xMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    /// <summary>Bottom edge; setting it keeps the top edge.</summary>
    public float yMin
    {
        readonly get => y;
        set { float top = y + height; y = value; height = top - value; }
    }

    /// <summary>Top edge; setting it keeps the bottom edge.</summary>
    public float yMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    /// <summary>A rectangle from its edges.</summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True when the point is inside: minimum edges included, maximum edges excluded.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>True when the point's x and y are inside.</summary>
    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other)
        => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>Exact equality.</summary>
    public static bool operator ==(Rect l, Rect r) => l.Equals(r);

    /// <summary>Exact inequality.</summary>
    public static bool operator !=(Rect l, Rect r) => !l.Equals(r);

    /// <summary>Exact equality.</summary>
    public readonly bool Equals(Rect other) => x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <summary>"(x:…, y:…, width:…, height:…)" with two decimals.</summary>
    public override readonly string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
