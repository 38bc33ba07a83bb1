using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Raises the gun to the hip: cheaper the closer the target, and offered to most plans but not all.</summary>
public class ActionHipFireAim : ActionAimWeapon
{
    /// <summary>Percentage of plans the hip-fire aim is offered to.</summary>
    public float addToPlanChancePercentage = 80;

    /// <summary>The sight aim's activation, then the gun to the hip.</summary>
    public override void Activate(AIBrain ai)
    {
        base.Activate(ai);
        ai.GetStateSystem<AIStateSystemWeapon>()!.AimWeapon(ai, true);
    }

    /// <summary>From x at the target up to y at <see cref="ActionAimWeapon.minCostAtDistance"/> and beyond; a target-less soldier counts as at 0 m.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        float t = Math.Clamp(1f - ai.GetDistanceFromCurrentTarget() / minCostAtDistance, 0f, 1f);
        Cost = MathF.Max(costInBetween.X, costInBetween.Y - t * (costInBetween.Y - costInBetween.X));
    }

    /// <summary>A fresh draw from 0 to 99 below the chance, and a gun in hand.</summary>
    public override bool CanBeAddedToPlan(AIBrain ai) => Rand.Range(0, 100) < addToPlanChancePercentage && ai.HaveCurrentWeapon();
}
