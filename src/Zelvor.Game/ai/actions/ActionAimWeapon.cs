using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Raises the drawn, loaded gun at the sight and looks ahead; cheaper the farther the target.</summary>
public class ActionAimWeapon : AIAction
{
    /// <summary>Cost bounds: x from <see cref="minCostAtDistance"/> on, y at the target.</summary>
    public Vector2 costInBetween = new(1, 3);
    /// <summary>Distance (m) from which aiming costs <see cref="costInBetween"/>.x.</summary>
    public float minCostAtDistance = 25;

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemWeapon>();
        AddNeededStateSystem<AIStateSystemLookAt>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.haveWeapon, true);
        preConditions.Add(DS.weaponArmed, true);
        preConditions.Add(DS.weaponLoaded, true);
        postEffects.Add(DS.weaponAimed, true);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.AimWeapon(ai, false);
        ai.GetStateSystem<AIStateSystemLookAt>()!.SetLookAtPosNStartLook(ai, ET.LookAtType.Forward);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.WeaponAimingFinished(ai);

    /// <summary>0.5 without a target; else from y at the target down to x at <see cref="minCostAtDistance"/>.</summary>
    public override void CalculateCost(AIBrain ai)
    {
        if (ai.InfoCurrentTarget == null)
        {
            Cost = 0.5f;
            return;
        }
        float t = Math.Clamp(ai.GetDistanceFromCurrentTarget() / minCostAtDistance, 0f, 1f);
        Cost = MathF.Max(costInBetween.X, costInBetween.Y - t * (costInBetween.Y - costInBetween.X));
    }

    /// <inheritdoc />
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentWeapon();

    /// <inheritdoc />
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentWeapon();

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.UnAimWeapon(ai);

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
