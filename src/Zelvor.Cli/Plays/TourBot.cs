using Mission = Zelvor.ZelvorManager.GameState;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Drives the scene manager through its states from the mission's start: pause by the back key and resume, open
/// the shop with the on-screen "Shop" button and close it, pause again and restart, and start the mission again
/// in the reloaded scene, a step every two seconds once the game is in the state the step needs. When the mission
/// ends, lost or won, the tour takes the game's own way on (the restart menu's or the completion panel's restart
/// button, then the mission's buttons again) and goes on with its steps where it was.
/// </summary>
internal sealed class TourBot : PlayBot
{
    private const float Hold = 2f;

    private StepScript script = null!;
    private float due = Hold;
    private int restarts;
    private bool ending;
    private float endedAt = float.NaN;

    /// <inheritdoc />
    public override BotStart Start => BotStart.InMission;

    // The tour restarts the mission on purpose and plays on after a mission's end: its run lasts its --seconds.

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        // Each step acts as it begins, then waits for its time and for the state the next step needs.
        script = new StepScript(context.Record, "tour", checksFromStart: true);
        script.Add(null, _ => { }, Ready(Mission.Playing), 0f, float.PositiveInfinity);
        Step("pause", c => c.Driver.PressBack(), Mission.Paused);
        Step("resume", c => c.Driver.Press(Theatre.ResumeButton), Mission.Playing);
        Step("open the shop", c => c.Driver.PressVirtual("Shop"), Mission.Paused);
        Step("close the shop", c => c.Driver.Press(Theatre.ShopCloseButton), Mission.Playing);
        Step("pause", c => c.Driver.PressBack(), Mission.Paused);
        // The mission starts again soon after the restart.
        Step("restart", c => c.Driver.Press(Theatre.PausedRestartButton), Mission.InMenus, after: 0.5f);
        script.Add("start the mission again", c => { c.Starter!.Begin(); due = c.Seconds + Hold; }, _ => false, 0f, float.PositiveInfinity);
    }

    private void Step(string name, Action<PlayContext> act, Mission nextNeeds, float after = Hold) =>
        script.Add(name, c => { act(c); due = c.Seconds + after; }, Ready(nextNeeds), 0f, float.PositiveInfinity);

    private Func<PlayContext, bool> Ready(Mission needs) => c => c.Seconds >= due && ZelvorManager.CurrentState == needs;

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        var starter = context.Starter!;
        if (starter.Busy) return;
        var state = ZelvorManager.CurrentState;
        float t = context.Seconds;
        if (state is Mission.Dead or Mission.LevelComplete)
        {
            if (!ending) EndOfMission(context, state, t);
            return;
        }
        if (ending)
        {
            // Back in the menus after the end's restart: the mission's buttons again.
            if (state != Mission.InMenus || t < due) return;
            ending = false;
            context.Record.Add("tour: start the mission again");
            starter.Begin();
            due = t + Hold;
            return;
        }
        script.Tick(context);
    }

    // The way on that the game offers at a mission's end: its panel's restart button, pressed a moment after the
    // panel shows, as a player reads it.
    private void EndOfMission(PlayContext context, Mission state, float t)
    {
        if (float.IsNaN(endedAt)) endedAt = t;
        if (t < endedAt + Hold) return;
        string button = state == Mission.Dead ? Theatre.RestartButton : Theatre.CompleteRestartButton;
        context.Record.Add(state == Mission.Dead ? "tour: the player is down; the restart menu's restart" : "tour: the mission is complete; the completion panel's restart");
        endedAt = float.NaN;
        if (!context.Driver.Press(button)) return;
        restarts++;
        ending = true;
        due = t + 0.5f;
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        // The first, quiet step only waits for the second.
        rows.Add("tour steps", $"{script.Index} of {script.Count - 1}");
        rows.Add("restarts after a mission's end", restarts);
    }
}
