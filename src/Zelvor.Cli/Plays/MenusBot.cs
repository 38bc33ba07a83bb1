using Zelvor.Cli.FrontEnd;
using System.Globalization;
using Zelvor.Content;
using Zelvor.Content.FrontEnd;

namespace Zelvor.Cli.Plays;

/// <summary>
/// A player who tries every menu: answers the rating panel when it shows (remind me later), shares, rates, watches a
/// video, swipes the help a page and back, asks to exit and says no, plays into "Zelvor", starts the mission, opens
/// and closes the shop, pauses, leaves by MENU, watches the video the front end shows on its start, and exits.
/// </summary>
internal sealed class MenusBot : PlayBot
{
    private Engine engine = null!;
    private InterfaceDriver driver = null!;
    private RunRecord record = null!;
    private FrontEndPassage passage = null!;
    private MissionStarter starter = null!;

    // A rewarded video plays for 30 s; the bot waits a little past that for its reward.
    private const float VideoSeconds = 35f;
    private const float ShortWait = 1f;
    private const float SwipeSeconds = 0.1f;
    private const float SwipePixels = 150f;
    private const int SwipeSteps = 6;

    /// <summary>What the bot read in the theatre.</summary>
    public MenusTally Tally { get; } = new();

    /// <summary>Videos that paid their reward.</summary>
    public int VideosPaid { get; private set; }

    /// <summary>Cash the videos paid.</summary>
    public int VideoCash { get; private set; }

    /// <summary>True once the run reached its last step (the exit confirmed).</summary>
    public bool Finished { get; private set; }

    /// <inheritdoc />
    public override BotStart Start => BotStart.OnItsOwn;

    /// <inheritdoc />
    public override void Tick(PlayContext context) { }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        foreach (var (key, value) in MenusSummary.Rows(engine, this, passage)) rows.Add(key, value);
    }

    /// <summary>Plays the whole script; false when the game scene did not come.</summary>
    public override bool Run(PlayContext context, Action frame)
    {
        engine = context.Engine;
        driver = context.Driver;
        record = context.Record;
        passage = context.Passage!;
        starter = context.Starter!;
        passage.Enter(frame);
        passage.WatchIntro(frame);
        AnswerRating(frame);
        Press(FrontEndPaths.ShareButton, frame);
        Press(FrontEndPaths.RateButton, frame);
        Wait(ShortWait, frame);
        WatchVideo(() => Press(FrontEndPaths.VideoButton, frame), frame);

        Press(FrontEndPaths.HowToPlayButton, frame);
        Wait(ShortWait, frame);
        Swipe(-SwipePixels, frame);
        Wait(ShortWait, frame);
        Swipe(SwipePixels, frame);
        Wait(ShortWait, frame);
        Press(FrontEndPaths.HowToPlayCloseButton, frame);

        Press(FrontEndPaths.ExitButton, frame);
        Wait(ShortWait, frame);
        Press(FrontEndPaths.NoButton, frame);

        if (!passage.PlayIntoGame(frame)) return false;
        starter.Begin();
        while (starter.Busy && !engine.QuitRequested)
        {
            starter.Tick();
            frame();
        }
        Wait(3f, frame);
        driver.PressVirtual("Shop");
        frame();
        Wait(2f, frame);
        Press(Content.Theatre.InterfacePaths.ShopCloseButton, frame);
        Wait(2f, frame);
        Tally.Read();
        driver.PressBack();
        frame();
        Wait(ShortWait, frame);
        Press("Canvas/PausedMenu/MenuButton", frame);
        // The interstitial shows over the way out; the front end loads at the end of the press's frame.
        for (int i = 0; i < 10 && Scenes.GetActiveScene().name != SceneNames.FrontEnd; i++) frame();
        record.Add(Scenes.GetActiveScene().name == SceneNames.FrontEnd
            ? $"back in the front end at time scale {Invariant.F(Time.timeScale)}"
            : "MENU did not lead back to the front end");

        // The front end shows, on its start, the video loaded while the player was away.
        WatchVideo(() => { }, frame);
        Press(FrontEndPaths.ExitButton, frame);
        Wait(ShortWait, frame);
        Press(FrontEndPaths.YesButton, frame);
        Finished = engine.QuitRequested;
        return true;
    }

    private void AnswerRating(Action frame)
    {
        var panel = SceneObject.Find(FrontEndPaths.Rater);
        if (panel == null)
        {
            record.Add($"rating panel not shown (countdown \"{Storage.GetString("CounterRater")}\"{RunStore.Mark("CounterRater")})");
            return;
        }
        record.Add("rating panel shown");
        Press(FrontEndPaths.RaterRemindButton, frame);
    }

    private void WatchVideo(Action start, Action frame)
    {
        int before = GameManagerVesk.TotalCredits;
        start();
        float until = Time.unscaledTime + VideoSeconds;
        while (!engine.QuitRequested && Time.unscaledTime < until && GameManagerVesk.TotalCredits == before) frame();
        int paid = GameManagerVesk.TotalCredits - before;
        if (paid > 0)
        {
            VideosPaid++;
            VideoCash += paid;
            record.Add($"video paid {paid}; cash {GameManagerVesk.TotalCredits}{RunStore.Mark("TotalCredits")}");
        }
        else record.Add("no video paid");
    }

    // A quick drag across the middle of the paged help.
    private void Swipe(float pixels, Action frame)
    {
        var start = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        engine.Input.SetPointer(start);
        engine.Input.SetMouseButton(0, true);
        frame();
        for (int i = 1; i <= SwipeSteps; i++)
        {
            engine.Input.SetPointer(start + new Vector2(pixels * i / SwipeSteps, 0f));
            frame();
        }
        engine.Input.SetMouseButton(0, false);
        frame();
        var pages = SceneObject.Find(FrontEndPaths.Pages);
        var snap = pages != null ? pages.GetComponent<ScrollSnapRect>() : null;
        Wait(SwipeSeconds * 10f, frame);
        record.Add(snap != null ? $"swipe {(pixels < 0 ? "left" : "right")}: page {snap.CurrentPage + 1} of {snap.PageCount}" : "swipe: no paged help on screen");
    }

    private void Press(string path, Action frame)
    {
        driver.Press(path);
        frame();
    }

    private void Wait(float seconds, Action frame)
    {
        float until = Time.unscaledTime + seconds;
        while (!engine.QuitRequested && Time.unscaledTime < until) frame();
    }
}
