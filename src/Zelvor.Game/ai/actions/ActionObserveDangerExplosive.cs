using Zelvor.Information;
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// Stops and watches a dangerous explosive seen from a distance: the head turns to it and a panicked
/// look plays, turned by the angle to the danger, until a "Locomotion" state plays again.
/// </summary>
public class ActionObserveDangerExplosive : AIAction
{
    /// <summary>A danger at this distance or closer is not watched, metres.</summary>
    public float minDistanceFromDangerToSetApplicapable = 8f;

    /// <summary>The danger being watched.</summary>
    public InformationDangerExplosive? infoDangerEx;

    /// <summary>The last turn angle to the danger, degrees, positive to the right.</summary>
    public float _angle;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemLookAt>();
        AddNeededStateSystem<AIStateSystemAnimator>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.dangerExplosiveExists, true);
        preConditions.Add(DS.weaponAimed, false);
        postEffects.Add(DS.dangerExplosiveExists, false);
    }

    /// <summary>Marks the danger watched, looks at it, plays the panicked look and lowers the upper-body layer.</summary>
    public override void Activate(AIBrain ai)
    {
        var danger = infoDangerEx!;
        danger.IsBeingUsedByAction = true;
        ai.GetStateSystem<AIStateSystemLookAt>()!.SetLookAtPosNStartLook(ai, danger.lastKnownPosition.Value, ET.LookAtType.ToPosition);
        var animator = ai.GetStateSystem<AIStateSystemAnimator>()!;
        animator.AnimateBool(ai, "LookPanicked", true, false, false, "", "Locomotion", 0);
        animator.DisableLayer(ai, 1, false, false);
    }

    /// <summary>The angle to the danger, handed to the animator (only the first request of a run applies).</summary>
    public override void OnUpdate(AIBrain ai)
    {
        if (infoDangerEx != null && ai.Transform != null) _angle = TurnAngle(ai.Transform, infoDangerEx);
        ai.GetStateSystem<AIStateSystemAnimator>()!.AnimateFloat(ai, "Angle", _angle, false, true, "", "Locomotion", 0);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.stateSystemAnimator != null && ai.stateSystemAnimator.IsStartedAnimationFinished("", "Locomotion");

    /// <summary>A surely placed danger costs more than a vague one.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        if (infoDangerEx != null) Cost = infoDangerEx.distance.Confidence;
    }

    /// <summary>Only a danger strictly farther than the minimum distance is watched.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai)
    {
        infoDangerEx = ai.Memory != null ? ai.Memory.GetHighestOverall<InformationDangerExplosive>() : null;
        return infoDangerEx != null && ai.Transform != null
            && Vector3.Distance(infoDangerEx.lastKnownPosition.Value, ai.Transform.position) > minDistanceFromDangerToSetApplicapable;
    }

    /// <summary>Any danger in memory; its distance is not tested again.</summary>
    public override bool CanActivate(AIBrain ai)
    {
        infoDangerEx = ai.Memory != null ? ai.Memory.GetHighestOverall<InformationDangerExplosive>() : null;
        return infoDangerEx != null;
    }

    /// <summary>Records the danger dealt with, marks it reacted to and stops looking.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        base.GeneralPostEffects(ai);
        if (infoDangerEx != null)
        {
            infoDangerEx.IsBeingUsedByAction = false;
            infoDangerEx.IsReacted = true;
        }
        ai.GetStateSystem<AIStateSystemLookAt>()!.StopLooking(ai);
    }

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai)
    {
        if (infoDangerEx != null) infoDangerEx.IsBeingUsedByAction = false;
        ai.GetStateSystem<AIStateSystemLookAt>()!.StopLooking(ai);
    }

    /// <summary>A panicked look plays out whatever the systems want.</summary>
    public override bool IsInterruptableBySystems(AIBrain ai) => false;

    /// <summary>
    /// Degrees from the soldier's facing to the danger, positive to the right: toward the danger object
    /// while it exists, else toward its last known place at the soldier's own height.
    /// </summary>
    public static float TurnAngle(Transform soldier, InformationDangerExplosive danger)
    {
        Vector3 self = soldier.position;
        Vector3 point = danger.dangerTransform != null
            ? danger.dangerTransform.position
            : new Vector3(danger.lastKnownPosition.Value.X, self.Y, danger.lastKnownPosition.Value.Z);
        Vector3 toDanger = point - self;
        float length = toDanger.Length();
        Vector3 d = length > 1e-5f ? toDanger / length : Vector3.Zero;
        float sign = Vector3.Dot(d, soldier.right) < 0f ? -1f : 1f;
        return sign * Vector3.Angle(d, soldier.forward);
    }
}
