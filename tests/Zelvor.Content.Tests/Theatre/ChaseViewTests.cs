using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Theatre;

// The chase camera behind a soldier who walks past a wall: the camera comes in before the wall instead of standing
// behind or inside it, so the soldier stays in the picture; out in the open it keeps its full distance.
public sealed class ChaseViewTests
{
    [Theory]
    // A wall 6 m behind the soldier, one 1.5 m behind, one right at its back, and open ground.
    [InlineData(6f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0.8f, true)]
    // A wall closer than the camera's clearance: the sweep starts touching it and only the bare line sees it.
    [InlineData(0.45f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0f, false)]
    public void The_camera_stands_clear_of_a_wall_behind_the_soldier_and_keeps_it_in_view(float wallBehind, bool wall)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("ChaseYard", () =>
        {
            if (wall)
            {
                // A hangar wall across the soldier's back, 0.6 m thick and 12 m high, far wider than the view.
                var w = new SceneObject("Wall");
                w.transform.position = new Vector3(0f, 6f, -wallBehind - 0.3f);
                w.AddComponent<BoxCollider>(c => c.size = new Vector3(40f, 12f, 0.6f));
            }
            var soldier = new SceneObject("Soldier");
            soldier.transform.position = new Vector3(0f, 0.9f, 0f);
            soldier.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.8f; });
            // A trigger round the soldier (a sensor, a pickup) is no wall.
            var sensor = new SceneObject("Sensor");
            sensor.transform.position = new Vector3(0f, 3f, -3f);
            sensor.AddComponent<SphereCollider>(c => { c.radius = 3f; c.isTrigger = true; });
            var camera = new SceneObject("PlayCamera");
            camera.AddComponent<Camera>(c => c.fieldOfView = 60f);
            camera.AddComponent<ChaseView>(v => v.Targets = new[] { soldier });
        });
        engine.Scenes.LoadImmediately("ChaseYard");
        engine.RunFrames(2);

        var view = SceneObject.Find("PlayCamera")!.GetComponent<Camera>()!;
        var at = view.transform.position;
        var soldierAt = SceneObject.Find("Soldier")!.transform.position;
        if (!wall)
        {
            Assert.True(Vector3.Distance(at, soldierAt) > 20f, $"in the open the camera stands {Vector3.Distance(at, soldierAt):0.0} m off");
            return;
        }
        Assert.True(at.Z > -wallBehind, $"the camera at {at} stands in or behind the wall {wallBehind} m behind the soldier");
        Assert.False(Physics.CheckSphere(at, 0.2f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), $"the camera at {at} stands inside a collider");
        foreach (var part in new[] { 0f, 0.8f, -0.8f })
        {
            var point = soldierAt + Vector3.UnitY * part;
            var s = view.WorldToScreenPoint(point);
            var r = view.pixelRect;
            Assert.True(s.Z > 0f && s.X > r.x && s.X < r.xMax && s.Y > r.y && s.Y < r.yMax, $"the soldier's point {point} is at {s}, off the picture from {at}");
            Assert.False(Physics.Linecast(at, point, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && !Hits(at, point, "Soldier"),
                $"the wall stands between the camera at {at} and the soldier's point {point}");
        }
    }

    private static bool Hits(Vector3 from, Vector3 to, string name) =>
        Physics.Linecast(from, to, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && hit.collider!.name == name;
}
