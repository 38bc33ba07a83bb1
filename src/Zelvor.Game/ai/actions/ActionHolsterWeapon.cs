/*
 * Has the weapon system disarm the held gun and ends once that system reports the disarming
 * finished. A run cut short still goes through the base post-effects, so the world counts the gun
 * as put away either way.
 */
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Puts the lowered gun away.</summary>
public class ActionHolsterWeapon : AIAction
{
    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemWeapon>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        // An aimed gun has to come down first; ActionUnAim has this fact as its effect, so the
        // planner can place it before.
        preConditions.Add(DS.weaponAimed, false);
        preConditions.Add(DS.haveWeapon, true);
        preConditions.Add(DS.weaponArmed, true);
        postEffects.Add(DS.weaponArmed, false);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.DisArmWeapon(ai);

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.IsWeaponDisArmingFinished(ai);

    /// <inheritdoc />
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentWeapon();

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => base.GeneralPostEffects(ai);

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
