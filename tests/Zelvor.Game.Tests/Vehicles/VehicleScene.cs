/*
 * Wraps one engine per test with fixed frame and physics steps, so that tests can predict results
 * by counting frames. The helpers build objects, press buttons and advance time. Objects are
 * created without being handed the engine, so the scene has to be constructed before them, and
 * disposing it ends the engine.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

/// <summary>An engine at 60 frames and 50 physics steps per second with helpers for the vehicle fixtures.</summary>
internal sealed class VehicleScene : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Longer than a frame: 0.1 s holds six frames but five physics steps, so a single frame may
    /// pass without a step. Tests that need exactly one step wait on the step counter.
    /// </summary>
    public const float PhysicsStep = 0.02f;

    public VehicleScene(int seed = 11)
    {
        Engine = new Engine(new EngineOptions { FrameStep = Frame, FixedStep = PhysicsStep, Seed = seed, AudioRecord = EngineOptions.DefaultAudioRecord });
    }

    public Engine Engine { get; }

    public SceneObject Object(string name, Vector3 position, string tag = "Untagged")
    {
        var o = new SceneObject(name) { tag = tag };
        o.transform.position = position;
        return o;
    }

    public SceneObject Ground(string tag = "ground")
    {
        var g = new SceneObject("Ground") { tag = tag };
        g.AddComponent<GroundCollider>();
        return g;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var o = Object(name, position, tag);
        o.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
        return o;
    }

    public RigidBody Body(SceneObject o, float mass = 1f, bool gravity = true)
    {
        return o.AddComponent<RigidBody>(rb => { rb.mass = mass; rb.useGravity = gravity; });
    }

    /// <summary>A template with a mover or damage component configured by the caller.</summary>
    public static SceneObject Template(string name) => SceneObject.CreateTemplate(name);

    public void Hold(string button) => Engine.Input.PressButton(button);

    public void Release(string button) => Engine.Input.ReleaseButton(button);

    public void Frames(int n) => Engine.RunFrames(n);

    public void Seconds(float s) => Engine.RunSeconds(s);

    /// <summary>Runs frames until the condition holds (at most the given number); returns the frames run.</summary>
    public int Until(Func<bool> condition, int maxFrames = 2000)
    {
        // A frame runs before the first check, so the result is at least 1 even if the condition
        // already held.
        for (int i = 1; i <= maxFrames; i++)
        {
            Engine.Step();
            if (condition()) return i;
        }
        // Running out of frames fails the test here, so callers need not check the returned count.
        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    public void Dispose() => Engine.Dispose();
}
