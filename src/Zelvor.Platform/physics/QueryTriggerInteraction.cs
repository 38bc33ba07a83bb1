namespace Zelvor.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow the world's <see cref="PhysicsWorld.queriesHitTriggers"/> switch (on by default).</summary>
    UseGlobal = 0,
    /// <summary>Never report triggers.</summary>
    Ignore = 1,
    /// <summary>Always report triggers.</summary>
    Collide = 2,
}
