namespace Zelvor.Platform.Physics;

/// <summary>The engine's physics world (the physics layer fills this in).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) { }

    /// <summary>One physics step: sync, simulate, write back, deliver trigger and contact callbacks.</summary>
    internal void Step(float dt) { }
}
