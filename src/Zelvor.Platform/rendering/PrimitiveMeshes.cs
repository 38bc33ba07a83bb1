using System.Numerics;

namespace Zelvor.Platform.Rendering;

/// <summary>
/// Simple meshes made in code, centred on their object: boxes, cylinders, spheres, capsules along y, and
/// height-field grounds. Every triangle faces outwards (clockwise seen from outside).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, each with length 1.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            var p0 = centre - du - dv;
            var p1 = centre + du - dv;
            var p2 = centre + du + dv;
            var p3 = centre - du + dv;
            b.Quad(p0, p1, p2, p3, n);
        }
        return b.Make(name);
    }

    /// <summary>A cylinder standing along y: radius, full height and the number of sides.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 16, string name = "Cylinder")
    {
        sides = Math.Max(3, sides);
        var b = new Builder();
        float hy = height * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            var d0 = Around(i, sides) * radius;
            var d1 = Around(i + 1, sides) * radius;
            var mid = Vector3.Normalize(d0 + d1);
            b.Quad(d0 - Vector3.UnitY * hy, d1 - Vector3.UnitY * hy, d1 + Vector3.UnitY * hy, d0 + Vector3.UnitY * hy, mid);
            b.Triangle(Vector3.UnitY * hy, d0 + Vector3.UnitY * hy, d1 + Vector3.UnitY * hy, Vector3.UnitY);
            b.Triangle(-Vector3.UnitY * hy, d0 - Vector3.UnitY * hy, d1 - Vector3.UnitY * hy, -Vector3.UnitY);
        }
        return b.Make(name);
    }

    /// <summary>A sphere of the given radius.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int sides = 12, string name = "Sphere") => Capsule(radius, 2f * radius, rings, sides, name);

    /// <summary>A capsule standing along y: radius and full height (ends included; at least the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int rings = 8, int sides = 12, string name = "Capsule")
    {
        rings = Math.Max(2, rings + (rings & 1));
        sides = Math.Max(3, sides);
        float reach = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                var a = Point(r, s, rings, sides, radius, reach);
                var c = Point(r + 1, s, rings, sides, radius, reach);
                var d = Point(r + 1, s + 1, rings, sides, radius, reach);
                var e = Point(r, s + 1, rings, sides, radius, reach);
                var centre = (a + c + d + e) * 0.25f;
                var outward = centre - new Vector3(0f, Math.Clamp(centre.Y, -reach, reach), 0f);
                b.Quad(a, c, d, e, outward);
            }
        }
        // The straight middle between the two half spheres.
        if (reach > 0f)
        {
            for (int s = 0; s < sides; s++)
            {
                var d0 = Around(s, sides) * radius;
                var d1 = Around(s + 1, sides) * radius;
                b.Quad(d0 - Vector3.UnitY * reach, d1 - Vector3.UnitY * reach, d1 + Vector3.UnitY * reach, d0 + Vector3.UnitY * reach, d0 + d1);
            }
        }
        return b.Make(name);
    }

    /// <summary>
    /// A ground of the given size (x by z) on a grid of cells, its height at each grid point given by a
    /// function of the world-free local x and z (flat without one).
    /// </summary>
    public static Mesh HeightField(Vector2 size, int cellsX, int cellsZ, Func<float, float, float>? height = null, string name = "Ground")
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        for (int i = 0; i < cellsX; i++)
        {
            for (int j = 0; j < cellsZ; j++)
            {
                var p0 = Grid(i, j);
                var p1 = Grid(i + 1, j);
                var p2 = Grid(i + 1, j + 1);
                var p3 = Grid(i, j + 1);
                b.Quad(p0, p1, p2, p3, Vector3.UnitY);
            }
        }
        return b.Make(name);

        Vector3 Grid(int i, int j)
        {
            float x = -size.X * 0.5f + size.X * i / cellsX, z = -size.Y * 0.5f + size.Y * j / cellsZ;
            return new Vector3(x, height is null ? 0f : height(x, z), z);
        }
    }

    private static Vector3 Around(int i, int sides)
    {
        float a = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    // A point of a sphere split at its equator: rings from the top pole to the bottom one.
    private static Vector3 Point(int ring, int side, int rings, int sides, float radius, float reach)
    {
        float polar = MathF.PI * ring / rings;
        var d = Around(side, sides) * MathF.Sin(polar);
        float y = MathF.Cos(polar);
        float shift = ring <= rings / 2 ? reach : -reach;
        return new Vector3(d.X * radius, y * radius + shift, d.Z * radius);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<int> triangles = new();

        // Adds a triangle turned so that it faces along the outward hint.
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-20f) return;
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            int i = vertices.Count;
            vertices.Add(a);
            vertices.Add(b);
            vertices.Add(c);
            triangles.Add(i);
            triangles.Add(i + 1);
            triangles.Add(i + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public Mesh Make(string name)
        {
            var mesh = new Mesh { name = name };
            mesh.SetVertices(vertices);
            mesh.SetTriangles(triangles);
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}
