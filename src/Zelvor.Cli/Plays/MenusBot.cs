using Zelvor.Cli.FrontEnd;
using Zelvor.Content;
using Zelvor.Content.FrontEnd;

namespace Zelvor.Cli.Plays;

/// <summary>
/// A player who tries every menu: answers the rating panel when it shows (remind me later), shares, rates, watches a
/// video, swipes the help a page and back, asks to exit and says no, plays into "Zelvor", starts the mission, opens
/// and closes the shop, pauses, leaves by MENU, watches the video the front end shows on its start, and exits. Its
/// run is one step script from the front end's first frame: the way through the front end and the mission's buttons
/// are steps of it, so its record says what the screens did rather than what it pressed.
/// </summary>
internal sealed class MenusBot : PlayBot
{
    private Engine engine = null!;
    private InterfaceDriver driver = null!;
    private RunRecord record = null!;
    private FrontEndPassage passage = null!;
    private MissionStarter starter = null!;
    private StepScript script = null!;
    private string? failure;
    // Steps that wait on what happens set these as they begin.
    private float until;
    private int creditsBefore, framesAfterMenu;
    private bool ratingPressed, startPlayed, exitAnswered;
    private ScrollSnapRect? pages;

    // A rewarded video plays for 30 s; the bot waits a little past that for its reward.
    private const float VideoSeconds = 35f;
    private const float ShortWait = 1f;
    private const float SwipeSeconds = 0.1f;
    private const float SwipePixels = 150f;
    private const int SwipeSteps = 6;
    // The interstitial shows over the way out; the front end loads at the end of MENU's frame, or within these.
    private const int MenuFrames = 10;

    /// <summary>What the bot read in the theatre.</summary>
    public MenusTally Tally { get; } = new();

    /// <summary>Videos that paid their reward.</summary>
    public int VideosPaid { get; private set; }

    /// <summary>Cash the videos paid.</summary>
    public int VideoCash { get; private set; }

    /// <summary>True once the run reached its last step (the exit confirmed).</summary>
    public bool Finished => exitAnswered && engine.QuitRequested;

    /// <inheritdoc />
    public override BotStart Start => BotStart.OnItsOwn;

    /// <inheritdoc />
    public override string? Failure => failure;

    /// <inheritdoc />
    public override bool IsOver(PlayContext context) => script.Finished;

    /// <inheritdoc />
    public override void Tick(PlayContext context) => script.Tick(context);

    /// <inheritdoc />
    public override void Observe(PlayContext context) => startPlayed = !starter.Busy;

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        foreach (var (key, value) in MenusSummary.Rows(engine, this, passage)) rows.Add(key, value);
    }

    /// <summary>Writes the whole run's script.</summary>
    public override void Begin(PlayContext context)
    {
        engine = context.Engine;
        driver = context.Driver;
        record = context.Record;
        passage = context.Passage!;
        starter = context.Starter!;
        script = new StepScript(record, "menus", checksFromStart: false);

        Then(_ => passage.BeginIntro(), _ => !passage.Next());
        Then(_ => AnswerRating(), _ => !ratingPressed || script.StepSeconds > 0f);
        Press(FrontEndPaths.ShareButton);
        Press(FrontEndPaths.RateButton);
        Wait(ShortWait);
        WatchVideo(() => driver.Press(FrontEndPaths.VideoButton));

        Press(FrontEndPaths.HowToPlayButton);
        Wait(ShortWait);
        Swipe(-SwipePixels);
        Wait(ShortWait);
        Swipe(SwipePixels);
        Wait(ShortWait);
        Press(FrontEndPaths.HowToPlayCloseButton);

        Press(FrontEndPaths.ExitButton);
        Wait(ShortWait);
        Press(FrontEndPaths.NoButton);

        Then(_ => passage.BeginIntoGame(), _ => !passage.Next() && Entered());
        // The first press goes with this frame; the loop presses on while the starter is busy.
        Then(_ =>
        {
            startPlayed = false;
            starter.Begin();
            starter.Tick();
        }, _ => startPlayed);
        Wait(3f);
        Then(_ => driver.PressVirtual("Shop"));
        Wait(2f);
        Press(Content.Theatre.InterfacePaths.ShopCloseButton);
        Wait(2f);
        Then(_ =>
        {
            Tally.Read();
            driver.PressBack();
        });
        Wait(ShortWait);
        Press("Canvas/PausedMenu/MenuButton");
        Then(_ => framesAfterMenu = 0, _ => BackInFrontEnd());

        // The front end shows, on its start, the video loaded while the player was away.
        WatchVideo(() => { });
        Press(FrontEndPaths.ExitButton);
        Wait(ShortWait);
        Then(_ =>
        {
            driver.Press(FrontEndPaths.YesButton);
            exitAnswered = true;
        });
    }

    // A step of the script: acts, then lasts until its condition holds (one frame when it has none); a condition that
    // holds as soon as it has acted takes no frame.
    private void Then(Action<PlayContext> act, Func<PlayContext, bool>? until = null) =>
        script.Add(null, act, until, min: 0f, max: float.PositiveInfinity, atOnce: until != null);

    private void Press(string path) => Then(_ => driver.Press(path));

    // Waits on the unscaled clock; what is read at its end is read then.
    private void Wait(float seconds, Action? then = null) =>
        Then(_ => until = Time.unscaledTime + seconds, _ =>
        {
            if (!engine.QuitRequested && Time.unscaledTime < until) return false;
            then?.Invoke();
            return true;
        });

    // True once the way into the theatre has come to "Zelvor"; otherwise the run cannot go on.
    private bool Entered()
    {
        if (passage.Entered) return true;
        failure = "the scene \"Zelvor\" did not load";
        return false;
    }

    private void AnswerRating()
    {
        ratingPressed = false;
        var panel = SceneObject.Find(FrontEndPaths.Rater);
        if (panel == null)
        {
            record.Add($"rating panel not shown (countdown \"{Storage.GetString("CounterRater")}\"{RunStore.Mark("CounterRater")})");
            return;
        }
        record.Add("rating panel shown");
        driver.Press(FrontEndPaths.RaterRemindButton);
        ratingPressed = true;
    }

    private void WatchVideo(Action start) =>
        Then(_ =>
        {
            creditsBefore = GameManagerVesk.TotalCredits;
            start();
            until = Time.unscaledTime + VideoSeconds;
        }, _ =>
        {
            if (!engine.QuitRequested && Time.unscaledTime < until && GameManagerVesk.TotalCredits == creditsBefore) return false;
            int paid = GameManagerVesk.TotalCredits - creditsBefore;
            if (paid > 0)
            {
                VideosPaid++;
                VideoCash += paid;
                record.Add($"video paid {paid}; cash {GameManagerVesk.TotalCredits}{RunStore.Mark("TotalCredits")}");
            }
            else record.Add("no video paid");
            return true;
        });

    // A quick drag across the middle of the paged help: the finger down, six moves and up, a frame each.
    private void Swipe(float pixels)
    {
        var start = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        Then(_ =>
        {
            engine.Input.SetPointer(start);
            engine.Input.SetMouseButton(0, true);
        });
        for (int i = 1; i <= SwipeSteps; i++)
        {
            var at = start + new Vector2(pixels * i / SwipeSteps, 0f);
            Then(_ => engine.Input.SetPointer(at));
        }
        Then(_ =>
        {
            engine.Input.SetMouseButton(0, false);
            var help = SceneObject.Find(FrontEndPaths.Pages);
            pages = help != null ? help.GetComponent<ScrollSnapRect>() : null;
        });
        Wait(SwipeSeconds * 10f, () => record.Add(pages != null
            ? $"swipe {(pixels < 0 ? "left" : "right")}: page {pages.CurrentPage + 1} of {pages.PageCount}"
            : "swipe: no paged help on screen"));
    }

    // After MENU's frame: frames until the front end has loaded (or a limit), then where the run is.
    private bool BackInFrontEnd()
    {
        if (Scenes.GetActiveScene().name != SceneNames.FrontEnd && framesAfterMenu < MenuFrames)
        {
            framesAfterMenu++;
            return false;
        }
        record.Add(Scenes.GetActiveScene().name == SceneNames.FrontEnd
            ? $"back in the front end at time scale {Invariant.F(Time.timeScale)}"
            : "MENU did not lead back to the front end");
        return true;
    }
}
