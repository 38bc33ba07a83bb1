using System.Globalization;
using Zelvor.Shooter;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// The AI range's drill: the soldiers patrol on their own; at 20 s the bot raises the target board; once a
/// soldier's sight has recorded it and the suspicion grows sure, that soldier's target selector makes it the target;
/// when the board's health reaches 0 the bot lays it down. It records, for every soldier, plan changes, patrol
/// points, the board seen and chosen, the draw, aim, bursts, reloads and the holster, and the board's hits and
/// fall, and the hits a soldier takes from a squadmate's rounds; the summary counts every soldier's, with rows per
/// soldier (the board, hits taken, its end).
/// </summary>
internal sealed class DrillBot : PlayBot
{
    private const float RaiseAt = 20f;
    private readonly List<DrillSoldier> soldiers = new();
    private ApplyDamageScript? board;
    private Health? boardHealth;
    private RunRecord? record;
    private StepScript? script;
    private bool raised, fallen;
    private int hits;

    /// <inheritdoc />
    public override void Begin(PlayContext context)
    {
        record = context.Record;
        var hosts = new List<ShooterBehaviour>();
        foreach (var s in EngineObject.FindObjectsOfType<ShooterBehaviour>())
            if (s.ai != null) hosts.Add(s);
        hosts.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        foreach (var part in EngineObject.FindObjectsOfType<ApplyDamageScript>(true))
            if (part.name == "Target Board") board = part;
        if (hosts.Count == 0 || board == null)
        {
            record.Add("drill: the scene has no thinking soldier or target board");
            board = null;
            return;
        }
        foreach (var h in hosts) soldiers.Add(new DrillSoldier(h, record));
        boardHealth = board.health;
        board.onTakeDamage += (part, type, damage, dead, dir, point, force) =>
        {
            hits++;
            record.Add($"board hit: {F(damage)} ({type}), health {F(boardHealth == null ? 0 : boardHealth.health)}");
        };
        foreach (var h in hosts)
            record.Add($"drill: soldier \"{h.name}\" patrols {(h.patrolRoute != null ? h.patrolRoute.patrolPoints.Count : 0)} points");
        record.Add($"drill: the board rises at {F(RaiseAt)} s");
    }

    /// <inheritdoc />
    public override void Tick(PlayContext context)
    {
        if (board == null || record == null) return;
        if (script == null)
        {
            // The board rises on the run's clock and stands, watched every frame, until it falls.
            script = new StepScript(record, "drill", checksFromStart: false);
            script.Add(null, _ => { }, StepScript.Due(RaiseAt), 0f, float.PositiveInfinity);
            script.Add(null, _ => Raise(), _ => Watched(), 0f, float.PositiveInfinity, atOnce: true);
        }
        script.Tick(context);
    }

    private void Raise()
    {
        raised = true;
        board!.sceneObject.SetActive(true);
        record!.Add($"board raised at {V(board.transform.position)}");
    }

    // Each soldier's own sight finds the board, and its target selector picks the record once it is sure; true once
    // the board is down and laid away.
    private bool Watched()
    {
        foreach (var s in soldiers) s.WatchBoard(board!.transform);
        if (boardHealth == null || boardHealth.health > 0) return false;
        fallen = true;
        board!.sceneObject.SetActive(false);
        record!.Add("board falls");
        return true;
    }

    /// <inheritdoc />
    public override void Observe(PlayContext context)
    {
        foreach (var s in soldiers) s.Observe();
    }

    /// <inheritdoc />
    public override void Summarize(SummaryRows rows)
    {
        int Sum(Func<DrillSoldier, int> value)
        {
            int n = 0;
            foreach (var s in soldiers) n += value(s);
            return n;
        }
        rows.Add("soldiers", soldiers.Count);
        rows.Add("plan changes", Sum(s => s.Plans));
        rows.Add("patrol points", Sum(s => s.PatrolPoints));
        rows.Add("draws / aims / holsters", $"{Sum(s => s.Draws)} / {Sum(s => s.Aims)} / {Sum(s => s.Holsters)}");
        rows.Add("bursts / shots", $"{Sum(s => s.Bursts)} / {Sum(s => s.Shots)}");
        rows.Add("reloads", Sum(s => s.Reloads));
        foreach (var s in soldiers)
        {
            rows.Add($"{s.Name}: board", $"{(s.Spotted ? "seen" : "not seen")}, {(s.Chosen ? "chosen" : "not chosen")}; {s.Bursts} bursts, {s.Shots} shots");
            rows.Add($"{s.Name}: hits taken", s.HitsTaken);
            rows.Add($"{s.Name}: end", s.End);
        }
        rows.Add("board hits", hits);
        rows.Add("board", !raised ? "not raised" : fallen ? "fallen" : $"standing, health {F(boardHealth == null ? 0 : boardHealth.health)}");
    }


}
