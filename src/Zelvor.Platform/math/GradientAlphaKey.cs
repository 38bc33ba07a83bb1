namespace Zelvor.Platform;

/// <summary>An alpha at a time in [0, 1] of a <see cref="Gradient"/>.</summary>
public struct GradientAlphaKey
{
    /// <summary>An alpha key.</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }

    /// <summary>The key's alpha.</summary>
    public float alpha;

    /// <summary>Where the key sits, in [0, 1].</summary>
    public float time;
}
