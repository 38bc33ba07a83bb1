using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Navigation;

/// <summary>
/// Collects the world-space geometry of the static colliders of the loaded scenes for a bake: colliders
/// on active objects that are enabled, not triggers, not moved by a rigid body, on the settings' layers.
/// Boxes, spheres and capsules go in as convex solids, meshes and ground as surfaces.
/// </summary>
internal static class NavSceneGeometry
{
    public static int Collect(Engine engine, NavBakeSettings settings, NavBakeGeometry into)
    {
        int taken = 0;
        foreach (var c in engine.Registry.FindAll<Collider>(false))
        {
            if (!c.enabled || c.isTrigger || c is CharacterController || c is WheelCollider) continue;
            // Anything on a rigid body (kinematic ones too) moves, and a baked mesh cannot follow it.
            if (c.attachedRigidbody != null) continue;
            int layer = c.sceneObject.layer;
            if ((settings.layerMask & (1 << layer)) == 0) continue;
            int area = settings.areaOfLayer[layer];
            var t = c.transform;
            var scale = t.lossyScale;
            c.GetLocalFrame(scale, out var offset, out var localRotation);
            var rotation = t.rotation * localRotation;
            var centre = t.position + Vector3.Transform(offset, t.rotation);
            switch (c)
            {
                case BoxCollider box:
                    into.AddBox(centre, Vector3.Abs(box.size * scale) * 0.5f, rotation, area);
                    break;
                case SphereCollider sphere:
                    AddCapsule(into, centre, rotation, sphere.ScaledRadius(scale), 0f, area);
                    break;
                case CapsuleCollider capsule:
                    capsule.ScaledSize(scale, out float r, out float length);
                    AddCapsule(into, centre, rotation, r, length * 0.5f, area);
                    break;
                case MeshCollider mesh:
                    AddMesh(into, mesh.SharedVertices, mesh.SharedTriangles, centre, rotation, scale, area);
                    break;
                case GroundCollider ground:
                    AddGround(into, ground, centre, rotation, scale, area);
                    break;
                default:
                    continue;
            }
            taken++;
        }
        return taken;
    }

    private static void AddMesh(NavBakeGeometry into, Vector3[] vertices, int[] triangles, Vector3 centre, Quaternion rotation, Vector3 scale, int area)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            into.AddTriangle(World(vertices[triangles[i]]), World(vertices[triangles[i + 1]]), World(vertices[triangles[i + 2]]), area);

        Vector3 World(Vector3 v) => centre + Vector3.Transform(v * scale, rotation);
    }

    private static void AddGround(NavBakeGeometry into, GroundCollider ground, Vector3 centre, Quaternion rotation, Vector3 scale, int area)
    {
        if (!ground.isHeightField)
        {
            // The flat ground's surface is the top of its slab, at the object's own height.
            var top = centre + Vector3.Transform(new Vector3(0f, 5f, 0f), rotation);
            var hx = Vector3.Transform(new Vector3(ground.size.X * MathF.Abs(scale.X) * 0.5f, 0f, 0f), rotation);
            var hz = Vector3.Transform(new Vector3(0f, 0f, ground.size.Y * MathF.Abs(scale.Z) * 0.5f), rotation);
            into.AddQuad(top - hx - hz, top + hx - hz, top + hx + hz, top - hx + hz, area);
            return;
        }
        int rows = ground.HeightRows, cols = ground.HeightColumns;
        for (int r = 0; r + 1 < rows; r++)
            for (int k = 0; k + 1 < cols; k++)
            {
                Vector3 a = World(r, k), b = World(r, k + 1), cc = World(r + 1, k), d = World(r + 1, k + 1);
                into.AddTriangle(a, cc, b, area);
                into.AddTriangle(b, cc, d, area);
            }

        Vector3 World(int r, int k) => centre + Vector3.Transform(ground.LocalGridPoint(r, k) * scale, rotation);
    }

    /// <summary>A capsule along its local y (a sphere with no length) as a convex polyhedron of 8 sides.</summary>
    private static void AddCapsule(NavBakeGeometry into, Vector3 centre, Quaternion rotation, float radius, float halfLength, int area)
    {
        const int sides = 8, bands = 3;
        // Rings from the bottom pole to the top pole; each hemisphere has `bands` latitude steps.
        var rings = new List<(float Y, float R)>();
        for (int i = 0; i <= bands; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / bands;
            rings.Add((-halfLength + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        for (int i = 0; i <= bands; i++)
        {
            float a = MathF.PI / 2 * i / bands;
            rings.Add((halfLength + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        var tris = new List<Vector3>();
        Vector3 P(int ring, int side)
        {
            float ang = 2 * MathF.PI * side / sides;
            var (y, r) = rings[ring];
            return centre + Vector3.Transform(new Vector3(MathF.Cos(ang) * r, y, MathF.Sin(ang) * r), rotation);
        }
        for (int ring = 0; ring + 1 < rings.Count; ring++)
            for (int s = 0; s < sides; s++)
            {
                Vector3 a = P(ring, s), b = P(ring, s + 1), c = P(ring + 1, s), d = P(ring + 1, s + 1);
                tris.Add(a); tris.Add(b); tris.Add(d);
                tris.Add(a); tris.Add(d); tris.Add(c);
            }
        into.AddConvexSolid(tris.ToArray(), area);
    }
}
