using System.Numerics;

namespace Zelvor.Platform.Navigation;

/// <summary>A computed path: its status and the corner points from start to end.</summary>
public sealed class NavPath
{
    private Vector3[] cornersValue = new Vector3[16];
    private int count;

    /// <summary>Whether the path reaches its end, stops short of it, or does not exist.</summary>
    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>A fresh copy of the corner points (allocates; see <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] corners => cornersValue.AsSpan(0, count).ToArray();

    /// <summary>Number of corner points, the start and the end included.</summary>
    public int cornerCount => count;

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, count);
        cornersValue.AsSpan(0, n).CopyTo(results);
        return n;
    }

    /// <summary>Empties the path; its status becomes invalid.</summary>
    public void ClearCorners()
    {
        count = 0;
        status = NavPathStatus.Invalid;
    }

    internal ReadOnlySpan<Vector3> Corners => cornersValue.AsSpan(0, count);

    internal Vector3 Corner(int i) => cornersValue[i];

    internal void SetCorner(int i, Vector3 p) => cornersValue[i] = p;

    internal void AddCorner(Vector3 p)
    {
        if (count == cornersValue.Length) Array.Resize(ref cornersValue, cornersValue.Length * 2);
        cornersValue[count++] = p;
    }

    internal void CopyFrom(NavPath other)
    {
        count = 0;
        foreach (var c in other.Corners) AddCorner(c);
        status = other.status;
    }

    /// <summary>Length along the corners from the first to the last.</summary>
    internal float Length()
    {
        float sum = 0;
        for (int i = 1; i < count; i++) sum += Vector3.Distance(cornersValue[i - 1], cornersValue[i]);
        return sum;
    }
}
