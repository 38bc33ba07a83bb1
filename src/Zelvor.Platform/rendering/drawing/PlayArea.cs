using System.Numerics;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// The part of the world where things happen, for a map: the box around every drawn renderer (a mesh renderer
/// without a mesh by its object's collider) that is not itself a ground or sea (anything wider than
/// <see cref="GroundWidth"/>), with a margin. Without any such
/// renderer it is a square around the origin.
/// </summary>
public static class PlayArea
{
    /// <summary>Renderers wider than this many metres are grounds and seas: under everything, never what the map is about.</summary>
    public const float GroundWidth = 300f;

    private const float Margin = 20f;
    private const float Smallest = 60f;

    /// <summary>The box around what the engine's active scenes draw now.</summary>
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
            var comps = objects[i].components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is not Renderer r || !r.enabled || r.destroyed) continue;
                var b = r.bounds;
                // A mesh renderer without a mesh shows its object's collider, if any; without one it shows nothing.
                if (b.size == Vector3.Zero)
                {
                    if (r is not MeshRenderer || !shapes.TryGet(r.sceneObject, out var body, out var local)) continue;
                    b = ColliderShapes.Transform(body.bounds, local * r.transform.localToWorldMatrix);
                }
                if (b.size.X > GroundWidth || b.size.Z > GroundWidth) continue;
                if (!any) area = b;
                else area.Encapsulate(b);
                any = true;
            }
        }
        if (!any) return new Bounds(Vector3.Zero, new Vector3(Smallest, 10f, Smallest));
        var size = area.size;
        area.size = new Vector3(MathF.Max(size.X + 2f * Margin, Smallest), size.Y, MathF.Max(size.Z + 2f * Margin, Smallest));
        return area;
    }
}
