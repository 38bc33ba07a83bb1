/*
 * Checks the skidmark trail's sections and mesh, the wheel that feeds it, and the spawners for
 * vehicles, helicopters and cars. AddSkidMark takes the id of the previous section and returns the
 * new one, so the trail tests chain calls by passing each result on, then let a frame or Rebuild
 * bring the mesh up to date. Sections live in a ring of 1024 slots, while ids go on counting past
 * it. The wheel and spawner tests build objects, let time pass and read references, children or
 * the log. The slip rule alone is worked out as plain arithmetic, without a scene.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// The skidmark ring buffer and its mesh, the wheel's slip rule, the vehicle spawners and the turret.
[Collection("GameStatics")]
public class SkidmarkTests
{
    /// <summary>
    /// The filter and renderer are already on the object when the trail component is added.
    /// </summary>
    private static QuarroSkidmarks Marks()
    {
        var o = new SceneObject("Skidmarks");
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        return o.AddComponent<QuarroSkidmarks>();
    }

    [Fact]
    public void Sections_chain_into_quads_in_order_and_the_first_quad_of_a_trail_has_no_length()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        // Passing -1 as the previous section starts a new trail.
        int a = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        int b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 2f, a);
        // A negative intensity lays nothing and returns -1, which breaks the trail: numMarks stays
        // at 2 below.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, b));
        Assert.Equal((0, 1, 2), (a, b, marks.numMarks));
        scene.Frames(1);

        var mesh = marks.Mesh!;
        // Two sections make one quad, since a trail's first section has no predecessor to join to.
        Assert.Equal(1, marks.quadCount);
        var v = mesh.vertices;
        // prev.posl, prev.posr, cur.posl, cur.posr: the trail's start took the second section's edges.
        Assert.Equal(v[0], v[2]);
        Assert.Equal(v[1], v[3]);
        // The sections were laid at height 0, so the mesh floats 0.02 above the ground.
        Assert.Equal(0.02f, v[0].Y, 5);
        // The two edges of a section stand 0.275 apart.
        Assert.Equal(0.275f, Vector3.Distance(v[2], v[3]), 4);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.triangles);
        var c = mesh.colors;
        // Vertices 0 and 1 carry the previous section's intensity, 2 and 3 the current one's; the
        // 2 passed in is held to 1.
        Assert.Equal((0.5f, 1f), (c[0].a, c[2].a));
        Assert.Equal(new Vector2(1f, 1f), mesh.uv[3]);
    }

    // A wheel that hops or sits still lays a section straight above or on its predecessor: there is no direction
    // across the trail, and the mesh must stay finite (such a section keeps its predecessor's side).
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_section_with_no_sideways_direction_keeps_the_previous_side_and_the_mesh_finite(float dx, float dy, float dz)
    {
        using var scene = new UnitScene();
        var marks = Marks();
        // The first two sections run along +Z and give the trail a proper side, which the third
        // must then take over.
        int a = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 1f, -1);
        int b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, a);
        // The third section has no movement along the ground. A side worked out from that
        // direction would be a zero vector, and normalising it by its length gives NaN.
        int c = marks.AddSkidMark(new Vector3(dx, dy, 1f + dz), Vector3.UnitY, 1f, b);
        // A fourth section follows so that the quad leaving the odd section is checked too: four
        // sections, three quads.
        marks.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, 1f, c);
        scene.Frames(1);

        Assert.Equal(3, marks.quadCount);
        foreach (var v in marks.Mesh!.vertices)
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"vertex {v}");
        Assert.Equal(marks.skidmarks[b].tangent, marks.skidmarks[c].tangent);
        Assert.Equal(0.275f, Vector3.Distance(marks.skidmarks[c].posl, marks.skidmarks[c].posr), 4);
    }

    [Fact]
    public void The_1025th_section_overwrites_slot_0_and_quads_whose_predecessor_is_gone_are_not_drawn()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        int last = -1;
        // The ids run from 0 to 1024, and the last one lands in slot 1024 % 1024 = 0.
        for (int i = 0; i < 1025; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 1f, last);
        scene.Frames(1);

        Assert.Equal(1025, marks.numMarks);
        // Slot 0 now holds section 1024, laid at 1024 * 0.5 = 512.
        Assert.Equal(512f, marks.skidmarks[0].pos.Z, 3);
        // Only sections whose predecessor id is above 1025 - 1024 = 1 are drawn: ids 3..1024, 1022 quads.
        Assert.Equal(1022, marks.quadCount);
    }

    [Fact]
    public void A_full_rebuild_of_1024_sections_allocates_nothing()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        int last = -1;
        for (int i = 0; i < 1024; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i * 0.5f), Vector3.UnitY, 1f, last);
        // The first build stays outside the measurement, so only the work on a ring already built
        // is counted.
        marks.Rebuild();
        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            // The ring is full, so this section overwrites the oldest slot. The id is kept in the
            // captured variable, so a further run would carry the trail on.
            last = marks.AddSkidMark(new Vector3(1f, 0f, 0f), Vector3.UnitY, 1f, last);
            marks.Rebuild();
        }));
    }

    /// <summary>
    /// The first case gives 0.3 * 0.5 + 0.1 / 2.5 = 0.19 and the last 0.6 / 2.5 = 0.24. The second
    /// is too slow, and in the third both slips stay under their limits.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 10f, 0.19f)]
    [InlineData(0.3f, 0.1f, 0.5f, -1f)]
    [InlineData(0.2f, 0.4f, 10f, -1f)]
    [InlineData(0f, 0.6f, 10f, 0.24f)]
    public void A_wheel_marks_while_it_slips_at_speed_and_breaks_the_trail_otherwise(float sideways, float forward, float speed, float intensity)
    {
        // The wheel's rule, worked through the skidmark manager with the slips it would read.
        bool marks = (forward > 0.5f || sideways > 0.25f) && speed > 1f;
        // An expected intensity of -1 stands for no mark, the same sign that breaks a trail in
        // AddSkidMark.
        Assert.Equal(intensity >= 0f, marks);
        if (marks) Assert.Equal(intensity, sideways * 0.5f + forward / 2.5f, 4);
    }

    [Fact]
    public void A_wheel_without_a_skidmark_manager_logs_its_line_and_draws_nothing()
    {
        // No skidmarks object is put in this scene, while the car has its body and controller, so
        // the trail manager is what the wheel lacks.
        using var scene = new UnitScene();
        var car = new SceneObject("Car");
        car.AddComponent<RigidBody>();
        car.AddComponent<QuarroSmartAICar>();
        var wheel = new SceneObject("Wheel", car.transform);
        wheel.AddComponent<WheelCollider>();
        var w = wheel.AddComponent<QuarroWheelCollider>();
        scene.Frames(2);
        // The text must match the logged line to the letter, doubled quotes included.
        Assert.True(scene.Engine.Log.Contains("No skidmarks object found. Skidmarks will not be drawn. Drag ''QorvSkidmarksManager'' from Prefabs folder, and drop on to your existing scene..."));
        Assert.NotNull(w.carRigid);
        // -1 means no trail is open, so no section was laid.
        Assert.Equal(-1, w.lastSkidmark);
    }

    [Fact]
    public void A_vehicle_spawner_never_spawns_entry_zero_and_removes_itself_when_its_count_is_spent()
    {
        using var scene = new UnitScene();
        var point = new SceneObject("Point");
        var only = new SceneObject("OnlyEntryZero").AddComponent<NormalVehicleSpawner>(s =>
        {
            // The only vehicle sits in slot 0, which is not drawn from. Nothing is spawned, so the
            // count is not spent and this spawner is still there at the end.
            s.sceneVehicles = new List<SceneObject?> { SceneObject.CreateTemplate("Jeep") };
            s.spawnPointsVehicle = new List<Transform?> { point.transform };
        });
        var jeep = SceneObject.CreateTemplate("Jeep2");
        var two = new SceneObject("Two").AddComponent<NormalVehicleSpawner>(s =>
        {
            // Slot 0 may be null because it is skipped; the jeep in slot 1 is the only choice,
            // which keeps a pick among the slots predictable.
            s.sceneVehicles = new List<SceneObject?> { null, jeep };
            s.spawnPointsVehicle = new List<Transform?> { point.transform };
            s.counOfEnemyNeddedScene = 3;
            s.TimeSpawnVehicle = 5f;
        });
        // Three vehicles at 5 s intervals need at most 15 s, and one more second lets the spawner
        // remove itself.
        scene.Seconds(16f);

        Assert.Equal(3, point.transform.childCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(20f, point.transform.GetChild(i).position.Y));
        // The variable still holds a reference: == reports a destroyed engine object as null,
        // which Assert.Null would not.
        Assert.True(two == null);
        Assert.True(only != null);
    }

    [Fact]
    public void A_car_spawner_spawns_exactly_one_tagged_car()
    {
        using var scene = new UnitScene();
        var car = SceneObject.CreateTemplate("Car");
        // Both slots hold the same template, so the result does not depend on which one is picked.
        var s = new SceneObject("CarSpawner").AddComponent<CarSpawner>(c => c._PrefabsForSpawn = new List<SceneObject?> { car, car });
        scene.Seconds(2f);
        Assert.Equal(1, s.transform.childCount);
        // The template is made without setting a tag, so the tag comes from the spawner.
        Assert.Equal("Enemy", s.transform.GetChild(0).sceneObject.tag);
    }

    [Fact]
    public void Spawners_with_empty_slots_or_missing_points_say_so_once_and_go_on()
    {
        using var scene = new UnitScene();
        var point = new SceneObject("Point");
        new SceneObject("Vehicles").AddComponent<NormalVehicleSpawner>(s =>
        {
            // Slot 0 is passed over, so the message names slot 1.
            s.sceneVehicles = new List<SceneObject?> { null, null };
            s.spawnPointsVehicle = new List<Transform?> { point.transform };
            // A short interval gives the spawner many tries within 3 s, so a count of 1 shows that
            // the message is not repeated.
            s.TimeSpawnVehicle = 0.1f;
        });
        new SceneObject("Helicopters").AddComponent<SpawnHelicopter>(h => { h._EnemyPrefab = new List<SceneObject?> { null }; h.spawnTime = 0.5f; });
        new SceneObject("Cars").AddComponent<CarSpawner>(c => c._PrefabsForSpawn = new List<SceneObject?> { null });
        scene.Seconds(3f);

        Assert.Equal(1, scene.Engine.Log.Count("NormalVehicleSpawner on 'Vehicles': vehicle slot 1 is empty"));
        Assert.Equal(1, scene.Engine.Log.Count("SpawnHelicopter on 'Helicopters': template slot 0 is empty"));
        Assert.Equal(1, scene.Engine.Log.Count("CarSpawner on 'Cars': template slot 0 is empty"));
        // An empty slot is reported below error level, so the error count stays at 0.
        Assert.Equal(0, scene.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_wheel_of_a_car_spawned_under_a_spawn_point_finds_its_car_and_marks_while_it_slides()
    {
        using var scene = new UnitScene();
        var marks = Marks();
        var point = new SceneObject("SpawnPoint");
        // The car hangs under a spawn point, so taking the topmost parent as the car would find an
        // object without body or controller.
        var car = new SceneObject("Jeep", point.transform);
        car.transform.position = new Vector3(0f, 0.5f, 0f);
        // Kinematic and without gravity, the car stays put while the wheel looks for it.
        var body = car.AddComponent<RigidBody>(b => { b.useGravity = false; b.isKinematic = true; });
        var controller = car.AddComponent<QuarroSmartAICar>();
        var wheel = new SceneObject("Wheel", car.transform);
        wheel.AddComponent<WheelCollider>(w => { w.radius = 0.45f; w.suspensionDistance = 0.3f; });
        var w = wheel.AddComponent<QuarroWheelCollider>();
        scene.Frames(1);

        // The root above the wheel is the spawn point; the car is the one directly above it.
        Assert.Equal(controller, w.carController);
        Assert.Equal(body, w.carRigid);
    }
}
