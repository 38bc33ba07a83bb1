using Zelvor.Cli;
using Zelvor.Content;
using Zelvor.Content.Outpost;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// The three scenes whose frame costs the engine's hot-path work is held to, each made ready to step: the outpost's
/// 24 characters (the NPC bench's roster, 30 s in), the AI range with 20 soldiers fighting a player none of them can
/// fell (none of them falling either, so the cast holds), and mission 12 as the pilot bot plays it, from 60 s on,
/// when its cast is at its largest. <see cref="SceneComparison"/> steps each build's copy side by side.
/// </summary>
public static class TargetScenes
{
    public static readonly string[] Names = { "outpost", "ai-fight", "mission-12" };

    /// <summary>
    /// One frame of the named scene in three calls: the runner's work before the game's step (the bot's input), the
    /// game's step (<see cref="Engine.Step"/>, the part measured) and the runner's work after it (the observers).
    /// The scenes without a bot have nothing before or after.
    /// </summary>
    public static Action?[] MakeParts(string name)
    {
        if (name != "mission-12") return new Action?[] { null, Make(name), null };
        var replay = Mission12Replay();
        return new Action?[] { replay.BeforeStep, replay.Engine.Step, replay.AfterStep };
    }

    /// <summary>One frame of the named scene per call; the scene is built and played up to its measured part first.</summary>
    public static Action Make(string name) => name switch
    {
        "outpost" => Outpost().Step,
        "ai-fight" => AiFight().Step,
        "mission-12" => Mission12(),
        _ => throw new ArgumentException($"no target scene \"{name}\"; one of {string.Join(", ", Names)}"),
    };

    private static Engine Outpost()
    {
        var bench = new NpcBench();
        bench.Setup();
        return Engine.Current;
    }

    private static Engine AiFight()
    {
        var bench = new AiFightBench();
        bench.SetupFighting();
        return Engine.Current;
    }

    private static Action Mission12() => Mission12Replay().PlayFrame;

    private static MissionReplay Mission12Replay()
    {
        var replay = new MissionReplay(12, 1);
        while (replay.Played < 60 * 60) replay.PlayFrame();
        return replay;
    }
}
