namespace Zelvor.Platform;

/// <summary>The clocks the input system reads at the start of a frame.</summary>
internal interface IInputClock
{
    /// <summary>Number of the frame that is beginning.</summary>
    int Frame { get; }

    /// <summary>Unscaled seconds since the engine started, at this frame.</summary>
    double UnscaledTime { get; }

    /// <summary>Unscaled length of this frame in seconds.</summary>
    float UnscaledDeltaTime { get; }
}
