namespace Zelvor.Cli.Plays;

/// <summary>The hangar while nobody plays: each change of the second game manager's state.</summary>
internal sealed class HangarSceneWatch : SceneWatch
{
    private GameManagerVantor.GameState last = (GameManagerVantor.GameState)(-1);
    private int changes;

    /// <inheritdoc />
    public override void Begin(PlayContext context) => Observe(context);

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        var state = GameManagerVantor.CurrentState;
        if (state == last) return;
        last = state;
        changes++;
        context.Record.Add($"hangar: the second manager is {state} (back-key pause {(GameManagerVantor.isPaused ? "on" : "off")})");
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows) => rows.Add("second manager's states", changes);
}
