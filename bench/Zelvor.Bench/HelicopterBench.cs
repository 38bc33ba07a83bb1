/*
 * Assembles one engine with a helicopter, its launcher, a field of targets and a flight of
 * missiles, then measures plain steps of it. The set-up also has to bring the craft into flight,
 * by clearing its ground flag and holding the start button, so that the measured frames show
 * steady work and not the start-up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Bench;

/// <summary>
/// The helicopter theatre's craft work per frame: a flying helicopter with spinning rotors, a seeking
/// launcher holding a lock and drawing its markers over 40 tagged targets, and 20 homing missiles in flight.
/// </summary>
[MemoryDiagnoser]
public class HelicopterBench
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 3 });
        new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0f, 210f, -20f);

        var heli = new SceneObject("Helicopter");
        heli.transform.position = new Vector3(0f, 200f, 0f);
        heli.AddComponent<BoxCollider>(c => c.size = new Vector3(2.6f, 2.4f, 10f));
        var body = heli.AddComponent<RigidBody>(b => { b.mass = 2000f; b.useGravity = false; b.angularDrag = 1f; });
        // This rotor is shared: both the helicopter controller and the launcher's pod refer to it.
        var main = new SceneObject("MainRotor", heli.transform).AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.Y);
        var tail = new SceneObject("TailRotor", heli.transform).AddComponent<HeliRotorController>();
        heli.AddComponent<HelicopterController>(c => { c.HelicopterModel = body; c.MainRotorController = main; c.SubRotorController = tail; });
        new SceneObject("Pod", heli.transform).AddComponent<WeaponLauncher>(l =>
        {
            l.Seeker = true;
            l.TargetLockedTexture = new Texture("Locked", 64, 64);
            l.TargetLockOnTexture = new Texture("LockOn", 32, 32);
            l.MainRotorController = main;
        });

        for (int i = 0; i < 40; i++)
        {
            var enemy = new SceneObject("Enemy" + i) { tag = "Enemy" };
            // Targets run diagonally from (-60, 195, 120) to (57, 195, 159), 5 m below the craft's
            // starting height.
            enemy.transform.position = new Vector3(i * 3f - 60f, 195f, 120f + i);
        }
        for (int i = 0; i < 20; i++)
        {
            var missile = new SceneObject("Missile" + i);
            missile.transform.position = new Vector3(i * 10f, 600f, 0f);
            missile.AddComponent<RigidBody>(b => { b.mass = 1f; b.useGravity = false; });
            // The huge lifetime keeps all 20 missiles from expiring, so the load stays equal
            // across iterations.
            missile.AddComponent<MoverMissile>(m => { m.LifeTime = 1e6f; m.Seeker = true; m.Speed = 100f; });
        }
        // One frame lets the components start before their state is changed.
        engine.RunFrames(1);
        heli.GetComponent<HelicopterController>()!.IsOnGround = false;
        engine.Input.PressButton("Start");
        engine.RunSeconds(3f);
        // Released before the last 30 frames, so no button is held while measuring.
        engine.Input.ReleaseButton("Start");
        engine.RunFrames(30);
    }

    [Benchmark]
    public void Frame() => engine.Step();

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
