namespace Zelvor.Cli.Stats;

/// <summary>What one frame of a play cost, kept whole for the frames the statistics name.</summary>
internal readonly struct FrameCost
{
    /// <summary>The engine step's wall time, in stopwatch ticks.</summary>
    public long Wall { get; init; }

    /// <summary>The step's CPU time on the game's thread, in nanoseconds (0 where the system does not say).</summary>
    public long Cpu { get; init; }

    /// <summary>Bytes the step allocated.</summary>
    public long GameBytes { get; init; }

    /// <summary>Time the runtime spent compiling inside the step, in TimeSpan ticks, and how many methods.</summary>
    public long JitTicks { get; init; }

    /// <summary>Methods compiled inside the step.</summary>
    public int JitMethods { get; init; }

    /// <summary>The oldest generation collected during the step, or -1.</summary>
    public sbyte Collection { get; init; }

    /// <summary>The engine's frame number and unscaled clock.</summary>
    public int FrameNumber { get; init; }

    /// <summary>The engine's unscaled clock at the frame.</summary>
    public float Time { get; init; }

    /// <summary>The frame's place in the play, counted from 1 at its first frame.</summary>
    public int OfPlay { get; init; }
}
