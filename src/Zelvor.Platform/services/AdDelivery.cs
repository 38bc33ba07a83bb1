namespace Zelvor.Platform;

/// <summary>On which thread the advertising package's events reach the game's handlers.</summary>
public enum AdDelivery
{
    /// <summary>Queued and raised on the main thread at the start of the first frame after they fall due (the default).</summary>
    MainThreadNextFrame,
    /// <summary>Raised on the package's own thread as soon as a frame start finds them due, as a raw package would.</summary>
    AdvertThread,
}
