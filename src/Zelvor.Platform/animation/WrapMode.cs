namespace Zelvor.Platform.Animation;

/// <summary>What a clip player does when a clip's time passes its end.</summary>
public enum WrapMode
{
    /// <summary>Use the player's wrap mode, else the clip's own loop flag.</summary>
    Default = 0,
    /// <summary>Play once, then stop and rewind.</summary>
    Once = 1,
    /// <summary>Start again from the beginning.</summary>
    Loop = 2,
    /// <summary>Play forward, then backward, and so on.</summary>
    PingPong = 4,
    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever = 8,
}
