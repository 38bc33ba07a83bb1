namespace Zelvor.Platform;

/// <summary>How a <see cref="Gradient"/> fills between keys.</summary>
public enum GradientMode
{
    /// <summary>Blend linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>Hold each key's value over the stretch leading up to it.</summary>
    Fixed,
}
