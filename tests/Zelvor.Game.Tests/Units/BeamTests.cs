/*
 * Steps laser and pointer beams through frames of a small engine scene and reads back the points,
 * line widths and effect objects they leave. Each test opens a UnitScene first, places walls and
 * beams in it, and reads results only after stepping frames, since the beams do their work there.
 * Laser builds the aimed emitter for the laser tests, and Health stands in as the thing a beam can
 * hurt.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// The laser: reflections and their limit, the straight miss, the health it takes per frame, and effects.
[Collection("GameStatics")]
public class BeamTests
{
    private sealed class Health : Behaviour
    {
        public float health = 100f;
        /// <summary>
        /// Adds its argument, so a loss has to arrive as a negative number.
        /// </summary>
        public void ChangeHealth(float damage) => health += damage;
    }

    private static BeamLaser Laser(Vector3 at, Vector3 direction, Action<BeamLaser>? configure = null)
    {
        var o = new SceneObject("Drone");
        o.transform.position = at;
        // The beam leaves along the object's forward axis, so the direction is given as a
        // rotation. The settings go in through the AddComponent callback and are in place before
        // any frame runs.
        o.transform.rotation = Quaternion.LookRotation(direction);
        return o.AddComponent<BeamLaser>(b => configure?.Invoke(b));
    }

    [Fact]
    public void Without_reflection_the_beam_stops_at_the_first_hit_and_with_no_hit_it_runs_its_range()
    {
        using var scene = new UnitScene();
        scene.Wall(new Vector3(0f, 5f, 10f), new Vector3(4f, 4f, 1f));
        var stopped = Laser(new Vector3(0f, 5f, 0f), Vector3.UnitZ, b => b.reflect = false);
        var open = Laser(new Vector3(0f, 5f, 0f), -Vector3.UnitZ, b => b.range = 50f);
        scene.Frames(1);

        Assert.Equal(2, stopped.points.Count);
        // The wall is centred at z = 10 and 1 m thick, so its near face is at 9.5.
        Assert.Equal(9.5f, stopped.points[1].Z, 3);
        Assert.Equal(2, open.points.Count);
        Assert.Equal(-50f, open.points[1].Z, 3);
        var line = open.beamGO!.GetComponent<LineRenderer>()!;
        Assert.Equal(2, line.positionCount);
        Assert.Equal("laser_beam", open.beamGO.name);
        Assert.Equal((0.5f, 1f), (line.startWidth, line.endWidth));
    }

    [Fact]
    public void Between_two_mirrors_the_beam_stops_after_five_hits_six_points_in_all()
    {
        using var scene = new UnitScene();
        scene.Wall(new Vector3(0f, 5f, 10f), new Vector3(20f, 20f, 1f));
        scene.Wall(new Vector3(0f, 5f, -10f), new Vector3(20f, 20f, 1f));
        // The slight slant drifts the hits sideways by 0.1 m per metre of depth: x = 0.95, 2.85,
        // 4.75, 6.65 and 8.55. All five lie within the mirrors' half width of 10, so it is the
        // limit and not a mirror's edge that ends the beam.
        var laser = Laser(new Vector3(0f, 5f, 0f), Vector3.Normalize(new Vector3(0.1f, 0f, 1f)));
        scene.Frames(1);

        Assert.Equal(6, laser.points.Count);
        for (int i = 1; i < 6; i++) Assert.Equal(i % 2 == 1 ? 9.5f : -9.5f, laser.points[i].Z, 2);
    }

    [Fact]
    public void A_target_in_the_beam_loses_the_power_every_frame_sixty_a_second()
    {
        using var scene = new UnitScene();
        var target = scene.Wall(new Vector3(0f, 5f, 10f), new Vector3(4f, 4f, 1f));
        var health = target.AddComponent<Health>();
        Laser(new Vector3(0f, 5f, 0f), Vector3.UnitZ, b => b.reflect = false);
        scene.Seconds(1f);
        // 60 frames at a power of 1 take 60 from 100.
        Assert.Equal(40f, health.health, 0);
    }

    [Fact]
    public void Only_set_effect_slots_place_effects()
    {
        using var scene = new UnitScene();
        scene.Wall(new Vector3(0f, 5f, 10f), new Vector3(4f, 4f, 1f));
        Laser(new Vector3(0f, 5f, 0f), Vector3.UnitZ, b => b.reflect = false);
        scene.Frames(3);
        Assert.DoesNotContain(scene.Engine.Scenes.GetActiveScene().GetRootGameObjects(), o => o.name.Contains("Spark"));

        var spark = SceneObject.CreateTemplate("Spark");
        // At y = 6 this laser still meets the wall, which spans y 3 to 7. The null muzzle slot
        // must be passed over without placing anything.
        Laser(new Vector3(0f, 6f, 0f), Vector3.UnitZ, b => { b.reflect = false; b.hitEffects = new List<SceneObject?> { spark }; b.muzzleEffects = new List<SceneObject?> { null }; });
        scene.Frames(1);
        Assert.Single(scene.Engine.Scenes.GetActiveScene().GetRootGameObjects(), o => o.name.StartsWith("Spark"));
    }

    [Fact]
    public void A_plain_beam_reaches_the_first_thing_ahead_or_five_kilometres()
    {
        using var scene = new UnitScene();
        scene.Wall(new Vector3(0f, 5f, 10f), new Vector3(4f, 4f, 1f));
        var o = new SceneObject("Pointer");
        o.transform.position = new Vector3(0f, 5f, 0f);
        var line = o.AddComponent<LineRenderer>();
        o.AddComponent<Beam>();
        scene.Frames(1);
        Assert.Equal(9.5f, line.GetPosition(1).Z, 3);
        o.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        scene.Frames(1);
        // Turned half round, the beam has no wall ahead and ends at its full length along -Z.
        Assert.Equal(-5000f, line.GetPosition(1).Z, 0);
    }
}
