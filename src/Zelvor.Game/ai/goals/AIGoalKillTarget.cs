namespace Zelvor;

/// <summary>Kill the current target: more urgent the surer the soldier is of it.</summary>
public class AIGoalKillTarget : AIGoal
{
    /// <summary>Wants "Kill Target" true.</summary>
    public override void OnStart(AIBrain ai) => goalStates.Add(DS.killTarget, true);

    /// <summary>y − (y − x) × the target's overall confidence; y without a target.</summary>
    public override void CalculatePriority(AIBrain ai)
    {
        var target = ai.InfoCurrentTarget;
        priority = target == null ? priorityRange.Y : priorityRange.Y - (priorityRange.Y - priorityRange.X) * target.OverallConfidence;
    }

    /// <summary>A current target and "Have Target" true.</summary>
    public override bool IsApplicapable(AIBrain ai) => ai.InfoCurrentTarget != null && ai.WorldState.CompareKey(DS.haveTarget, true);
}
