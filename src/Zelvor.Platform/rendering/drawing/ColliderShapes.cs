using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// The shape a mesh renderer without a mesh shows: the box, sphere or capsule of a primitive collider on its own
/// object (an object with a renderer and a collider but no mesh is drawn as its body). Meshes are made once per
/// shape and size. An object without a renderer is never drawn, whatever colliders it has.
/// </summary>
internal sealed class ColliderShapes
{
    private readonly Dictionary<(int Kind, Vector3 Size), Mesh> meshes = new();

    /// <summary>The mesh and its placement in the object's space, or false when the object has no primitive collider.</summary>
    public bool TryGet(SceneObject o, out Mesh mesh, out Matrix4x4 local)
    {
        mesh = null!;
        local = Matrix4x4.Identity;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case BoxCollider box when !box.destroyed:
                    mesh = Get(0, box.size, () => PrimitiveMeshes.Box(box.size, "BoxBody"));
                    local = Matrix4x4.CreateTranslation(box.center);
                    return true;
                case SphereCollider sphere when !sphere.destroyed:
                    mesh = Get(1, new Vector3(sphere.radius), () => PrimitiveMeshes.Sphere(sphere.radius, 8, 12, "SphereBody"));
                    local = Matrix4x4.CreateTranslation(sphere.center);
                    return true;
                case CapsuleCollider capsule when !capsule.destroyed:
                    mesh = Get(2, new Vector3(capsule.radius, capsule.height, 0f), () => PrimitiveMeshes.Capsule(capsule.radius, capsule.height, 8, 12, "CapsuleBody"));
                    local = Matrix4x4.CreateFromQuaternion(CapsuleCollider.AxisRotation(capsule.direction)) * Matrix4x4.CreateTranslation(capsule.center);
                    return true;
            }
        }
        return false;
    }

    /// <summary>The world box around a local box seen through a matrix.</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.center, m);
        var e = local.extents;
        var r = Vector3.Abs(Vector3.TransformNormal(new Vector3(e.X, 0, 0), m)) + Vector3.Abs(Vector3.TransformNormal(new Vector3(0, e.Y, 0), m))
            + Vector3.Abs(Vector3.TransformNormal(new Vector3(0, 0, e.Z), m));
        return new Bounds(c, r * 2f);
    }

    private Mesh Get(int kind, Vector3 size, Func<Mesh> make)
    {
        if (!meshes.TryGetValue((kind, size), out var mesh))
        {
            mesh = make();
            meshes[(kind, size)] = mesh;
        }
        return mesh;
    }
}
