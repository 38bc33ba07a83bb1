namespace Zelvor.Platform.Physics;

/// <summary>How a force or torque added to a body is turned into a change of velocity at the next step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in newton-metres): velocity changes by F × dt / m.</summary>
    Force = 0,
    /// <summary>An acceleration in m/s² that ignores mass: velocity changes by a × dt.</summary>
    Acceleration = 5,
    /// <summary>An impulse in newton-seconds: velocity changes by J / m.</summary>
    Impulse = 1,
    /// <summary>A velocity change in m/s that ignores mass.</summary>
    VelocityChange = 2,
}
