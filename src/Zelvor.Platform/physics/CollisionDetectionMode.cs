namespace Zelvor.Platform.Physics;

/// <summary>How a body's contacts are found: at the end pose of each step, or along its path (for fast projectiles).</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the pose of each step; a very fast thin body may pass through.</summary>
    Discrete = 0,
    /// <summary>Contacts are also found along the body's path within the step.</summary>
    Continuous = 1,
    /// <summary>The same as <see cref="Continuous"/>.</summary>
    ContinuousDynamic = 2,
    /// <summary>The same as <see cref="Continuous"/>.</summary>
    ContinuousSpeculative = 3,
}
