namespace Zelvor.Platform;

/// <summary>The screen's size and the pointer's state.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Screen width in pixels.</summary>
    public int Width { get; set; }

    /// <summary>Screen height in pixels.</summary>
    public int Height { get; set; }

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; set; } = 326f;

    /// <summary>Whether the screen may dim while playing.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>How the pointer is held.</summary>
    public CursorLockMode CursorLock { get; set; }

    /// <summary>Whether the pointer is drawn.</summary>
    public bool CursorVisible { get; set; } = true;
}
