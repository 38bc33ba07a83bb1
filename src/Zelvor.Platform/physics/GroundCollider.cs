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
    private Vector2 m_Size = new(2000f, 2000f);
    private float[] m_Heights = Array.Empty<float>();
    private int m_Rows;
    private int m_Columns;

    /// <summary>Extent of the ground along local x (X) and local z (Y), in metres before the object's scale.</summary>
    public Vector2 size { get => m_Size; set { m_Size = value; GeometryChanged(); } }

    /// <summary>True when the ground is a height field rather than a plane.</summary>
    public bool isHeightField => m_Rows > 1 && m_Columns > 1;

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
        m_Heights = flat;
        m_Rows = rows;
        m_Columns = cols;
        GeometryChanged();
    }

    /// <summary>Makes the ground a plane again.</summary>
    public void SetFlat()
    {
        m_Heights = Array.Empty<float>();
        m_Rows = m_Columns = 0;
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
    internal int HeightRows => m_Rows;
    internal int HeightColumns => m_Columns;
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
            into.Add(new BoxProxy(this, new Vector3(MathF.Max(1e-3f, m_Size.X * s.X), SlabThickness, MathF.Max(1e-3f, m_Size.Y * s.Z)).ToJ()));
            return;
        }
        var vertices = new Vector3[m_Rows * m_Columns];
        for (int r = 0; r < m_Rows; r++)
            for (int c = 0; c < m_Columns; c++)
                vertices[r * m_Columns + c] = GridPoint(r, c) * scale;
        var indices = new int[(m_Rows - 1) * (m_Columns - 1) * 6];
        int k = 0;
        for (int r = 0; r < m_Rows - 1; r++)
            for (int c = 0; c < m_Columns - 1; c++)
            {
                int a = r * m_Columns + c, b = a + 1, cc = a + m_Columns, d = cc + 1;
                // Wound clockwise seen from above, so the faces look up.
                indices[k++] = a; indices[k++] = cc; indices[k++] = b;
                indices[k++] = b; indices[k++] = cc; indices[k++] = d;
            }
        TriangleMeshes.AddTriangles(this, vertices, indices, into);
    }

    private Vector3 GridPoint(int row, int column)
    {
        float x = -m_Size.X / 2f + m_Size.X * column / (m_Columns - 1);
        float z = -m_Size.Y / 2f + m_Size.Y * row / (m_Rows - 1);
        return new Vector3(x, m_Heights[row * m_Columns + column], z);
    }

    // Height on the same two triangles per cell that the shapes use.
    private float LocalHeight(float x, float z)
    {
        float fx = Math.Clamp((x + m_Size.X / 2f) / m_Size.X * (m_Columns - 1), 0f, m_Columns - 1 - 1e-4f);
        float fz = Math.Clamp((z + m_Size.Y / 2f) / m_Size.Y * (m_Rows - 1), 0f, m_Rows - 1 - 1e-4f);
        int c = (int)fx, r = (int)fz;
        float u = fx - c, v = fz - r;
        float ha = m_Heights[r * m_Columns + c], hb = m_Heights[r * m_Columns + c + 1];
        float hc = m_Heights[(r + 1) * m_Columns + c], hd = m_Heights[(r + 1) * m_Columns + c + 1];
        // Triangle (a, c, b) covers u + v <= 1; triangle (b, c, d) the rest.
        return u + v <= 1f ? ha + (hb - ha) * u + (hc - ha) * v : hd + (hc - hd) * (1f - u) + (hb - hd) * (1f - v);
    }
}
