namespace Zelvor.Platform.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the system's own space, so they move with the object.</summary>
    Local,
    /// <summary>In world space, so they stay where they were emitted.</summary>
    World,
}
