namespace Zelvor.Platform;

/// <summary>The current engine's screen.</summary>
public static class Screen
{
    private static ScreenState S => Engine.Current.Services.Screen;

    /// <summary>Width in pixels.</summary>
    public static int width => S.Width;

    /// <summary>Height in pixels.</summary>
    public static int height => S.Height;

    /// <summary>Dots per inch.</summary>
    public static float dpi => S.Dpi;

    /// <summary>Whether the screen may dim (-1: never).</summary>
    public static int sleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
}
