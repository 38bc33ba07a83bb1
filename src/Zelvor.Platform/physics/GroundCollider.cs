using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A large ground under the level: a flat plane (a thick slab whose top is the object's local y = 0)
/// or a height field of grid heights over the same rectangle, centred on the object.
/// </summary>
public sealed class GroundCollider : Collider
{
    private const float SlabThickness = 10f;
    private Vector2 sizeValue = new(2000f, 2000f);
    private float[] heights = Array.Empty<float>();
    private int rows;
    private int columns;

    /// <summary>Extent of the ground along local x (X) and local z (Y), in metres before the object's scale.</summary>
    public Vector2 size { get => sizeValue; set { sizeValue = value; GeometryChanged(); } }

    /// <summary>True when the ground is a height field rather than a plane.</summary>
    public bool isHeightField => rows > 1 && columns > 1;

    /// <summary>
    /// Makes the ground a height field: heights[row, column] in metres above the object, rows running
    /// along local z and columns along local x, both spread evenly over <see cref="size"/>.
    /// </summary>
    public void SetHeights(float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        if (rows < 2 || cols < 2)
            throw new ArgumentException($"Ground '{name}': a height field needs at least 2 x 2 heights, got {rows} x {cols}");
        var flat = new float[rows * cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                flat[r * cols + c] = heights[r, c];
        this.heights = flat;
        this.rows = rows;
        columns = cols;
        GeometryChanged();
    }

    /// <summary>Makes the ground a plane again.</summary>
    public void SetFlat()
    {
        heights = Array.Empty<float>();
        rows = columns = 0;
        GeometryChanged();
    }

    /// <summary>World height of the ground surface below (or above) a world point; edges extend outward.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var t = transform;
        var local = t.InverseTransformPoint(worldPosition);
        float h = isHeightField ? LocalHeight(local.X, local.Z) : 0f;
        return t.TransformPoint(new Vector3(local.X, h, local.Z)).Y;
    }

    internal override bool IsSolid => false;

    // Read by the navigation baker: the height grid's size and its points in the collider's own space.
    internal int HeightRows => rows;
    internal int HeightColumns => columns;
    internal Vector3 LocalGridPoint(int row, int column) => GridPoint(row, column);

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = isHeightField ? Vector3.Zero : new Vector3(0f, -SlabThickness / 2f, 0f);
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        if (!isHeightField)
        {
            into.Add(new BoxProxy(this, new Vector3(MathF.Max(1e-3f, sizeValue.X * s.X), SlabThickness, MathF.Max(1e-3f, sizeValue.Y * s.Z)).ToJ()));
            return;
        }
        var vertices = new Vector3[rows * columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                vertices[r * columns + c] = GridPoint(r, c) * scale;
        var indices = new int[(rows - 1) * (columns - 1) * 6];
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = r * columns + c, b = a + 1, cc = a + columns, d = cc + 1;
                // Wound clockwise seen from above, so the faces look up.
                indices[k++] = a; indices[k++] = cc; indices[k++] = b;
                indices[k++] = b; indices[k++] = cc; indices[k++] = d;
            }
        TriangleMeshes.AddTriangles(this, vertices, indices, into);
    }

    private Vector3 GridPoint(int row, int column)
    {
        float x = -sizeValue.X / 2f + sizeValue.X * column / (columns - 1);
        float z = -sizeValue.Y / 2f + sizeValue.Y * row / (rows - 1);
        return new Vector3(x, heights[row * columns + column], z);
    }

    // Height on the same two triangles per cell that the shapes use.
    private float LocalHeight(float x, float z)
    {
        float fx = Math.Clamp((x + sizeValue.X / 2f) / sizeValue.X * (columns - 1), 0f, columns - 1 - 1e-4f);
        float fz = Math.Clamp((z + sizeValue.Y / 2f) / sizeValue.Y * (rows - 1), 0f, rows - 1 - 1e-4f);
        int c = (int)fx, r = (int)fz;
        float u = fx - c, v = fz - r;
        float ha = heights[r * columns + c], hb = heights[r * columns + c + 1];
        float hc = heights[(r + 1) * columns + c], hd = heights[(r + 1) * columns + c + 1];
        // Triangle (a, c, b) covers u + v <= 1; triangle (b, c, d) the rest.
        return u + v <= 1f ? ha + (hb - ha) * u + (hc - ha) * v : hd + (hc - hd) * (1f - u) + (hb - hd) * (1f - v);
    }
}
