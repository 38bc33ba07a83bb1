namespace Zelvor.Platform;

/// <summary>Which objects a message by method name reaches.</summary>
internal enum MessageReach { Self, Upwards, Downwards }
