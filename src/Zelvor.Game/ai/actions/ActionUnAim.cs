using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Lowers the gun and stops turning; the head stops looking once it is down.</summary>
public class ActionUnAim : AIAction
{
    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemWeapon>();
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemMove>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        preConditions.Add(DS.haveWeapon, true);
        preConditions.Add(DS.weaponArmed, true);
        postEffects.Add(DS.weaponAimed, false);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai)
    {
        ai.GetStateSystem<AIStateSystemWeapon>()!.UnAimWeapon(ai);
        ai.GetStateSystem<AIStateSystemMove>()!.StopTurning(ai);
    }

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.WeaponUnAimingFinished(ai);

    /// <inheritdoc />
    public override void GeneralPostEffects(AIBrain ai)
    {
        base.GeneralPostEffects(ai);
        var look = ai.GetStateSystem<AIStateSystemLookAt>();
        if (look != null) look.StopLooking(ai);
    }

    /// <summary>The world records the gun as lowered even when the run is cut short.</summary>
    public override void DeActivate(AIBrain ai) => base.GeneralPostEffects(ai);

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
