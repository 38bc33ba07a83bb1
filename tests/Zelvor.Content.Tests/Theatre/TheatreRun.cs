using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

/// <summary>An engine with the game's catalogue and "Zelvor" loaded, driven through its interface.</summary>
internal sealed class TheatreRun : IDisposable
{
    /// <summary>The game's scenes; with <paramref name="kinds"/>, the front end and "Zelvor" built with those enemy kinds.</summary>
    public TheatreRun(int seed = 1, string? storePath = null, float framesPerSecond = 60f, int screenWidth = 1280, int screenHeight = 720, IReadOnlyList<EnemyKind>? kinds = null)
    {
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            StorePath = storePath,
            FrameStep = 1f / framesPerSecond,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        if (kinds == null) GameCatalogue.RegisterAll(Engine.Scenes);
        else
        {
            Engine.Scenes.Register(SceneNames.FrontEnd, Zelvor.Content.FrontEnd.FrontEndSceneBuilder.Build);
            Engine.Scenes.Register(SceneNames.Zelvor, () => (Builder = new ZelvorSceneBuilder(kinds)).Build());
        }
        Engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        Engine.Step();
    }

    public Engine Engine { get; }

    /// <summary>The builder of the scene when the run was given its own enemy kinds (its templates by kind), else null.</summary>
    public ZelvorSceneBuilder? Builder { get; private set; }

    public ZelvorManager Manager => ZelvorManager.instance!;

    public LevelManagerZelvor Missions => EngineObject.FindObjectOfType<LevelManagerZelvor>()!;

    /// <summary>Presses the button at the path and runs a frame; fails the test when the button did not take it.</summary>
    public void Press(string path)
    {
        var o = SceneObject.Find(path);
        Assert.True(o != null, $"no object at {path}");
        var button = o!.GetComponent<Button>();
        Assert.True(button != null, $"no button at {path}");
        Assert.True(button!.Press(), $"{path} did not take the press");
        Engine.Step();
    }

    /// <summary>Opens the mission menu, presses the mission's button, then "Play".</summary>
    public void StartMission(int mission)
    {
        Press(InterfacePaths.MissionsButton);
        Press(InterfacePaths.MissionButton(mission));
        Press(InterfacePaths.PlayButton);
    }

    /// <summary>
    /// Runs until the mission list has gone: a mission's button hides it 2 s later, and until then it is the screen
    /// over the display and takes every touch, as it would from a player's finger.
    /// </summary>
    public void WaitForTheMissionList()
    {
        for (int i = 0; i < 600 && SceneObject.Find(InterfacePaths.LevelMenu) != null; i++) Engine.Step();
        Assert.True(SceneObject.Find(InterfacePaths.LevelMenu) == null, "the mission list stayed up");
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        foreach (var root in Engine.Scenes.GetActiveScene().GetRootGameObjects())
            EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        Engine.Dispose();
    }
}
