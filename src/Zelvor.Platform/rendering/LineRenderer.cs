using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// A polyline drawn through its positions, from the start width and colour to the end ones. Positions are
/// world points unless <see cref="useWorldSpace"/> is off, in which case they move with the object.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = { Vector3.Zero, new(0f, 0f, 1f) };
    private int count = 2;

    /// <summary>Number of positions; growing the line adds points at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            if (n > points.Length) Array.Resize(ref points, Math.Max(n, points.Length * 2));
            for (int i = count; i < n; i++) points[i] = Vector3.Zero;
            count = n;
        }
    }

    /// <summary>Width at the first position.</summary>
    public float startWidth { get; set; } = 1f;

    /// <summary>Width at the last position.</summary>
    public float endWidth { get; set; } = 1f;

    /// <summary>Factor on both widths.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first position.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the last position.</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>Whether positions are world points (true) or local to the object.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Whether the last position joins back to the first.</summary>
    public bool loop { get; set; }

    /// <summary>Extra vertices rounding each corner.</summary>
    public int numCornerVertices { get; set; }

    /// <summary>Extra vertices rounding each end.</summary>
    public int numCapVertices { get; set; }

    /// <summary>Sets a position; an index outside the line is an error and changes nothing.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            engine?.Log.Error($"LineRenderer on '{name}': position {index} is outside its {count} positions");
            return;
        }
        points[index] = position;
    }

    /// <summary>A position as set (zero for an index outside the line).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    /// <summary>A position in world space, whatever <see cref="useWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Sets the first positions from an array (as many as both hold; the count stays).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        int n = Math.Min(count, positions.Length);
        positions[..n].CopyTo(points);
    }

    /// <summary>Copies the positions into an array; returns how many were written.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(count, into.Length);
        points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Sets both widths.</summary>
    public void SetWidth(float start, float end)
    {
        startWidth = start;
        endWidth = end;
    }

    /// <summary>Sets both colours.</summary>
    public void SetColors(Color start, Color end)
    {
        startColor = start;
        endColor = end;
    }

    /// <summary>The width at a fraction along the line (0 start, 1 end).</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    /// <summary>The line's length in world units (with the closing segment when looped).</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < count; i++) sum += Vector3.Distance(GetWorldPosition(i - 1), GetWorldPosition(i));
            if (loop && count > 2) sum += Vector3.Distance(GetWorldPosition(count - 1), GetWorldPosition(0));
            return sum;
        }
    }

    /// <summary>The world box around the positions, widened by half the widest width.</summary>
    public override Bounds bounds
    {
        get
        {
            if (count == 0) return base.bounds;
            var min = GetWorldPosition(0);
            var max = min;
            for (int i = 1; i < count; i++)
            {
                var p = GetWorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            float pad = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * MathF.Abs(widthMultiplier);
            var b = new Bounds((min + max) * 0.5f, max - min);
            b.Expand(pad);
            return b;
        }
    }
}
