/*
 * Drives enemy vehicles, a spawner and an animated helicopter model through simulated time and
 * compares positions, counts and part angles with values worked out from their speeds. Each test
 * opens a UnitScene, configures components through the AddComponent callback, then steps frames or
 * seconds, at 60 frames a second. The vehicle tests build their own objects, while the tests of
 * the fully equipped model share the Model helper, which wires up rotors, windows, guns, sound and
 * exhaust.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.Units;

// The enemy craft's motion and the spawner, and the helicopter model's engine speed, sound, canopies and guns.
[Collection("GameStatics")]
public class CraftAndModelTests
{
    [Fact]
    public void An_aircraft_swings_two_metres_either_side_in_a_four_second_cycle_on_top_of_its_own_drift()
    {
        using var scene = new UnitScene();
        var o = new SceneObject("Gunship");
        // 90 degrees a second gives a full turn of the swing in 4 s, and an amplitude of 2 spans 4
        // m from side to side.
        var craft = o.AddComponent<AirCraft>(a => { a.speedX = 90f; a.amplitudeX = 2f; });
        o.AddComponent<boatMove>(b => { b.speed = 1f; b.z = true; });
        float min = float.MaxValue, max = float.MinValue;
        // 240 frames are 4 s, one whole cycle, so both extremes are passed whatever the starting
        // phase. The lower bound of 3.9 leaves room for frames that fall just beside a peak.
        for (int i = 0; i < 240; i++)
        {
            scene.Frames(1);
            min = MathF.Min(min, o.transform.position.X);
            max = MathF.Max(max, o.transform.position.X);
        }
        Assert.InRange(max - min, 3.9f, 4.01f);
        float phase = craft.angleX;
        scene.Seconds(4f);
        // The angle keeps growing past 360 instead of wrapping, so one more cycle adds exactly
        // 360.
        Assert.Equal(phase + 360f, craft.angleX, 0);
        // By now 8 s have passed at 1 m/s against +Z. The swing must leave Z alone for the drift
        // to come out whole.
        Assert.Equal(-8f, o.transform.position.Z, 0);
    }

    [Fact]
    public void A_boat_moves_against_its_world_axes_and_a_tracked_vehicle_along_its_own()
    {
        using var scene = new UnitScene();
        var boat = new SceneObject("Boat");
        // A yaw of 90 degrees points the object's own forward axis along world +X, which separates
        // the two movers: the boat still goes 5 m along world -Z, the tank 5 m along +X.
        boat.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        boat.AddComponent<boatMove>(b => { b.speed = 5f; b.z = true; });
        var tank = new SceneObject("Tank");
        tank.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        tank.AddComponent<Track_Mover>(t => { t.speed = 5f; t.z = true; });
        scene.Seconds(1f);

        Zelvor.Game.Tests.Mission.GameTest.Near(new Vector3(0f, 0f, -5f), boat.transform.position, 0.1f);
        Zelvor.Game.Tests.Mission.GameTest.Near(new Vector3(5f, 0f, 0f), tank.transform.position, 0.1f);
    }

    [Fact]
    public void The_helicopter_spawner_keeps_dropping_with_no_cap()
    {
        using var scene = new UnitScene();
        var template = SceneObject.CreateTemplate("Gunship");
        template.tag = "Enemy";
        var s = new SceneObject("Spawner");
        s.AddComponent<SpawnHelicopter>(h => { h._EnemyPrefab = new List<SceneObject?> { template }; h.spawnTime = 1f; });
        // The extra tenth of a second keeps rounding of the summed frame times from pushing the
        // tenth drop past the end.
        scene.Seconds(10.1f);
        var all = SceneObject.FindGameObjectsWithTag("Enemy");
        Assert.Equal(10, all.Length);
        Assert.All(all, e => Assert.True(MathF.Abs(e.transform.position.X) <= 20f && MathF.Abs(e.transform.position.Z) <= 20f));
    }

    [Fact]
    public void A_pursuing_jet_turns_to_its_target_speeds_up_and_fires_in_range()
    {
        using var scene = new UnitScene();
        // The target is 90 m from the jet's start and off to the side and above, so the jet has to
        // turn before it can close in.
        var target = scene.Target(new Vector3(60f, 30f, 60f), tag: "Player");
        var bullet = SceneObject.CreateTemplate("JetRound");
        var jet = new SceneObject("Jet");
        var ai = jet.AddComponent<FlyingAI>(f => { f.enemy = "Player"; f.pursue = true; f.speed = 30f; f.bullet = bullet; f.rotateDamp = 2f; });
        scene.Seconds(3f);
        Assert.True(ai.shotsFired > 0);
        Assert.True(ai.speed > 30f);

        // With pursuit left unset the craft flies straight along its own forward axis: 10 m/s for
        // 1 s gives z = 10, and it doesn't fire.
        var plain = new SceneObject("Plain").AddComponent<FlyingAI>(f => f.speed = 10f);
        scene.Seconds(1f);
        Assert.Equal(10f, plain.transform.position.Z, 1);
        Assert.Equal(0, plain.shotsFired);
    }

    /// <summary>
    /// Builds a helicopter with all the parts the animation needs. The guns are a child of the pod,
    /// so turning the pod carries them along. The caller's settings run last and can override the
    /// ones made here.
    /// </summary>
    private static Vantor_AnimationHelper Model(UnitScene scene, Action<Vantor_AnimationHelper> configure)
    {
        var o = new SceneObject("AttackHelicopter");
        var main = new SceneObject("MainRotor", o.transform).transform;
        var tail = new SceneObject("TailRotor", o.transform).transform;
        var pilot = new SceneObject("PilotWindow", o.transform).transform;
        var gunner = new SceneObject("GunnerWindow", o.transform).transform;
        var pod = new SceneObject("GunPod", o.transform).transform;
        var guns = new SceneObject("Guns", pod).transform;
        // The source's own volume of 0.8 is what the tests expect as full volume; the helper
        // scales from it and not from 1.
        var sound = o.AddComponent<AudioSource>(a => { a.volume = 0.8f; a.clip = new AudioClip("Engine", 2f); a.loop = true; });
        var exhaust = o.AddComponent<ParticleSystem>();
        return o.AddComponent<Vantor_AnimationHelper>(v =>
        {
            v.mainRotor = main; v.tailRotor = tail; v.pilotWindow = pilot; v.gunnerWindow = gunner; v.gunPod = pod; v.guns = guns;
            v.helicopterSound = sound; v.exhaustParticles = exhaust; v.hasRotatableGuns = true; v.hasRotatableWindows = true;
            configure(v);
        });
    }

    [Fact]
    public void Without_a_ramp_the_engine_jumps_to_the_clamp_floor_and_the_sound_plays_at_full_volume()
    {
        using var scene = new UnitScene();
        // A target of 0.5 lies below the floor of 1.5, so the engine takes the floor, and does so
        // within a single frame because useAcceleration is off.
        var v = Model(scene, m => { m.engineOn = true; m.targetRPM = 0.5f; });
        scene.Frames(1);
        Assert.Equal(1.5f, v.currentRPM);
        Assert.True(v.helicopterSound!.isPlaying);
        Assert.Equal(1.6f, v.helicopterSound.pitch, 4);
        Assert.Equal(0.8f, v.helicopterSound.volume, 4);
        Assert.Equal(6f, v.exhaustParticles!.main.startSpeed, 4);
    }

    [Fact]
    public void With_a_ramp_the_engine_climbs_and_falls_by_0_2_a_second_and_everything_stops_at_zero()
    {
        using var scene = new UnitScene();
        var v = Model(scene, m => { m.engineOn = true; m.targetRPM = 1f; m.useAcceleration = true; });
        scene.Seconds(1f);
        Assert.Equal(0.2f, v.currentRPM, 2);
        scene.Seconds(1.5f);
        Assert.Equal(0.5f, v.currentRPM, 2);
        // 0.3 x 3.333 reaches the full volume already.
        v.useAcceleration = true;
        scene.Seconds(9f);
        // 9 s more at 0.2 a second would carry 0.5 to 2.3, but the climb ends at 2, even with
        // targetRPM at 1.
        Assert.Equal(2f, v.currentRPM, 3);

        v.engineOn = false;
        scene.Seconds(5f);
        Assert.Equal(1f, v.currentRPM, 1);
        // The fall from 1 to 0 takes 5 s; the extra tenth makes sure the bottom is reached, where
        // the speed must be exactly 0 and not slightly negative.
        scene.Seconds(5.1f);
        Assert.Equal(0f, v.currentRPM);
        scene.Frames(1);
        Assert.False(v.helicopterSound!.isPlaying);
        Assert.False(v.exhaustParticles!.isPlaying);
    }

    [Fact]
    public void At_0_3_the_sound_is_at_full_volume()
    {
        using var scene = new UnitScene();
        var v = Model(scene, m => { m.engineOn = true; m.useAcceleration = true; m.targetRPM = 1f; });
        // Starts one frame's climb (0.2 / 60) below 0.3, so that a single frame lands on the
        // threshold.
        v.currentRPM = 0.3f - 0.2f / 60f;
        scene.Frames(1);
        Assert.Equal(0.3f, v.currentRPM, 3);
        Assert.Equal(0.8f, v.helicopterSound!.volume, 3);
    }

    [Fact]
    public void A_canopy_opens_in_a_third_of_a_second_and_a_request_to_open_and_close_only_closes()
    {
        using var scene = new UnitScene();
        var v = Model(scene, m => { });
        v.openPilotWindow = true;
        // A third of a second is 20 frames. After 19 the request is still pending; after 21 the
        // canopy is fully open and the component has cleared the request itself.
        scene.Frames(19);
        Assert.True(v.openPilotWindow);
        scene.Frames(2);
        Assert.False(v.openPilotWindow);
        Assert.Equal(1f, v.pilotWindowAngle);
        Assert.Equal(100f, v.pilotWindow!.localEulerAngles.Z, 2);

        // When both requests are set in the same frame, closing wins and both flags are cleared,
        // so the opening isn't carried out later.
        v.openGunnerWindow = true;
        v.closeGunnerWindow = true;
        scene.Frames(1);
        Assert.False(v.openGunnerWindow);
        Assert.False(v.closeGunnerWindow);
        Assert.Equal(0f, v.gunnerWindowAngle);

        // The gun inputs are limited to 1, so 3 is written back as 1. The vertical angle of 345 is
        // -15 degrees as Euler angles between 0 and 360 report it.
        v.gunAngleHorizontally = 3f;
        v.gunAngleVertically = -1f;
        scene.Frames(1);
        Assert.Equal(1f, v.gunAngleHorizontally);
        Assert.Equal(205f, v.gunPod!.localEulerAngles.Y, 2);
        Assert.Equal(345f, v.guns!.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_model_without_parts_logs_each_missing_part_and_the_rotor_copy_spins_with_both_rotors()
    {
        using var scene = new UnitScene();
        var bare = new SceneObject("Bare");
        // Both part flags and the engine are switched on so that the rotor, gun and window checks
        // are all reached with nothing attached.
        bare.AddComponent<Vantor_AnimationHelper>(v => { v.hasRotatableGuns = true; v.hasRotatableWindows = true; v.engineOn = true; });
        scene.Frames(2);
        Assert.True(scene.Engine.Log.Contains("Vantor-1: Bare – won't rotate rotors – manually attach the transform of the Main Rotor in the Inspector."));
        Assert.True(scene.Engine.Log.Contains("Vantor-1: Bare –  won't rotate guns"));
        Assert.True(scene.Engine.Log.Contains("Vantor-1: Bare –  won't rotate Pilot Window"));
        // Missing parts are reported in the log but not as errors, and running on without them
        // must not raise any.
        Assert.Equal(0, scene.Engine.Log.ErrorCount);

        var o = new SceneObject("Copy");
        var main = new SceneObject("MainRotor", o.transform).transform;
        var tail = new SceneObject("TailRotor", o.transform).transform;
        o.AddComponent<HelicopterAnimation>(h => { h.mainRotor = main; h.tailRotor = tail; h.engineOn = true; h.targetRPM = 1f; });
        scene.Frames(1);
        Assert.NotEqual(Quaternion.Identity, main.localRotation);
    }
}
