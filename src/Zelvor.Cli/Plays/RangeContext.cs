namespace Zelvor.Cli.Plays;

/// <summary>What a range bot may use: the engine's input, the interface driver, the record and the run's clock.</summary>
internal sealed class RangeContext(Engine engine, RunRecord record, InterfaceDriver driver, RangeOptions options)
{
    /// <summary>The engine playing the scene (its input is the bot's only way in).</summary>
    public Engine Engine { get; } = engine;

    /// <summary>The run's record.</summary>
    public RunRecord Record { get; } = record;

    /// <summary>Presses buttons by path, the back key and on-screen virtual buttons for one frame.</summary>
    public InterfaceDriver Driver { get; } = driver;

    /// <summary>What the run was asked to do.</summary>
    public RangeOptions Options { get; } = options;

    /// <summary>Frames played since the bot began (0 in <see cref="RangeBot.Begin"/> and the first tick).</summary>
    public int Frame { get; internal set; }

    /// <summary>Simulated seconds since the bot began, on the unscaled frame clock.</summary>
    public float Seconds { get; internal set; }
}
