/*
 * Adds one column to the planner benchmark's table, showing one of four figures for the row's
 * situation. The figures do not come from the benchmark's own runs: GetValue reads the row's
 * "Situation" parameter and Measure plans that situation on an engine of its own. The result is
 * kept by situation, so the four columns, and the rows of both benchmark methods, share one
 * measurement.
 */
using System.Diagnostics;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Zelvor.Actions;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// Figures of single planner calls, measured in the host process: search nodes made, the plan
/// found, and the median and 95th percentile of the time of one call over many calls (each call
/// draws its own planning chances, so calls differ).
/// </summary>
public sealed class AiPlannerCallColumn(AiPlannerCallColumn.Figure figure) : IColumn
{
    public enum Figure { Nodes, Plan, CallP50, CallP95 }

    private static readonly Dictionary<string, (int Nodes, string Plan, double P50, double P95)> Measured = new();

    public string Id => "AiPlanner" + figure;

    public string ColumnName => figure switch
    {
        Figure.Nodes => "Nodes",
        Figure.Plan => "Plan",
        Figure.CallP50 => "Call p50",
        _ => "Call p95",
    };

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    /// <summary>
    /// The enum's order is the order of the columns: Nodes, Plan, Call p50, Call p95.
    /// </summary>
    public int PriorityInCategory => (int)figure;

    public bool IsNumeric => figure != Figure.Plan;

    /// <summary>
    /// The time cells carry their own "us" from Micro, so no unit is left for the table to apply,
    /// and GetValue ignores the style.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => figure switch
    {
        Figure.Nodes => "Search nodes made by one planning",
        Figure.Plan => "The plan found, head first",
        Figure.CallP50 => "Median time of one planning call",
        _ => "95th percentile of the time of one planning call",
    };

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        string situation = (string)benchmarkCase.Parameters["Situation"];
        var m = Measure(situation);
        return figure switch
        {
            Figure.Nodes => m.Nodes.ToString(),
            Figure.Plan => m.Plan,
            Figure.CallP50 => Micro(m.P50),
            _ => Micro(m.P95),
        };
    }

    /// <summary>
    /// Turns seconds into microseconds: 0.0000125 becomes "12.50 us".
    /// </summary>
    private static string Micro(double seconds) => (seconds * 1e6).ToString("0.00") + " us";

    private static (int Nodes, string Plan, double P50, double P95) Measure(string situation)
    {
        if (Measured.TryGetValue(situation, out var known)) return known;
        // The engine must exist before the soldier is built, and it is disposed when the measuring
        // returns.
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        var soldier = new AiBenchSoldier();
        StateDictionary world = soldier.World(situation);
        List<AIGoal> goals = soldier.GoalsFor(situation);
        var plan = new Queue<AIAction>();
        AIGoal? goal = null;
        soldier.ResetRests();
        soldier.planner.CalculatePlan(soldier.brain, soldier.actions, world, goals, ref goal, plan);
        // Node count and plan are taken from this first planning, before the loops below plan
        // again with the same planner and queue.
        int nodes = soldier.planner.LastNodeCount;
        string found = plan.Count == 0 ? "none" : string.Join(" > ", plan.Select(a => a.name));

        // Half a second of calls first, so that the measured ones run fully optimised code.
        long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            soldier.ResetRests();
            soldier.planner.CalculatePlan(soldier.brain, soldier.actions, world, goals, ref goal, plan);
        }
        const int calls = 20_000;
        var times = new double[calls];
        for (int i = 0; i < calls; i++)
        {
            // Done before the clock starts, so the reset is not part of the measured time.
            soldier.ResetRests();
            long start = Stopwatch.GetTimestamp();
            soldier.planner.CalculatePlan(soldier.brain, soldier.actions, world, goals, ref goal, plan);
            times[i] = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        }
        Array.Sort(times);
        // With the times in ascending order, the median is at index 10,000 and the 95th percentile
        // at 20,000 * 95 / 100 = 19,000. Multiplying first matters, as 95 / 100 alone is 0 in
        // whole numbers.
        var result = (nodes, found, times[calls / 2], times[calls * 95 / 100]);
        Measured[situation] = result;
        return result;
    }
}
