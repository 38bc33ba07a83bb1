using System.Numerics;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests;

// Every solid thing is drawn: in each scene, every solid collider a body or the camera can meet (enabled, not a trigger,
// on an active object, on a layer something collides with) lies mostly inside a look, so nothing stops a soldier, a
// round or the camera that the player cannot see. A point of a collider is covered when it lies inside the mesh box
// of a drawn renderer (or the collider is itself drawn as its body by a renderer without a mesh); a body's collider
// round its figure is drawn when a look of its own object tree holds its middle.
[Collection("GameStatics")]
public class SolidsDrawnTests
{
    // The share of a collider's sample points that a look must cover.
    private const float Covered = 0.5f;

    public static TheoryData<string> Scenes() => new()
    {
        SceneNames.FrontEnd, SceneNames.SoldierRange, SceneNames.AiRange, SceneNames.Outpost, SceneNames.Yard, SceneNames.Hangar,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_solid_collider_of_a_range_or_yard_has_a_look_covering_it(string scene)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(scene);
        engine.RunSeconds(2f);
        Assert.Empty(Undrawn(engine));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Every_solid_collider_of_the_theatre_in_a_mission_has_a_look_covering_it(int mission)
    {
        using var run = new TheatreRun();
        run.StartMission(mission);
        run.Engine.RunSeconds(30f);
        Assert.Empty(Undrawn(run.Engine));
    }

    // The paths of the solid colliders no look covers, with the share covered.
    private static List<string> Undrawn(Engine engine)
    {
        var looks = Looks(engine);
        var found = new List<string>();
        foreach (var c in EngineObject.FindObjectsOfType<Collider>())
        {
            if (!c.enabled || c.isTrigger || c == null || c is WheelCollider || !Meets(engine, c.sceneObject.layer)) continue;
            if (DrawnAsItsBody(c) || InItsFigure(c)) continue;
            var points = Samples(c);
            if (points.Count == 0) continue;
            int inside = points.Count(p => looks.Any(l => l.Covers(p)));
            float share = inside / (float)points.Count;
            if (share < Covered) found.Add($"{Path(c.sceneObject)} ({c.GetType().Name}, {share:P0} covered)");
        }
        return found;
    }

    // A layer some layer collides with: a collider on it can stop a body, a round or a camera's line.
    private static bool Meets(Engine engine, int layer)
    {
        for (int other = 0; other < 32; other++)
            if (!engine.Physics.GetIgnoreLayerCollision(layer, other)) return true;
        return false;
    }

    private static bool DrawnAsItsBody(Collider c) =>
        c is BoxCollider or SphereCollider or CapsuleCollider
        && c.sceneObject.GetComponent<MeshRenderer>() is { enabled: true } r
        && (c.sceneObject.GetComponent<MeshFilter>()?.sharedMesh == null);

    // A body's collider round its figure of boxes (a soldier's capsule, a boat's hull) is drawn by the figure: a look of
    // the same object tree holds the collider's middle.
    private static bool InItsFigure(Collider c)
    {
        var middle = c.bounds.center;
        foreach (var r in c.transform.root.sceneObject.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled && r.sceneObject.GetComponent<MeshFilter>()?.sharedMesh != null && r.bounds.Contains(middle)) return true;
        return false;
    }

    private readonly record struct Look(Matrix4x4 ToLocal, Bounds Box)
    {
        public bool Covers(Vector3 p)
        {
            var l = Vector3.Transform(p, ToLocal);
            var min = Box.min - new Vector3(0.02f);
            var max = Box.max + new Vector3(0.02f);
            return l.X >= min.X && l.Y >= min.Y && l.Z >= min.Z && l.X <= max.X && l.Y <= max.Y && l.Z <= max.Z;
        }
    }

    private static List<Look> Looks(Engine engine)
    {
        var looks = new List<Look>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.enabled) continue;
            var mesh = r.sceneObject.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh == null) continue;
            looks.Add(new Look(r.transform.worldToLocalMatrix, mesh.bounds));
        }
        return looks;
    }

    // Points spread through the collider: a 4 x 4 x 4 grid of its box (in its own frame for a box collider), the
    // points outside a round shape left out; a ground's points lie just under its surface.
    private static List<Vector3> Samples(Collider c)
    {
        var points = new List<Vector3>();
        const int n = 4;
        if (c is BoxCollider box)
        {
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                    for (int k = 0; k < n; k++)
                    {
                        var f = new Vector3(i + 0.5f, j + 0.5f, k + 0.5f) / n - new Vector3(0.5f);
                        points.Add(c.transform.TransformPoint(box.center + f * box.size));
                    }
            return points;
        }
        var b = c.bounds;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                for (int k = 0; k < n; k++)
                {
                    var f = new Vector3(i + 0.5f, j + 0.5f, k + 0.5f) / n;
                    var p = b.min + f * b.size;
                    if (c is GroundCollider) p.Y = b.max.Y - 0.01f;
                    else if (Vector3.DistanceSquared(c.ClosestPoint(p), p) > 1e-6f) continue;
                    points.Add(p);
                }
        return points;
    }

    private static string Path(SceneObject o) => o.transform.parent == null ? o.name : Path(o.transform.parent.sceneObject) + "/" + o.name;
}
