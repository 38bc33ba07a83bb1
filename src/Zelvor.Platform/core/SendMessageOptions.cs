namespace Zelvor.Platform;

/// <summary>Whether a message sent by method name must find a receiver.</summary>
public enum SendMessageOptions
{
    /// <summary>Logs an error when no component answers the message.</summary>
    RequireReceiver = 0,
    /// <summary>Silently does nothing when no component answers.</summary>
    DontRequireReceiver = 1,
}
