namespace Zelvor.Platform.Rendering;

/// <summary>How a stop treats the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Emission stops; living particles play out.</summary>
    StopEmitting,
    /// <summary>Emission stops and every particle goes at once.</summary>
    StopEmittingAndClear,
}
