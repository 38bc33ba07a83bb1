namespace Zelvor.Cli.Plays;

/// <summary>
/// Presses the back key in the hangar four times, two seconds apart, as a player pausing and resuming would, and
/// records the second manager's state after each press.
/// </summary>
internal sealed class HangarBot : PlayBot
{
    private static readonly float[] Presses = { 2f, 4f, 6f, 8f };
    private const float EndAt = 10f;
    private int next;
    private GameManagerVantor.GameState last = (GameManagerVantor.GameState)(-1);
    private float seconds;

    public override bool IsOver(PlayContext context) => seconds >= EndAt;

    public override void Tick(PlayContext context)
    {
        seconds = context.Seconds;
        if (next < Presses.Length && context.Seconds >= Presses[next])
        {
            next++;
            context.Driver.PressBack();
        }
    }

    public override void Observe(PlayContext context)
    {
        var state = GameManagerVantor.CurrentState;
        if (state == last) return;
        last = state;
        context.Record.Add($"hangar: the second manager is {state} (back-key pause {(GameManagerVantor.isPaused ? "on" : "off")})");
    }
}
