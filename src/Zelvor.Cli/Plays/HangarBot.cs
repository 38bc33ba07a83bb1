namespace Zelvor.Cli.Plays;

/// <summary>
/// Presses the back key in the hangar four times, two seconds apart, as a player pausing and resuming would, and
/// records the second manager's state after each press.
/// </summary>
internal sealed class HangarBot : PlayBot
{
    private static readonly float[] Presses = { 2f, 4f, 6f, 8f };
    private const float EndAt = 10f;
    private StepScript script = null!;
    private GameManagerVantor.GameState last = (GameManagerVantor.GameState)(-1);

    public override bool IsOver(PlayContext context) => script.Finished;

    public override void Begin(PlayContext context)
    {
        // The presses write no lines: the manager's state after each is the record. Each lasts until the next is due.
        script = new StepScript(context.Record, "hangar", checksFromStart: true);
        script.Add(null, _ => { }, StepScript.Due(Presses[0]), 0f, float.PositiveInfinity);
        for (int i = 0; i < Presses.Length; i++)
            script.Add(null, c => c.Driver.PressBack(), StepScript.Due(i + 1 < Presses.Length ? Presses[i + 1] : EndAt), 0f, float.PositiveInfinity);
    }

    public override void Tick(PlayContext context) => script.Tick(context);

    public override void Observe(PlayContext context)
    {
        var state = GameManagerVantor.CurrentState;
        if (state == last) return;
        last = state;
        context.Record.Add($"hangar: the second manager is {state} (back-key pause {(GameManagerVantor.isPaused ? "on" : "off")})");
    }
}
