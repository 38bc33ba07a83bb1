/*
 * Has the weapon system arm the held gun and ends once arming is reported finished. A run cut
 * short still applies the base post-effects, so the world counts the gun as drawn either way.
 */
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Draws the gun with the upper-body layer on.</summary>
public class ActionPullOutWeapon : AIAction
{
    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemWeapon>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.haveWeapon, true);
        // Meets the weaponArmed precondition of ActionReload, ActionHolsterWeapon and ActionUnAim.
        postEffects.Add(DS.weaponArmed, true);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.ArmWeapon(ai);
        // Layer 1 may still be off: ActionObserveDangerExplosive disables it and does not itself
        // enable it again.
        ai.GetStateSystem<AIStateSystemAnimator>()!.EnableLayer(ai, 1, true, false);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.IsWeaponArmingFinished(ai);

    /// <inheritdoc />
    public override bool CanActivate(AIBrain ai) => ai.HaveCurrentWeapon();

    /// <inheritdoc />
    public override void DeActivate(AIBrain ai) => base.GeneralPostEffects(ai);

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
