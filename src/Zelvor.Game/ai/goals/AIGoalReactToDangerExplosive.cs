using Zelvor.Information;

namespace Zelvor;

/// <summary>
/// Deal with a dangerous explosive nearby: more urgent the surer the soldier is of it; after a plan
/// for it the goal rests a while even though the danger is still there.
/// </summary>
public class AIGoalReactToDangerExplosive : AIGoal
{
    /// <summary>Seconds after a plan for this goal during which it does not apply again.</summary>
    public float addGoalToPlanInterval = 2.5f;

    /// <summary>Wants "Danger Explosive Exists" false.</summary>
    public override void OnStart(AIBrain ai) => goalStates.Add(DS.dangerExplosiveExists, false);

    /// <summary>y − (y − x) × the surest explosive danger's overall confidence; y with none.</summary>
    public override void CalculatePriority(AIBrain ai)
    {
        var danger = ai.Memory != null ? ai.Memory.GetHighestOverall<InformationDangerExplosive>() : null;
        priority = danger == null ? priorityRange.Y : priorityRange.Y - (priorityRange.Y - priorityRange.X) * danger.OverallConfidence;
    }

    /// <summary>"Danger Explosive Exists" true and the rest since the last plan over.</summary>
    public override bool IsApplicapable(AIBrain ai) =>
        ai.WorldState.CompareKey(DS.dangerExplosiveExists, true) && Time.time - lastUsedAt > addGoalToPlanInterval;
}
