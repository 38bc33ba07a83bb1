namespace Zelvor.Actions;

/// <summary>Runs to the current target until the soldier is near it.</summary>
public class ActionGoToCurrentTarget : ActionGoToPosition
{
    /// <summary>How near the end of the path counts as arrived, beyond the agent's radius, metres.</summary>
    public float reachTolerance = 0.35f;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        base.OnStart(ai);
        preConditions.Add(DS.weaponAimed, false);
        postEffects.Add(DS.isNearCurrentTarget, true);
    }

    /// <summary>Runs toward the target's live position.</summary>
    public override void Activate(AIBrain ai) => Move(ai)!.SetMoveToPositionNStartMove(ai, ET.MoveType.Run, ET.MoveToType.ToCurrentTarget, false, null);

    /// <summary>Only while there is a target.</summary>
    public override bool IsStillValid(AIBrain ai) => ai.HaveCurrentTarget();

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => Move(ai)!.ReachedDestination(ai, reachTolerance);

    /// <inheritdoc />
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentTarget();

    /// <inheritdoc />
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentTarget();

    /// <summary>Stops, then records that the soldier is near its target.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        Move(ai)!.StopMoving(ai);
        base.GeneralPostEffects(ai);
    }

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => Move(ai)!.StopMoving(ai);
}
