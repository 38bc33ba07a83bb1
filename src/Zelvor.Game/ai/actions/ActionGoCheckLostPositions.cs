using Zelvor.Information;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// Searches where a target was lost: walks, gun aimed, to a few random reachable points around the
/// newest unchecked suspicion's last known position, then marks it checked and relaxes.
/// </summary>
public class ActionGoCheckLostPositions : ActionGoToPosition
{
    /// <summary>Most check positions kept from the generator's answer.</summary>
    public int maxRandCheckPos = 3;

    /// <summary>The positions of this search, in walking order.</summary>
    public List<InformationRandGoToCheckPosition>? infoCheckPositions;

    /// <summary>The suspicion being searched for.</summary>
    public InformationSuspicion? checkingInfo;

    /// <summary>The index of the position being walked to.</summary>
    public int checkPosIndex;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        base.OnStart(ai);
        AddNeededStateSystem<AIStateSystemWeapon>();
        AddNeededSensor<SensorRandPosAroundGtor>();
        preConditions.Add(DS.weaponAimed, true);
        postEffects.Add(DS.aiAlertness, ET.AiAlertLevel.Relaxed);
    }

    /// <summary>Walks to the first check position.</summary>
    public override void Activate(AIBrain ai)
    {
        checkPosIndex = 0;
        Move(ai)!.SetMoveToPositionNStartMove(ai, ET.MoveType.Walk, ET.MoveToType.ToPosition, infoCheckPositions![0].checkPosition.Value, false, null);
    }

    /// <summary>Only while memory still holds the suspicion.</summary>
    public override bool IsStillValid(AIBrain ai) => ai.Memory != null && checkingInfo != null && ai.Memory.Items.Contains(checkingInfo);

    /// <summary>
    /// At each arrival the next position becomes the destination. The index never passes the last
    /// position: a search of one position is complete without moving on.
    /// </summary>
    public override void OnUpdate(AIBrain ai)
    {
        int count = infoCheckPositions != null ? infoCheckPositions.Count : 0;
        if (checkPosIndex + 1 >= count) return;
        var move = Move(ai)!;
        if (!move.ReachedDestination(ai, 0.3f)) return;
        checkPosIndex++;
        move.SetMoveToPosition(ai, ET.MoveType.Walk, ET.MoveToType.ToPosition, infoCheckPositions![checkPosIndex].checkPosition.Value, false, null);
    }

    /// <summary>Done once the last position has become the destination.</summary>
    public override bool IsCompleted(AIBrain ai) => checkPosIndex >= (infoCheckPositions != null ? infoCheckPositions.Count : 0) - 1;

    /// <summary>Only with an unchecked suspicion in memory.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai)
    {
        if (ai.Memory == null) return false;
        foreach (var item in ai.Memory.Items)
            if (item is InformationSuspicion suspicion && !suspicion.LastPositionChecked) return true;
        return false;
    }

    /// <summary>
    /// Takes the newest unchecked suspicion (the first in memory order among equal times) and the random
    /// points around its last known position, at most <see cref="maxRandCheckPos"/> of them; a search
    /// with no point left does not start.
    /// </summary>
    public override bool CanActivate(AIBrain ai)
    {
        checkingInfo = Newest(ai);
        if (checkingInfo == null) return false;
        var generator = ai.GetSensor<SensorRandPosAroundGtor>();
        infoCheckPositions = generator != null ? generator.RequestAllInfo(checkingInfo.lastKnownPosition.Value) : null;
        if (infoCheckPositions == null || infoCheckPositions.Count == 0) return false;
        // A negative count would be a fault in the asset; it is treated as none, written back.
        if (maxRandCheckPos < 0) maxRandCheckPos = 0;
        if (infoCheckPositions.Count > maxRandCheckPos) infoCheckPositions.RemoveRange(maxRandCheckPos, infoCheckPositions.Count - maxRandCheckPos);
        if (infoCheckPositions.Count == 0)
        {
            infoCheckPositions = null;
            return false;
        }
        checkingInfo.IsBeingUsed = true;
        return true;
    }

    /// <summary>Stops, marks the suspicion checked and free, and records the soldier relaxed.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        infoCheckPositions = null;
        Move(ai)!.StopMoving(ai);
        if (checkingInfo != null)
        {
            checkingInfo.LastPositionChecked = true;
            checkingInfo.IsBeingUsed = false;
        }
        base.GeneralPostEffects(ai);
    }

    /// <summary>Frees the suspicion and stops.</summary>
    public override void DeActivate(AIBrain ai)
    {
        if (checkingInfo != null) checkingInfo.IsBeingUsed = false;
        infoCheckPositions = null;
        Move(ai)!.StopMoving(ai);
    }

    private static InformationSuspicion? Newest(AIBrain ai)
    {
        if (ai.Memory == null) return null;
        InformationSuspicion? newest = null;
        foreach (var item in ai.Memory.Items)
        {
            if (item is not InformationSuspicion suspicion || suspicion.LastPositionChecked) continue;
            if (newest == null || suspicion.UpdateTime > newest.UpdateTime) newest = suspicion;
        }
        return newest;
    }
}
