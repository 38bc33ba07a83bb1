using Zelvor.Content;
using Zelvor.Content.FrontEnd;

namespace Zelvor.Cli.FrontEnd;

/// <summary>
/// Takes a run through the front end as a player goes: the intro plays out, "Play" opens the tap-to-start screen, a
/// tap starts the loader, and its progress is recorded until "Zelvor" has shown its first frames.
/// </summary>
internal sealed class FrontEndPassage(Engine engine, InterfaceDriver driver, RunRecord record)
{
    // The intro's last piece shows 7 s after the front end starts; a player waits for it before pressing on.
    private const float IntroSeconds = 10f;
    // The asynchronous load takes about ten frames; anything far longer is a load that did not happen.
    private const int LoadFramesLimit = 600;
    // Frames given to the game scene after its load before the mission's presses begin.
    private const int SettleFrames = 2;

    /// <summary>Frames from the tap to the first frame of "Zelvor".</summary>
    public int LoadingFrames { get; private set; }

    /// <summary>Loads the front end and plays its first frame.</summary>
    public void Enter(Action frame)
    {
        engine.Scenes.LoadImmediately(0);
        frame();
    }

    /// <summary>Waits for the intro to end (or a time limit), as a player watching it would.</summary>
    public void WatchIntro(Action frame)
    {
        float until = Time.unscaledTime + IntroSeconds;
        while (!engine.QuitRequested && Time.unscaledTime < until)
        {
            var last = SceneObject.Find(FrontEndPaths.Presents);
            if (last != null) break;
            frame();
        }
        record.Add(SceneObject.Find(FrontEndPaths.Presents) != null ? "front end: the intro has played" : "front end: the intro did not end; going on");
    }

    /// <summary>Presses "Play", taps the tap-to-start screen and plays the load; false when "Zelvor" did not come.</summary>
    public bool PlayIntoGame(Action frame)
    {
        driver.Press(FrontEndPaths.PlayButton);
        frame();
        Tap(frame);
        int lastPercent = -1;
        for (int i = 0; i < LoadFramesLimit && !engine.QuitRequested; i++)
        {
            var loader = EngineObject.FindObjectOfType<LoadingComponent>();
            if (loader != null && loader.asy is not null)
            {
                int percent = (int)MathF.Round(loader.asy.progress * 100f);
                if (percent != lastPercent)
                {
                    record.Add($"loading \"{loader.levelName}\" {percent}%");
                    lastPercent = percent;
                }
            }
            if (Scenes.GetActiveScene().name == SceneNames.Zelvor && ZelvorManager.instance != null) break;
            frame();
            LoadingFrames++;
        }
        if (Scenes.GetActiveScene().name != SceneNames.Zelvor) return false;
        for (int i = 0; i < SettleFrames; i++) frame();
        return ZelvorManager.instance != null;
    }

    /// <summary>A tap in the middle of the screen: the primary button down for one frame, then up.</summary>
    public void Tap(Action frame)
    {
        engine.Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        engine.Input.SetMouseButton(0, true);
        record.Add("tap the screen");
        frame();
        engine.Input.SetMouseButton(0, false);
        frame();
    }
}
