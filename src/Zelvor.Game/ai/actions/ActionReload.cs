/*
 * Has the weapon system reload the held gun and ends once that system reports the reload finished.
 * The gun in hand is tested while planning, in CanBeAddedToPlan.
 */
using Zelvor.StateSystems;

namespace Zelvor.Actions;

/// <summary>Reloads the lowered gun.</summary>
public class ActionReload : AIAction
{
    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        AddNeededStateSystem<AIStateSystemAnimator>();
        AddNeededStateSystem<AIStateSystemWeapon>();
        repeatType = ET.ActionType.Once;
        correspondingState = ET.StateType.Animate;
        // ActionReloadFromSafe runs this method before adding its own condition, so a change to
        // these facts binds it too.
        preConditions.Add(DS.weaponAimed, false);
        preConditions.Add(DS.haveWeapon, true);
        preConditions.Add(DS.haveAmmo, true);
        preConditions.Add(DS.weaponArmed, true);
        // FireAtTargetNeeds.NoteClip sets this fact false on an empty clip, which lets the planner
        // choose a reload before firing again.
        postEffects.Add(DS.weaponLoaded, true);
    }

    /// <inheritdoc />
    public override void Activate(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.ReloadWeapon(ai);

    /// <inheritdoc />
    public override bool IsCompleted(AIBrain ai) => ai.GetStateSystem<AIStateSystemWeapon>()!.WeaponReloadFinished(ai);

    /// <inheritdoc />
    public override bool CanBeAddedToPlan(AIBrain ai) => ai.HaveCurrentWeapon();

    /// <inheritdoc />
    public override bool IsInterruptableBySystems(AIBrain ai) => false;
}
