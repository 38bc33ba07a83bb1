using System.Numerics;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// The part of the world where things happen, for a map: the box around the scene's standing geometry (drawn
/// meshes of objects that nothing moves: no body, controller, agent, animator or map mark on them or above them)
/// and the units marked for the map, with a margin. Grounds and seas (flat things 50 m or more across, or anything
/// wider than <see cref="GroundWidth"/>) are left out, and so are lines, trails, particles and shots, so a long
/// trail or a far missile does not squeeze the place into a corner. Without any of these it is a square around the
/// origin.
/// </summary>
public static class PlayArea
{
    /// <summary>Renderers wider than this many metres are grounds and seas: under everything, never what the map is about.</summary>
    public const float GroundWidth = 300f;

    // A margin of a few metres and a twentieth of the place's size, so a small yard still fills the map.
    private const float Margin = 4f, MarginShare = 0.05f;
    private const float Smallest = 60f;
    private const float FlatSpan = 50f;

    /// <summary>The box around what the engine's active scenes stand and field now.</summary>
    public static Bounds Measure(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var objects = new List<SceneObject>();
        var shapes = new ColliderShapes();
        engine.Registry.GetActive(objects);
        bool any = false;
        var area = new Bounds(Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var comps = o.components;
            for (int j = 0; j < comps.Count; j++)
            {
                Bounds b;
                if (comps[j] is MapMark mark)
                {
                    if (mark.kind == MapMarkKind.Projectile) continue;
                    b = new Bounds(mark.transform.position, Vector3.One);
                }
                else if (comps[j] is MeshRenderer r && r.enabled && !r.destroyed && Stands(o))
                {
                    b = r.bounds;
                    // A mesh renderer without a mesh shows its object's collider, if any; without one it shows nothing.
                    if (b.size == Vector3.Zero)
                    {
                        if (!shapes.TryGet(o, out var body, out var local)) continue;
                        b = ColliderShapes.Transform(body.bounds, local * r.transform.localToWorldMatrix);
                    }
                    float span = MathF.Max(b.size.X, b.size.Z);
                    if (span > GroundWidth || (span >= FlatSpan && b.size.Y < 0.05f * span)) continue;
                }
                else continue;
                if (!any) area = b;
                else area.Encapsulate(b);
                any = true;
            }
        }
        if (!any) return new Bounds(Vector3.Zero, new Vector3(Smallest, 10f, Smallest));
        var size = area.size;
        float margin = Margin + MarginShare * MathF.Max(size.X, size.Z);
        area.size = new Vector3(MathF.Max(size.X + 2f * margin, Smallest), size.Y, MathF.Max(size.Z + 2f * margin, Smallest));
        return area;
    }

    // Standing geometry: nothing on the object or above it moves it.
    private static bool Stands(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var s = t.sceneObject;
            if (s.GetComponent<RigidBody>() != null || s.GetComponent<CharacterController>() != null || s.GetComponent<NavAgent>() != null
                || s.GetComponent<Animator>() != null || s.GetComponent<MapMark>() != null) return false;
        }
        return true;
    }
}
