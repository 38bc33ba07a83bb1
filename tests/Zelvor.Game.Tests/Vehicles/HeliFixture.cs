/*
 * Assembles a helicopter inside a VehicleScene supplied by the caller and exposes its parts so
 * that tests can read and drive them. The constructor does all the work; stepping and disposing
 * the scene stay with the caller.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>A flyable helicopter: body and collider on the root, two rotors, engine sound and the flight controller.</summary>
internal sealed class HeliFixture
{
    public HeliFixture(VehicleScene scene, Vector3 position, bool gravity = true, float mass = 50f)
    {
        Root = scene.Object("Helicopter", position, "Player");
        Root.AddComponent<BoxCollider>(b => b.size = new Vector3(2f, 1f, 4f));
        Body = scene.Body(Root, mass, gravity);
        Body.angularDrag = 2f;
        // The engine sound must not start by itself, so that any playback comes from a script.
        Sound = Root.AddComponent<AudioSource>(a => a.playOnAwake = false);
        var main = new SceneObject("MainRotor", Root.transform);
        main.transform.localPosition = new Vector3(0f, 1f, 0f);
        MainRotor = main.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.Y);
        var tail = new SceneObject("TailRotor", Root.transform);
        // The tail rotor sits 3 m behind the centre, 1 m beyond the collider, which ends at 2.
        tail.transform.localPosition = new Vector3(0f, 0.5f, -3f);
        TailRotor = tail.AddComponent<HeliRotorController>(r => r.RotateAxis = HeliRotorController.Axis.X);
        // The controller comes last because its callback reads the body, sound and rotor
        // properties, which would still be null earlier.
        Controller = Root.AddComponent<HelicopterController>(c =>
        {
            c.HelicopterModel = Body;
            c.HelicopterSound = Sound;
            c.MainRotorController = MainRotor;
            c.SubRotorController = TailRotor;
        });
    }

    public SceneObject Root { get; }
    public RigidBody Body { get; }
    public AudioSource Sound { get; }
    public HeliRotorController MainRotor { get; }
    public HeliRotorController TailRotor { get; }
    public HelicopterController Controller { get; }
}
