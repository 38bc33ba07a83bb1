/*
 * Builds an engine for one test and fills it with colliders and bodies in single calls. Box and
 * Sphere return a collider standing at the given place; Body takes that collider and puts a rigid
 * body on its object, so without Body it stays static. Steps then advances the physics world
 * alone, and Dispose ends the engine that the constructor made.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>A small engine with helpers that build physics fixtures in a line or two.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Seconds of simulated time in one step, so Steps(50) plays one second.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Engine = new Engine();
        World = Engine.Physics;
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }

    public SceneObject Ground(float y = 0f)
    {
        var g = new SceneObject("Ground");
        g.transform.position = new Vector3(0f, y, 0f);
        g.AddComponent<GroundCollider>();
        return g;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        return o.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.AddComponent<SphereCollider>(s => { s.radius = radius; s.isTrigger = trigger; });
    }

    public RigidBody Body(Collider c, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        // The body goes on the collider's own object, so the collider has to be made first.
        return c.sceneObject.AddComponent<RigidBody>(rb =>
        {
            rb.mass = mass;
            rb.useGravity = gravity;
            rb.isKinematic = kinematic;
        });
    }

    /// <summary>Runs physics steps directly (no frame hooks).</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    public void Dispose() => Engine.Dispose();
}
