using Zelvor.Cli.FrontEnd;

namespace Zelvor.Cli.Plays;

/// <summary>What a bot may use: the engine's input, the interface driver, the record and the run's clock.</summary>
internal sealed class PlayContext(Engine engine, RunRecord record, InterfaceDriver driver, PlayOptions options)
{
    /// <summary>The engine playing the scene (its input is the bot's only way in).</summary>
    public Engine Engine { get; } = engine;

    /// <summary>The run's record.</summary>
    public RunRecord Record { get; } = record;

    /// <summary>Presses buttons by path, the back key and on-screen virtual buttons for one frame.</summary>
    public InterfaceDriver Driver { get; } = driver;

    /// <summary>What the run was asked to do.</summary>
    public PlayOptions Options { get; } = options;

    /// <summary>In a mission: what the theatre's observer has seen (kills, cash, the mission's state).</summary>
    public RunObserver? Observer { get; init; }

    /// <summary>In a mission: presses the mission's buttons and "Play" (a bot that restarts presses them again).</summary>
    public MissionStarter? Starter { get; init; }

    /// <summary>In a mission: the way through the front end.</summary>
    public FrontEndPassage? Passage { get; init; }

    /// <summary>In a mission: true once it is complete or lost.</summary>
    public bool MissionOver => ZelvorManager.CurrentState is ZelvorManager.GameState.LevelComplete or ZelvorManager.GameState.Dead;

    /// <summary>Frames played since the bot began (0 in <see cref="PlayBot.Begin"/> and the first tick).</summary>
    public int Frame { get; internal set; }

    /// <summary>Simulated seconds of one frame, on the run's frame clock (the engine's frame step).</summary>
    public float FrameStep => Engine.FrameStep;

    /// <summary>Simulated seconds since the bot began (in a mission: since "Play"), on the unscaled frame clock.</summary>
    public float Seconds { get; internal set; }
}
