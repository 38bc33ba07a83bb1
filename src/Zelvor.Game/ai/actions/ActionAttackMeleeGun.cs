using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>
/// Strikes the target with the gun when it is at arm's length: cheap only then, not offered again for
/// a while after a strike, and the soldier must close in again before the next one. The strike itself
/// deals no damage; the animation is chosen and steered by the melee state behaviour.
/// </summary>
public class ActionAttackMeleeGun : AIAction
{
    /// <summary>Seconds after a strike during which it is not offered to the planner.</summary>
    public float minTimeIntervalToAddToPlan = 5;
    /// <summary>Closer than this (metres) the strike costs <see cref="lowCost"/>.</summary>
    public float distanceToSetLowCost = 2;
    /// <summary>The strike's cost at arm's length.</summary>
    public float lowCost = 0.3f;

    /// <summary>What the strike costs beyond arm's length or without a target.</summary>
    public const float FarCost = 10f;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemWeapon>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.isNearCurrentTarget, true);
        preConditions.Add(DS.weaponArmed, true);
        postEffects.Add(DS.killTarget, true);
    }

    /// <summary>The strike, with the upper-body layer let go so the whole body swings.</summary>
    public override void Activate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.HitMelee(ai);
        ai.GetStateSystem<AIStateSystemAnimator>()!.DisableLayer(ai, 1, false, false);
    }

    /// <summary>While there is a target.</summary>
    public override bool IsStillValid(AIBrain ai) => ai.HaveCurrentTarget();

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.IsMeleeHitEnded(ai);

    /// <summary><see cref="lowCost"/> with the target closer than <see cref="distanceToSetLowCost"/>, else <see cref="FarCost"/>.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        bool close = ai.HaveCurrentTarget() && ai.Transform != null
            && Vector3.Distance(ai.Transform.position, ai.GetCurrentTargetPos()) < distanceToSetLowCost;
        Cost = close ? lowCost : FarCost;
    }

    /// <summary>A target, and more than <see cref="minTimeIntervalToAddToPlan"/> seconds since the last strike.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentTarget() && Time.time - LastUsedAt > minTimeIntervalToAddToPlan;

    /// <summary>A target, and the world says the soldier is near it.</summary>
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentTarget() && ai.WorldState.CompareKey(DS.isNearCurrentTarget, true);

    /// <summary>The soldier must close in again before the next strike; the kill is never written.</summary>
    public override void GeneralPostEffects(AIBrain ai) => ai.WorldState.SetKey(DS.isNearCurrentTarget, false);

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => ai.WorldState.SetKey(DS.isNearCurrentTarget, false);

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
