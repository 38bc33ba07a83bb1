namespace Zelvor.Platform;

/// <summary>A colour (alpha ignored) at a time in [0, 1] of a <see cref="Gradient"/>.</summary>
public struct GradientColorKey
{
    /// <summary>A colour key.</summary>
    public GradientColorKey(Color col, float time)
    {
        color = col;
        this.time = time;
    }

    /// <summary>The key's colour; its alpha is not used.</summary>
    public Color color;

    /// <summary>Where the key sits, in [0, 1].</summary>
    public float time;
}
