using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The soldier range's characters while nobody plays: the player soldier (its moves, turns, jumps, landings and
/// crouches, by the soldier bot's watch) and the humanoid target (each hit and its health). Both stand still unless
/// something moves them; every minute a line says where they are, so a quiet record still reads as a watch.
/// </summary>
internal sealed class SoldierRangeSceneWatch : SceneWatch
{
    private const float ReportEvery = 60f;

    private SoldierWatch? soldier;
    private Health? target;
    private float nextReport = ReportEvery;
    private int hits, reports;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        soldier = SoldierWatch.Find(context.Record, SoldierRig.Find());
        var board = SceneObject.Find("Range Target");
        target = board != null ? board.GetComponent<Health>() : null;
        if (board != null)
            foreach (var part in board.GetComponentsInChildren<ApplyDamageScript>())
                part.onTakeDamage += (bodyPart, type, taken, isDead, direction, hitPoint, force) =>
                {
                    hits++;
                    context.Record.Add($"target: hit {bodyPart.name} {PlayCommand.F(taken, "0.##")}{(isDead ? " dead" : "")}, health {Health()}");
                };
        context.Record.Add($"soldier range: {Where()}");
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        soldier?.Observe(context.Seconds);
        if (context.Seconds < nextReport) return;
        nextReport += ReportEvery;
        reports++;
        context.Record.Add($"soldier range at {PlayCommand.F(context.Seconds, "0")} s: {Where()}");
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        if (soldier != null)
        {
            rows.Add("soldier quick turns / jumps / landings / crouch toggles", $"{soldier.QuickTurns} / {soldier.Jumps} / {soldier.Landed} / {soldier.CrouchToggles}");
            rows.Add("soldier at the end", $"({PlayCommand.F(soldier.Position.X, "0.0")}, {PlayCommand.F(soldier.Position.Y, "0.0")}, {PlayCommand.F(soldier.Position.Z, "0.0")})");
        }
        rows.Add("target hits", hits);
        rows.Add("target health", target == null ? "no target" : Health());
        rows.Add("minute reports", reports);
    }

    private string Where()
    {
        string who = soldier == null ? "no soldier"
            : $"the soldier stands at ({PlayCommand.F(soldier.Position.X, "0.0")}, {PlayCommand.F(soldier.Position.Y, "0.0")}, {PlayCommand.F(soldier.Position.Z, "0.0")})";
        return target == null ? who + ", no target" : $"{who}; the target \"Range Target\" stands with health {Health()}";
    }

    private string Health() => target == null ? "-" : PlayCommand.F(target.health, "0.#");
}
