namespace Zelvor.Platform;

/// <summary>The current engine's pointer lock and visibility.</summary>
public static class Cursor
{
    private static ScreenState S => Engine.Current.Services.Screen;

    /// <summary>How the pointer is held.</summary>
    public static CursorLockMode lockState { get => S.CursorLock; set => S.CursorLock = value; }

    /// <summary>Whether the pointer is drawn.</summary>
    public static bool visible { get => S.CursorVisible; set => S.CursorVisible = value; }
}
