using Zelvor.Information;
using Zelvor.Sensors;

namespace Zelvor.Actions;

/// <summary>
/// Runs to the best covered position the safe-position finder has put in memory. The record is marked
/// in use while the soldier runs to it (so it is not forgotten under it) and forgotten on arrival.
/// </summary>
public class ActionGoToPositionSafe : ActionGoToPosition
{
    /// <summary>The position being run to; none between runs until the first start.</summary>
    public InformationSafePosition? safeInfo;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        base.OnStart(ai);
        AddNeededSensor<SensorSafePositionFinder>();
        preConditions.Add(DS.weaponAimed, false);
        preConditions.Add(DS.haveSafePosition, true);
        postEffects.Add(DS.atSafePosition, true);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai) =>
        Move(ai)!.SetMoveToPositionNStartMove(ai, ET.MoveType.Run, ET.MoveToType.ToPosition, safeInfo!.safePosition.Value, false, null);

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => Move(ai)!.ReachedDestination(ai, 0.07f);

    /// <summary>Only with a safe position in memory.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.Memory != null && ai.Memory.MemoryContainsObjectOfType(typeof(InformationSafePosition));

    /// <summary>Takes the surest safe position and marks it in use.</summary>
    public override bool CanActivate(AIBrain ai)
    {
        safeInfo = ai.Memory != null ? ai.Memory.GetHighestOverall<InformationSafePosition>() : null;
        if (safeInfo == null) return false;
        safeInfo.isBeingUsed = true;
        return true;
    }

    /// <summary>Stops, records the arrival and forgets the reached position.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        Move(ai)!.StopMoving(ai);
        base.GeneralPostEffects(ai);
        if (safeInfo == null) return;
        safeInfo.isBeingUsed = false;
        if (ai.Memory != null) ai.Memory.Remove(safeInfo);
    }

    /// <summary>Stops, frees the position and records that the soldier is not at safety.</summary>
    public override void DeActivate(AIBrain ai)
    {
        Move(ai)!.StopMoving(ai);
        if (safeInfo != null) safeInfo.isBeingUsed = false;
        ai.WorldState.SetKey(DS.atSafePosition, false);
    }

    /// <summary>A run to cover is never dropped by replanning.</summary>
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
