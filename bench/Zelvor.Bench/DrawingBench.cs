using BenchmarkDotNet.Attributes;
using Zelvor.Content;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Bench;

/// <summary>
/// Pictures of the game scene "Zelvor" at 1280 x 720, ten seconds into mission 1:
/// a frame as every play steps it (drawing off: nothing draws), a picture of the screen with its interface,
/// a top-down map picture, and a picture drawn and checked as `--picture-check` does.
/// </summary>
[MemoryDiagnoser]
public class DrawingBench
{
    private Engine engine = null!;
    private FramePainter painter = null!;
    private WorldView map;

    [GlobalSetup]
    public void Setup()
    {
        ZelvorManager.instance = null;
        AmmoUI.instance = null;
        GameManagerVesk.isPaused = false;
        engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Zelvor);
        engine.Step();
        foreach (var path in new[] { InterfacePaths.MissionsButton, InterfacePaths.MissionButton(1), InterfacePaths.PlayButton })
        {
            SceneObject.Find(path)!.GetComponent<Button>()!.Press();
            engine.Step();
        }
        engine.RunSeconds(10f);
        painter = new FramePainter(1280, 720);
        map = WorldView.TopDown(PlayArea.Measure(engine), 1280, 720);
        painter.Paint(engine);
    }

    [Benchmark(Baseline = true, Description = "frame, drawing off")]
    public void Frame() => engine.Step();

    [Benchmark(Description = "picture 1280x720 with interface")]
    public void Picture() => painter.Paint(engine);

    [Benchmark(Description = "map picture 1280x720")]
    public void MapPicture() => painter.PaintWorld(engine, map);

    [Benchmark(Description = "checked picture 1280x720 (--picture-check)")]
    public PictureCheck CheckedPicture() => painter.PaintAndCheck(engine);

    [GlobalCleanup]
    public void Cleanup()
    {
        painter.Dispose();
        engine.Dispose();
    }
}
