using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// The soldier's weapon layers: the right arm (2) with the eight weapon states and the weapon behaviour on
/// its machine, the left arm (3), the throw (4, in <see cref="ThrowLayer"/>), and the right and left hand poses (5, 6), each masked to
/// its limb and weighted by the weapon behaviour. The draw, holster and reload clips raise the weapon's
/// animation events; the holster turns into a draw only after the hand has left the gun.
/// </summary>
public static class WeaponLayers
{
    /// <summary>Seconds of the draw, and when the hand takes the gun.</summary>
    public const float PullOutLength = 0.6f, HandOnGunAt = 0.3f;
    /// <summary>Seconds of the holster, and when the hand leaves the gun.</summary>
    public const float HolsterLength = 0.6f, HandAwayAt = 0.35f;
    /// <summary>Seconds of the reload and its three events.</summary>
    public const float ReloadLength = 2f, ClipInHandAt = 0.6f, ClipOffHandAt = 1.3f, ReloadDoneAt = 1.6f;
    /// <summary>Seconds of the secondary part's reload.</summary>
    public const float GunPartReloadLength = 1.2f;
    /// <summary>Seconds of dropping the gun from the hand.</summary>
    public const float DropLength = 0.4f;

    /// <summary>Adds the weapon parameters and layers 2 to 6 to the controller (which holds layers 0 and 1).</summary>
    public static void Add(AnimatorController controller)
    {
        controller.AddBool("Aim").AddTrigger("Reload").AddFloat("GunPartReload", -1f).AddFloat("Weapon Style")
            .AddBool("Modify Weapon").AddTrigger("Fire").AddInt("RightHand").AddInt("LeftHand");

        var rightArm = controller.AddLayer("Right Arm").Weight(0f).Mask(AvatarMask.Arm(false)).WithIKPass();
        rightArm.stateMachine.AddBehaviour<WeaponCSMB>();
        var empty = rightArm.AddState("Empty");
        var pullOut = rightArm.AddState("PullOutWeapon", new AnimationClip("PullOutWeapon", PullOutLength).AddEvent(HandOnGunAt, "IsHandOnGun"));
        var idle = rightArm.AddState("IdleWithWeapon", new AnimationClip("IdleWithWeapon", 1f, loop: true));
        var aiming = rightArm.AddState("AimingWithWeapon", new AnimationClip("AimingWithWeapon", 1f, loop: true));
        var holster = rightArm.AddState("HolsterWeapon", new AnimationClip("HolsterWeapon", HolsterLength).AddEvent(HandAwayAt, "IsHandAwayFromGun"));
        var reload = rightArm.AddState("ReloadWeapon", new AnimationClip("ReloadWeapon", ReloadLength)
            .AddEvent(ClipInHandAt, "NewClipInLeftHand").AddEvent(ClipOffHandAt, "NewClipOffLeftHand").AddEvent(ReloadDoneAt, "ReloadDone"));
        var partReload = rightArm.AddState("GunPartReload", new AnimationClip("GunPartReload", GunPartReloadLength)
            .AddEvent(GunPartReloadLength * 0.8f, "GunPartReloadDone"));
        var modifying = rightArm.AddState("ModifyingWeapon", new AnimationClip("ModifyingWeapon", 1f, loop: true));
        var drop = rightArm.AddState("DropWeapon", new AnimationClip("DropWeapon", DropLength));
        rightArm.stateMachine.Default(empty);

        empty.AddTransition(pullOut).Equal("Weapon Pull", 1).Duration(0.1f);
        pullOut.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        idle.AddTransition(holster).Equal("Weapon Pull", 0).Duration(0.1f);
        idle.AddTransition(aiming).If("Aim").Duration(0.15f);
        // A reload from an aim ends the aim in the same update: its transition comes first, so the arm goes
        // straight into the reload and never rests idle on the way (entering idle lifts the reload's cover
        // and throw locks).
        aiming.AddTransition(reload).If("Reload").Duration(0.1f);
        aiming.AddTransition(idle).IfNot("Aim").Duration(0.15f);
        idle.AddTransition(reload).If("Reload").Duration(0.1f);
        reload.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        idle.AddTransition(partReload).Greater("GunPartReload", 0f).Duration(0.1f);
        partReload.AddTransition(idle).ExitTime(1f).Duration(0.1f);
        idle.AddTransition(modifying).If("Modify Weapon").Duration(0.2f);
        modifying.AddTransition(idle).IfNot("Modify Weapon").Duration(0.2f);
        // A switch sets "Weapon Pull" back to 1 as the holster begins: the draw waits until the hand is
        // off the gun, so the old gun is stored before the new one is taken into use.
        float afterHandAway = (HandAwayAt + 0.1f) / HolsterLength;
        holster.AddTransition(pullOut).ExitTime(afterHandAway).Equal("Weapon Pull", 1).Duration(0.1f);
        holster.AddTransition(empty).ExitTime(1f).Duration(0.1f);
        // A drop lets go of the gun at once; the arm comes down empty.
        idle.AddTransition(drop).Equal("Weapon Pull", 2).Duration(0.1f);
        drop.AddTransition(empty).ExitTime(1f).Duration(0.1f);

        controller.AddLayer("Left Arm").Weight(0f).Mask(AvatarMask.Arm(true)).AddState("Left Arm Hold", new AnimationClip("Left Arm Hold", 1f, loop: true));
        ThrowLayer.Add(controller);
        controller.AddLayer("Right Hand").Weight(0f).Mask(AvatarMask.HandOnly(false)).AddState("Right Hand Pose", new AnimationClip("Right Hand Pose", 1f, loop: true));
        controller.AddLayer("Left Hand").Weight(0f).Mask(AvatarMask.HandOnly(true)).AddState("Left Hand Pose", new AnimationClip("Left Hand Pose", 1f, loop: true));
    }
}
