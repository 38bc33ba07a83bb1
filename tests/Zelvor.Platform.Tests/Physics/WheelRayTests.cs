using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

// The wheels of a body share one gather of the shapes around them for their rays. Each wheel must still find what a
// ray of its own through the whole world finds: the nearest solid shape below it, whichever shape that is, however
// far apart the body's wheels are.
public class WheelRayTests
{
    private const int CarLayer = 9;

    [Theory]
    // A car's wheel spread, and a long carrier whose last wheels lie beyond the first wheel's gathered box.
    [InlineData(1.4f, 0f)]
    [InlineData(1.4f, 0.15f)]
    [InlineData(6f, 0f)]
    [InlineData(6f, -0.2f)]
    public void Each_wheel_finds_what_its_own_ray_through_the_world_finds(float halfLength, float sideways)
    {
        using var s = new PhysicsScene();
        s.Ground();
        // A kerb under the front left wheel, a crate on a body of its own under the rear right one, a thin plate
        // under the rear left one, and a trigger (never hit) under the front right one.
        s.Box("Kerb", new Vector3(-0.85f + sideways, 0.1f, halfLength), new Vector3(0.6f, 0.2f, 0.8f));
        var crate = s.Box("Crate", new Vector3(0.85f + sideways, 0.15f, -halfLength), new Vector3(0.5f, 0.3f, 0.5f));
        crate.sceneObject.AddComponent<RigidBody>(b => b.isKinematic = true);
        s.Box("Plate", new Vector3(-0.85f + sideways, 0.02f, -halfLength), new Vector3(0.4f, 0.04f, 0.4f));
        s.Box("Zone", new Vector3(0.85f + sideways, 0.3f, halfLength), new Vector3(0.5f, 0.6f, 0.5f), trigger: true);

        var root = new SceneObject("Carrier") { layer = CarLayer };
        root.transform.position = new Vector3(0f, 0.75f, 0f);
        root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.8f, 0.6f, 2f * halfLength + 1f); b.center = new Vector3(0, 0.3f, 0); });
        root.AddComponent<RigidBody>(r => r.mass = 1500f);
        var wheels = new List<WheelCollider>();
        foreach (float z in new[] { halfLength, -halfLength, 0f })
            foreach (float x in new[] { -0.85f, 0.85f })
            {
                var w = new SceneObject($"Wheel {x} {z}", root.transform);
                w.transform.localPosition = new Vector3(x, 0f, z);
                wheels.Add(w.AddComponent<WheelCollider>(c => { c.radius = 0.35f; c.suspensionDistance = 0.3f; }));
            }
        s.Steps(1);
        var mounts = wheels.Select(w => (w.transform.position, w.transform.up)).ToArray();
        s.Steps(1);

        // The static and kinematic shapes below have not moved since the step: a plain ray now sees what the wheel saw.
        for (int i = 0; i < wheels.Count; i++)
        {
            bool down = Physics.Raycast(mounts[i].position, -mounts[i].up, out var want, 0.65f, ~(1 << CarLayer), QueryTriggerInteraction.Ignore);
            Assert.Equal(down, wheels[i].GetGroundHit(out var got));
            if (!down) continue;
            Assert.Equal(want.collider!.name, got.collider.name);
            Assert.Equal(want.point, got.point);
            Assert.Equal(want.normal, got.normal);
        }
        Assert.Contains(wheels, w => w.GetGroundHit(out var h) && h.collider.name == "Crate");
        Assert.Contains(wheels, w => w.GetGroundHit(out var h) && h.collider.name == "Kerb");
    }

    // The surface under a wheel changes between steps: a plank put under it from far away, raised, and taken away
    // again, and a kinematic crate put in under another from far away. The wheel finds what a plain ray finds.
    [Fact]
    public void A_wheel_follows_a_surface_moved_under_it_between_steps()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var plank = s.Box("Plank", new Vector3(40f, 0.05f, 40f), new Vector3(0.6f, 0.1f, 0.6f));
        var crate = s.Box("Crate", new Vector3(-40f, 0.1f, 40f), new Vector3(0.6f, 0.2f, 0.6f));
        crate.sceneObject.AddComponent<RigidBody>(b => b.isKinematic = true);
        var root = new SceneObject("Carrier") { layer = CarLayer };
        root.transform.position = new Vector3(0f, 0.75f, 0f);
        root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.8f, 0.6f, 3.8f); b.center = new Vector3(0, 0.3f, 0); });
        root.AddComponent<RigidBody>(r => r.mass = 1500f);
        var wheels = new List<WheelCollider>();
        foreach (float z in new[] { 1.4f, -1.4f })
            foreach (float x in new[] { -0.85f, 0.85f })
            {
                var w = new SceneObject($"Wheel {x} {z}", root.transform);
                w.transform.localPosition = new Vector3(x, 0f, z);
                wheels.Add(w.AddComponent<WheelCollider>(c => { c.radius = 0.35f; c.suspensionDistance = 0.3f; }));
            }
        s.Steps(2);

        var moves = new Action[]
        {
            () => plank.transform.position = new Vector3(-0.85f, 0.05f, 1.4f),
            () => plank.transform.position = new Vector3(-0.85f, 0.15f, 1.4f),
            () => crate.transform.position = new Vector3(0.85f, 0.1f, -1.4f),
            () => plank.transform.position = new Vector3(40f, 0.05f, 40f),
        };
        var seen = new HashSet<string>();
        foreach (var move in moves)
        {
            // The tree takes a moved shape's place in its step: the step after it, the wheel's ray meets what a
            // plain ray meets once that step is over.
            move();
            s.Steps(1);
            var mounts = wheels.Select(w => (w.transform.position, w.transform.up)).ToArray();
            s.Steps(1);
            for (int i = 0; i < wheels.Count; i++)
            {
                bool down = Physics.Raycast(mounts[i].position, -mounts[i].up, out var want, 0.65f, ~(1 << CarLayer), QueryTriggerInteraction.Ignore);
                Assert.Equal(down, wheels[i].GetGroundHit(out var got));
                if (!down) continue;
                Assert.Equal(want.collider!.name, got.collider.name);
                Assert.Equal(want.point, got.point);
                seen.Add(got.collider.name);
            }
        }
        Assert.Contains("Plank", seen);
        Assert.Contains("Crate", seen);
    }
}
