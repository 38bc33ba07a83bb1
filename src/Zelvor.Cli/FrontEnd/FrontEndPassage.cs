using Zelvor.Content;
using Zelvor.Content.FrontEnd;

namespace Zelvor.Cli.FrontEnd;

/// <summary>
/// Takes a run through the front end as a player goes: the intro plays out, "Play" opens the tap-to-start screen, a
/// tap starts the loader, and its progress is recorded until "Zelvor" has shown its first frames. It plays no frame
/// itself: between two frames the run's loop asks it for the next (<see cref="Next"/>), and it makes its presses for it.
/// </summary>
internal sealed class FrontEndPassage(Engine engine, InterfaceDriver driver, RunRecord record)
{
    // The intro's last piece shows 7 s after the front end starts; a player waits for it before pressing on.
    private const float IntroSeconds = 10f;
    // The asynchronous load takes about ten frames; anything far longer is a load that did not happen.
    private const int LoadFramesLimit = 600;
    // Frames given to the game scene after its load before the mission's presses begin.
    private const int SettleFrames = 2;

    private enum Stage { Idle, Enter, IntroBegins, Intro, PressPlay, TapDown, TapUp, Loading, Settling }

    private Stage stage;
    private bool onIntoGame;
    private float introUntil;
    private int loadFrames, settled, lastPercent;

    /// <summary>Frames from the tap to the first frame of "Zelvor".</summary>
    public int LoadingFrames { get; private set; }

    /// <summary>True once "Zelvor" came and has run its first frames with its manager.</summary>
    public bool Entered { get; private set; }

    /// <summary>The whole way: the front end loaded, its intro watched, then into "Zelvor".</summary>
    public void BeginWhole()
    {
        stage = Stage.Enter;
        onIntoGame = true;
    }

    /// <summary>The front end loaded and its intro watched, as a player watching it would (or up to a time limit).</summary>
    public void BeginIntro()
    {
        stage = Stage.Enter;
        onIntoGame = false;
    }

    /// <summary>"Play" pressed, the tap-to-start screen tapped and the load played into "Zelvor".</summary>
    public void BeginIntoGame() => stage = Stage.PressPlay;

    /// <summary>Acts for the next frame; true to have it played, false once this part of the way is over.</summary>
    public bool Next()
    {
        switch (stage)
        {
            case Stage.Enter:
                engine.Scenes.LoadImmediately(0);
                stage = Stage.IntroBegins;
                return true;
            case Stage.IntroBegins:
                introUntil = Time.unscaledTime + IntroSeconds;
                stage = Stage.Intro;
                goto case Stage.Intro;
            case Stage.Intro:
                if (!engine.QuitRequested && Time.unscaledTime < introUntil && SceneObject.Find(FrontEndPaths.Presents) == null) return true;
                record.Add(SceneObject.Find(FrontEndPaths.Presents) != null ? "front end: the intro has played" : "front end: the intro did not end; going on");
                if (!onIntoGame) return Over();
                goto case Stage.PressPlay;
            case Stage.PressPlay:
                driver.Press(FrontEndPaths.PlayButton);
                stage = Stage.TapDown;
                return true;
            case Stage.TapDown:
                // A tap in the middle of the screen: the primary button down for one frame, then up.
                engine.Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
                engine.Input.SetMouseButton(0, true);
                record.Add("tap the screen");
                stage = Stage.TapUp;
                return true;
            case Stage.TapUp:
                engine.Input.SetMouseButton(0, false);
                stage = Stage.Loading;
                loadFrames = 0;
                lastPercent = -1;
                return true;
            case Stage.Loading:
                if (loadFrames < LoadFramesLimit && !engine.QuitRequested && !LoadSeen())
                {
                    loadFrames++;
                    LoadingFrames++;
                    return true;
                }
                if (Scenes.GetActiveScene().name != SceneNames.Zelvor) return Over();
                stage = Stage.Settling;
                settled = 0;
                goto case Stage.Settling;
            case Stage.Settling:
                if (settled++ < SettleFrames) return true;
                Entered = ZelvorManager.instance != null;
                return Over();
            default:
                return false;
        }
    }

    private bool Over()
    {
        stage = Stage.Idle;
        return false;
    }

    // Each change of the load's progress is a line; true once "Zelvor" is the active scene with its manager.
    private bool LoadSeen()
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
        return Scenes.GetActiveScene().name == SceneNames.Zelvor && ZelvorManager.instance != null;
    }
}
