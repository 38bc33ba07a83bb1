using Zelvor.Information;
using Zelvor.Sensors;
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Dodges sideways, as one animation, while the soldier is taking bullet damage.</summary>
public class ActionDodgeSide : AIAction
{
    /// <summary>The side step being dodged to.</summary>
    public InformationDodgeSide? infoDodge;

    /// <summary>The soldier's dodge-side finder, taken when the brain starts.</summary>
    public SensorDodgeSideFinder? sensorSideFinder;

    [NotCloned]
    private bool reportedNoTarget;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededSensor<SensorDodgeSideFinder>();
        sensorSideFinder = ai.GetSensor<SensorDodgeSideFinder>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.takingBulletDamage, true);
        postEffects.Add(DS.bulletDodged, true);
    }

    /// <summary>Triggers the dodge with the side's angle; both end when a "Locomotion" state plays again.</summary>
    public override void Activate(AIBrain ai)
    {
        var animator = ai.GetStateSystem<AIStateSystemAnimator>()!;
        animator.AnimateTrigger(ai, "Dodge", false, false, "", "Locomotion", 0);
        animator.AnimateFloat(ai, "Angle", infoDodge!.angle.Value, false, false, "", "Locomotion", 0);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemAnimator>()!.IsStartedAnimationFinished("", "Locomotion");

    /// <summary>Only with a gun in hand and a target.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentWeapon() && ai.HaveCurrentTarget();

    /// <summary>
    /// A side step from the finder, and a target. The finder expects a target to be there, so without
    /// one it is not asked: the dodge does not start and says why once.
    /// </summary>
    public override bool CanActivate(AIBrain ai)
    {
        infoDodge = null;
        if (!ai.HaveCurrentTarget())
        {
            if (!reportedNoTarget) Log.Warning($"Dodge on \"{SoldierName(ai)}\": no current target to dodge from; the side finder is not asked");
            reportedNoTarget = true;
            return false;
        }
        if (sensorSideFinder == null) return false;
        infoDodge = sensorSideFinder.RequestInfo<InformationDodgeSide>(ai);
        return infoDodge != null;
    }

    /// <summary>Records the bullet dodged and forgets the side.</summary>
    public override void GeneralPostEffects(AIBrain ai)
    {
        base.GeneralPostEffects(ai);
        infoDodge = null;
    }

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => infoDodge = null;

    /// <summary>A dodge plays out whatever the systems want.</summary>
    public override bool IsInterruptableBySystems(AIBrain ai) => false;

    private static string SoldierName(AIBrain ai) => ai.Transform != null ? ai.Transform.name : "?";
}
