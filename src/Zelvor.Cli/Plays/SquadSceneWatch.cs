using Zelvor.Player;
using Zelvor.Shooter;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's squad while nobody plays: each soldier's senses, alert, targets, plans, fire, hits and death
/// (the range bot's watch of each), and the player they may find behind the inner wall.
/// </summary>
internal sealed class SquadSceneWatch : SceneWatch
{
    private readonly List<AiSoldierWatch> watches = new();
    private ReadableFeed? feed;

    // A patrolling soldier's plan comes and goes (patrol, rest, none) every few seconds: routine, told as counts.
    private static string? RoutinePlan(string line)
    {
        int at = line.IndexOf(": plan: ", StringComparison.Ordinal);
        if (at < 0) return null;
        var plan = line.AsSpan(at + ": plan: ".Length);
        return plan is "(no plan)" or "ActionPatrol" or "ActionIdle" ? line[..at] : null;
    }

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        var player = SceneObject.FindWithTag("Player");
        var soldiers = new List<ShooterBehaviour>();
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null) soldiers.Add(s);
        soldiers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        if (player == null || soldiers.Count == 0)
        {
            context.Record.Add("squad: the scene has no player or no thinking soldier to watch");
            return;
        }
        var rifle = player.GetComponentInChildren<GunAtt>();
        feed = new ReadableFeed(context.Record, RoutinePlan);
        foreach (var s in soldiers) watches.Add(new AiSoldierWatch(s, player.transform, rifle != null ? rifle.spawn : null, feed.Source, watches));
        context.Record.Add($"squad: {watches.Count} soldiers patrol; nobody plays the player behind the inner wall at {Invariant.V(player.transform.position)}");
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        foreach (var w in watches) w.Observe();
        feed?.Pump(context.Seconds);
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        foreach (var w in watches) w.Summarize(rows);
        feed?.Summarize(rows);
    }
}
