using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Zelvor.Actions;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// One planning of a game soldier (its eighteen real actions and five real goals) in typical situations and
/// on an unreachable goal, where the search tries every order of the usable moves.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class AiPlannerBench
{
    public const string Engage = "engage at 20 m";
    public const string CloseQuarters = "close quarters";
    public const string EmptyClip = "empty clip, aimed";
    public const string UnderFire = "under fire";
    public const string NoTarget = "no target";
    public const string Unreachable = "unreachable kill";

    private Engine engine = null!;
    private AiBenchSoldier soldier = null!;
    private StateDictionary world = null!;
    private List<AIGoal> goals = null!;
    private readonly Queue<AIAction> plan = new();
    private AIGoal? goal;

    [Params(Engage, CloseQuarters, EmptyClip, UnderFire, NoTarget, Unreachable)]
    public string Situation { get; set; } = Engage;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { Seed = 3 });
        soldier = new AiBenchSoldier();
        world = soldier.World(Situation);
        goals = soldier.GoalsFor(Situation);
        Plan();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    // Each call first puts back the goals' and the strike's rests that the last planning stamped.
    [Benchmark(Description = "plan into the brain's queue")]
    public bool Plan()
    {
        soldier.ResetRests();
        return soldier.planner.CalculatePlan(soldier.brain, soldier.actions, world, goals, ref goal, plan);
    }

    [Benchmark(Description = "plan as a new queue")]
    public Queue<AIAction>? PlanNewQueue()
    {
        soldier.ResetRests();
        return soldier.planner.CalculatePlan(soldier.brain, soldier.actions, world, goals, ref goal);
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(StatisticColumn.P50, StatisticColumn.P95);
            AddColumn(new AiPlannerCallColumn(AiPlannerCallColumn.Figure.Nodes), new AiPlannerCallColumn(AiPlannerCallColumn.Figure.Plan),
                new AiPlannerCallColumn(AiPlannerCallColumn.Figure.CallP50), new AiPlannerCallColumn(AiPlannerCallColumn.Figure.CallP95));
        }
    }
}
