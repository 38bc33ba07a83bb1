/*
 * Checks the box queries of Bounds against results that can be worked out by hand. The point, ray,
 * containment and overlap tests share one constant box, while the growing test builds its own,
 * because Encapsulate and Expand change the value they are called on.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class BoundsTests
{
    // The box from (-1, 0, -2) to (1, 2, 2).
    private static readonly Bounds Box = new(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f));

    /// <summary>
    /// The closest point clamps each coordinate to the box: (3, 4, -5) becomes (1, 2, -2), and 4 +
    /// 4 + 9 = 17. A point inside is its own closest point, at distance 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 0.5f, 1f, 1f, 0f)]
    [InlineData(5f, 1f, 0f, 1f, 1f, 0f, 16f)]
    [InlineData(0f, -3f, 0f, 0f, 0f, 0f, 9f)]
    [InlineData(3f, 4f, -5f, 1f, 2f, -2f, 17f)]
    [InlineData(1f, 2f, 2f, 1f, 2f, 2f, 0f)]
    public void ClosestPointAndSqrDistance(float px, float py, float pz, float cx, float cy, float cz, float sqr)
    {
        Vector3 p = new(px, py, pz);
        MathAssert.Near(new Vector3(cx, cy, cz), Box.ClosestPoint(p));
        MathAssert.Near(sqr, Box.SqrDistance(p));
    }

    /// <summary>
    /// Distances are in world units whatever the direction's length: (0, 0, 3) from z = -9 reaches
    /// z = -2 after 7. The diagonal from (-4, -2) enters at x = -1 after 3√2. Starting inside gives
    /// 0, and a box behind the ray is a miss.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]
    [InlineData(-5f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(-5f, 1f, 0f, -1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, true, 0f)]
    [InlineData(-4f, -2f, 0f, 1f, 1f, 0f, true, 4.2426405f)]
    [InlineData(-4f, 4f, 0f, 1f, 1f, 0f, false, 0f)]
    [InlineData(0.5f, 1f, -9f, 0f, 0f, 3f, true, 7f)]
    public void IntersectRay_Table(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hit, Box.IntersectRay(ray, out float d));
        if (hit) MathAssert.Near(distance, d);
    }

    [Fact]
    public void EncapsulateGrowsToFit()
    {
        Bounds b = new(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2f, -1f, 0f));
        // This box spans (-1, -1, 4) to (1, 1, 6).
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));
        MathAssert.Near(new Vector3(-1f, -1f, 0f), b.min);
        MathAssert.Near(new Vector3(2f, 1f, 6f), b.max);
        // Expand adds to the full size, so each side moves out by 1, half the amount.
        b.Expand(2f);
        MathAssert.Near(new Vector3(-2f, -2f, -1f), b.min);
    }

    [Fact]
    public void ContainsAndIntersectsIncludeTheSurface()
    {
        Assert.True(Box.Contains(new Vector3(1f, 2f, 2f)));
        Assert.False(Box.Contains(new Vector3(1.01f, 2f, 2f)));
        // This box starts at x = 1 and only touches the face; the next one starts at 2.5.
        Assert.True(Box.Intersects(new Bounds(new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(Box.Intersects(new Bounds(new Vector3(3.5f, 1f, 0f), new Vector3(2f, 2f, 2f))));
    }
}
