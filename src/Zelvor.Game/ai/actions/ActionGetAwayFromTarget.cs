using Zelvor.Information;
using Zelvor.Sensors;

namespace Zelvor.Actions;

/// <summary>
/// Backs away from a target that is too close, facing it, from one side step with a line of fire to the
/// next, until the soldier is farther than <see cref="preferredGetAwayDistance"/> from it.
/// </summary>
public class ActionGetAwayFromTarget : ActionGoToPosition
{
    /// <summary>The distance from the target at which the soldier has backed away enough, metres.</summary>
    public float preferredGetAwayDistance = 3f;

    /// <summary>The position being moved to; kept when a later search finds nothing.</summary>
    public InformationNMCanFirePosition? infoMovePos;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        base.OnStart(ai);
        AddNeededSensor<SensorCanFireNMPositionFinder>();
        postEffects.Add(DS.isNearCurrentTarget, false);
    }

    /// <summary>
    /// Moves to the best side step, facing the target. When the search at this moment finds none, the
    /// position <see cref="CanActivate"/> was given is kept, so the run always has somewhere to go.
    /// </summary>
    public override void Activate(AIBrain ai)
    {
        GetMovePos(ai);
        var move = Move(ai)!;
        if (infoMovePos != null)
            move.SetMoveToPositionNStartMove(ai, ET.MoveType.Run, ET.MoveToType.ToPosition, infoMovePos.positionEstimated.Value, false, null);
        move.SetTurnToPosNStartTurn(ai, ET.TurnToType.ToCurrentTarget);
    }

    /// <summary>Only while there is a target.</summary>
    public override bool IsStillValid(AIBrain ai) => ai.HaveCurrentTarget();

    /// <summary>At each arrival, the next best side step becomes the destination.</summary>
    public override void OnUpdate(AIBrain ai)
    {
        var move = Move(ai)!;
        if (!move.ReachedDestination(ai, 0f)) return;
        GetMovePos(ai);
        if (infoMovePos != null)
            move.SetMoveToPositionNStartMove(ai, ET.MoveType.Run, ET.MoveToType.ToPosition, infoMovePos.positionEstimated.Value, false, null);
    }

    /// <summary>Done once strictly farther than the preferred distance from the target.</summary>
    public override bool IsCompleted(AIBrain ai) =>
        ai.Transform != null && Vector3.Distance(ai.Transform.position, ai.GetCurrentTargetPos()) > preferredGetAwayDistance;

    /// <inheritdoc />
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentTarget();

    /// <summary>A target and at least one side step; that step is kept as the position to move to.</summary>
    public override bool CanActivate(AIBrain ai)
    {
        if (!ai.HaveCurrentTarget()) return false;
        var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
        var found = finder != null ? finder.RequestInfo(ai) : null;
        if (found == null) return false;
        infoMovePos = found;
        return true;
    }

    /// <summary>Stops moving and turning, then records that the soldier is no longer near its target.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        var move = Move(ai)!;
        move.StopMoving(ai);
        move.StopTurning(ai);
        base.GeneralPostEffects(ai);
    }

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai)
    {
        var move = Move(ai)!;
        move.StopMoving(ai);
        move.StopTurning(ai);
    }

    /// <summary>
    /// Scores every side step by nearness to the soldier and distance from the target, each counted up to
    /// 10 m, and keeps the best (the first of equals); nothing found leaves the position as it was.
    /// </summary>
    public void GetMovePos(AIBrain ai)
    {
        var finder = ai.GetSensor<SensorCanFireNMPositionFinder>();
        var all = finder != null ? finder.RequestAllInfo(ai) : null;
        if (all == null || all.Count == 0) return;
        Vector3 self = ai.Transform != null ? ai.Transform.position : Vector3.Zero;
        Vector3 target = ai.GetCurrentTargetPos();
        float best = -1f;
        InformationNMCanFirePosition? kept = null;
        foreach (var candidate in all)
        {
            float score = Score(self, target, candidate.positionEstimated.Value);
            if (score <= best) continue;
            best = score;
            kept = candidate;
        }
        infoMovePos = kept;
    }

    /// <summary>((1 − nearness to the soldier) + distance from the target) / 2, each distance over 10 m clamped to 0..1.</summary>
    public static float Score(Vector3 self, Vector3 target, Vector3 position)
    {
        float a = Mathf.Clamp01(Vector3.Distance(self, position) / 10f);
        float b = Mathf.Clamp01(Vector3.Distance(target, position) / 10f);
        return (1f - a + b) * 0.5f;
    }
}
