namespace Zelvor.Platform.Rendering;

/// <summary>What happens to the object when its system has fully stopped by itself.</summary>
public enum ParticleSystemStopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>The object is deactivated.</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
}
