using Zelvor.Cli;
using Zelvor.Content;
using Zelvor.Content.Outpost;
using Zelvor.Platform;
using Zelvor.Cli.Session;

namespace Zelvor.Bench;

/// <summary>
/// The three scenes whose frame costs the engine's hot-path work is held to, each made ready to step: the outpost's
/// 24 characters (the NPC bench's roster, 30 s in), the AI range with 20 soldiers fighting a player none of them can
/// fell (none of them falling either, so the cast holds), and mission 12 as the pilot bot plays it at seed 1 while it
/// is a fight: from 20 s after "Play" (the first waves have brought the cast to 23; it reaches its cap of 40 at 43 s)
/// to the loss of the pilot's craft 55.4 s after "Play", so at most <see cref="Mission12Frames"/> frames of it.
/// <see cref="SceneComparison"/> steps each build's copy side by side.
/// </summary>
public static class TargetScenes
{
    public static readonly string[] Names = { "outpost", "ai-fight", "mission-12" };

    /// <summary>Mission 12's frames after "Play" before its measured part.</summary>
    public const int Mission12From = 20 * 60;

    /// <summary>Mission 12's frames that can be measured before the pilot's craft is lost (at frame 3324 after "Play").</summary>
    public const int Mission12Frames = 55 * 60 - Mission12From;

    /// <summary>The most frames of the named scene that show what it is meant to (mission 12: the fight), else no limit.</summary>
    public static int MostFrames(string name) => name == "mission-12" ? Mission12Frames : int.MaxValue;

    /// <summary>
    /// One frame of the named scene in three calls: the runner's work before the game's step (the bot's input), the
    /// game's step (<see cref="MissionReplay.Step"/>, the loop's step: the part measured) and the runner's work after it (the observers).
    /// The scenes without a bot have nothing before or after.
    /// </summary>
    public static Action?[] MakeParts(string name)
    {
        if (name != "mission-12") return new Action?[] { null, Make(name), null };
        var replay = Mission12Replay();
        return new Action?[] { () => StillFighting(replay).BeforeStep(), replay.Step, replay.AfterStep };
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

    private static Action Mission12()
    {
        var replay = Mission12Replay();
        return () => StillFighting(replay).PlayFrame();
    }

    private static MissionReplay Mission12Replay()
    {
        var replay = new MissionReplay(12, 1);
        while (replay.Played < Mission12From) replay.PlayFrame();
        return replay;
    }

    // A frame after the loss would measure a field with nobody left to fight, so the scene refuses it.
    private static MissionReplay StillFighting(MissionReplay replay)
    {
        if (ZelvorManager.CurrentState != ZelvorManager.GameState.Playing)
            throw new InvalidOperationException($"mission 12 is no longer a fight at frame {replay.Played} after \"Play\" ({ZelvorManager.CurrentState}); measure at most {Mission12Frames} frames of it");
        return replay;
    }
}
