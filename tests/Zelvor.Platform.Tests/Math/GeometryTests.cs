/*
 * Pins plane, rectangle, ray and matrix arithmetic to values that can be worked out by hand.
 * Inputs are axis-aligned or small whole numbers, so many results are exact and use Assert.Equal,
 * while those that involve a square root or a rotation go through MathAssert.Near. The tests share
 * no state and can run in any order.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests;

public class GeometryTests
{
    [Fact]
    public void Ray_NormalisesDirection()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.Forward, ray.direction);
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    [Fact]
    public void Plane_DistanceSideAndClosestPoint()
    {
        // The plane stores minus the dot product of normal and point: -(1 * 2) = -2. Signed
        // distance is then the dot product plus that value, so (4, 5, 1) gives 5 - 2 = 3.
        var ground = new Plane(Vector3.Up, new Vector3(0f, 2f, 0f));
        Assert.Equal(-2f, ground.distance);
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(4f, 5f, 1f)));
        Assert.True(ground.GetSide(new Vector3(0f, 3f, 0f)));
        Assert.False(ground.GetSide(new Vector3(0f, 1f, 0f)));
        Assert.Equal(new Vector3(4f, 2f, 1f), ground.ClosestPointOnPlane(new Vector3(4f, 5f, 1f)));
    }

    /// <summary>
    /// Enter is the start's height over the plane divided by the downward part of the unit
    /// direction. In the last case (0, -1, 1) normalises to y = -0.7071, so 3 / 0.7071 = 4.2426. A
    /// plane behind the ray reports a negative enter with no hit, and a parallel ray reports 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -8f)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 1f, true, 4.2426405f)]
    public void Plane_Raycast(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        var ground = new Plane(Vector3.Up, new Vector3(0f, 2f, 0f));
        Assert.Equal(hit, ground.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float e));
        MathAssert.Near(enter, e);
    }

    [Fact]
    public void Plane_FromThreePoints()
    {
        // Winding decides the facing: (b - a) x (c - a) is Z x X = +Y. Swapping two of the points
        // would turn the normal down.
        var p = new Plane(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0f));
        MathAssert.Near(Vector3.Up, p.normal);
        MathAssert.Near(0f, p.GetDistanceToPoint(new Vector3(7f, 1f, -3f)));
        p.Translate(new Vector3(0f, 2f, 0f));
        MathAssert.Near(0f, p.GetDistanceToPoint(new Vector3(0f, 3f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2f, 1f, true)]
    [InlineData(4f, 1f, false)]
    [InlineData(2f, 3f, false)]
    [InlineData(-0.01f, 1f, false)]
    public void Rect_ContainsIncludesMinExcludesMax(float x, float y, bool inside)
        => Assert.Equal(inside, new Rect(0f, 0f, 4f, 3f).Contains(new Vector2(x, y)));

    [Fact]
    public void Rect_EdgesOverlapsAndMinMax()
    {
        Rect r = Rect.MinMaxRect(1f, 2f, 5f, 4f);
        Assert.Equal(new Rect(1f, 2f, 4f, 2f), r);
        Assert.Equal(new Vector2(3f, 3f), r.center);
        // Setting xMin moves the left edge and holds the right one, so width grows from 4 to 5.
        r.xMin = 0f;
        Assert.Equal(5f, r.xMax);
        Assert.Equal(5f, r.width);
        Assert.True(r.Overlaps(new Rect(4f, 3f, 2f, 2f)));
        Assert.False(r.Overlaps(new Rect(5f, 2f, 2f, 2f)));
    }

    [Fact]
    public void Matrix_TRSScalesThenRotatesThenMoves()
    {
        // Forward scales to (0, 0, 2), turns to (2, 0, 0), then moves to (12, 0, 0).
        // MultiplyVector leaves out the move.
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(10f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f), new Vector3(2f));
        MathAssert.Near(new Vector3(12f, 0f, 0f), m.MultiplyPoint(Vector3.Forward));
        MathAssert.Near(new Vector3(2f, 0f, 0f), m.MultiplyVector(Vector3.Forward));
    }
}
