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

    private static readonly (string Name, Mission Needs)[] Steps =
    [
        ("pause", Mission.Playing),
        ("resume", Mission.Paused),
        ("open the shop", Mission.Playing),
        ("close the shop", Mission.Paused),
        ("pause", Mission.Playing),
        ("restart", Mission.Paused),
        ("start the mission again", Mission.InMenus),
    ];

    private int next;
    private float due = Hold;
    private int restarts;
    private bool ending;
    private float endedAt = float.NaN;

    /// <inheritdoc />
    public override BotStart Start => BotStart.InMission;

    // The tour restarts the mission on purpose and plays on after a mission's end: its run lasts its --seconds.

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
        if (next >= Steps.Length || t < due || state != Steps[next].Needs) return;
        var (name, _) = Steps[next];
        context.Record.Add($"tour: {name}");
        switch (next)
        {
            case 0 or 4: context.Driver.PressBack(); break;
            case 1: context.Driver.Press(Theatre.ResumeButton); break;
            case 2: context.Driver.PressVirtual("Shop"); break;
            case 3: context.Driver.Press(Theatre.ShopCloseButton); break;
            case 5: context.Driver.Press(Theatre.PausedRestartButton); break;
            case 6: starter.Begin(); break;
        }
        next++;
        due = t + (next == Steps.Length - 1 ? 0.5f : Hold);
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
        rows.Add("tour steps", $"{next} of {Steps.Length}");
        rows.Add("restarts after a mission's end", restarts);
    }
}
