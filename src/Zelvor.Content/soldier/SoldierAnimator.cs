using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The player soldier's animator controller: the base layer with locomotion (and ground check) and the
/// cover sub-machine, then the look-at, weapon and throw layers, each carrying its system behaviour once.
/// </summary>
public static class SoldierAnimator
{
    /// <summary>Builds a fresh controller asset.</summary>
    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Soldier").AddInt(SoldierNames.WeaponPull);

        // The base layer's IK pass is where the feet are planted.
        var baseLayer = controller.AddLayer("Base Layer").WithIKPass();
        var locomotion = baseLayer.AddState("Locomotion");
        locomotion.AddBehaviour<LocomotionCSMB>();
        locomotion.AddBehaviour<GroundedCheckSMB>();
        baseLayer.AddStateMachine("Cover").AddBehaviour<CoverCSMB>().AddState("Cover Idle");

        controller.AddLayer("Look IK").WithIKPass().AddState("Look").AddBehaviour<LookIKCSMB>();
        controller.AddLayer("Weapon").AddState("Empty").AddBehaviour<WeaponCSMB>();
        controller.AddLayer("Throw").AddState("Empty").AddBehaviour<ThrowCSMB>();
        return controller;
    }
}
