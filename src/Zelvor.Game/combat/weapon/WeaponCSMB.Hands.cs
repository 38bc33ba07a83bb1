namespace Zelvor.Player;

// The arm and hand layers' blending and the hands' inverse kinematics on the gun.
public partial class WeaponCSMB
{
    private static readonly int s_rightHandParameter = Animator.StringToHash(RightHandParameter);
    private static readonly int s_leftHandParameter = Animator.StringToHash(LeftHandParameter);

    /// <summary>Moves the left grip and the four layers' weights toward their targets (once per update).</summary>
    public void UpdateLayerWeights()
    {
        var props = CFireProps;
        var anim = animator;
        if (props == null || anim == null) return;
        float dt = Time.deltaTime;

        float t = LeftHandEnabled ? LeftHandIKTarget : 0;
        props.lHandAim = Mathf.Lerp(CheckEpsilon(props.lHandAim, t), t, dt * (t == 1 ? props.leftHandSmooth : props.leftHandBackSmooth));

        BlendLayer(anim, c_RightArmLayer, RightArmLayerTarget, props.rightArmLayerEnableSpeed, props.rightArmLayerDisableSpeed, dt);
        BlendLayer(anim, c_LeftArmLayer, LeftHandEnabled ? LeftArmLayerTarget : 0, props.leftArmLayerEnableSpeed, props.leftArmLayerDisableSpeed, dt);

        // A controller without the hand pose layers (a test soldier) simply has no hand poses.
        if (anim.layerCount <= c_LeftHandLayer) return;
        var gun = cGunAtt;
        int armState = anim.GetCurrentAnimatorStateInfo(c_RightArmLayer).shortNameHash;
        if (gun != null && gun!.overrideRightHand)
        {
            bool hold = IsAiming || armState == h_IdleWithWeapon || armState == h_ModifyWeapon || armState == h_ReloadWeapon;
            anim.SetLayerWeight(c_RightHandLayer, hold ? 1 : 0);
            anim.SetInteger(s_rightHandParameter, gun!.rightHandAnimNo);
        }
        else anim.SetLayerWeight(c_RightHandLayer, 0);

        float leftHand = 0;
        if (gun != null && armState == h_IdleWithWeapon && gun!.overrideLeftHandOnIdle)
        {
            leftHand = anim.GetLayerWeight(c_LeftArmLayer);
            anim.SetInteger(s_leftHandParameter, gun!.leftHandAnimNoOnIdle);
        }
        else if (gun != null && armState == h_AimingWithWeapon && gun!.overrideLeftHandOnAim)
        {
            leftHand = anim.GetLayerWeight(c_LeftArmLayer);
            anim.SetInteger(s_leftHandParameter, gun!.leftHandAnimNoOnAim);
        }
        anim.SetLayerWeight(c_LeftHandLayer, leftHand);
    }

    private static void BlendLayer(Animator anim, int layer, float target, float enableSpeed, float disableSpeed, float dt)
    {
        if (layer >= anim.layerCount) return;
        float weight = anim.GetLayerWeight(layer);
        if (AtMinEpsilon(weight) && target == 0) anim.SetLayerWeight(layer, 0);
        else anim.SetLayerWeight(layer, Mathf.Lerp(weight, target, dt * (target > 0.5f ? enableSpeed : disableSpeed)));
    }

    /// <summary>The right hand's visible deflection from the sway and recoil, and its IK weights' blend.</summary>
    public void HandleWeaponHandsUpdate()
    {
        var props = CFireProps;
        var gun = cGunAtt;
        if (props == null || gun == null || RefTarget == null) return;
        var p = RefTarget!.localPosition;
        var m = gun!.spreadAxisMultipliers;
        var v = props.visualHandSpreadAgentMultipliers;
        weaponSpread = Quaternion.Euler(-p.X * m.X * v.X, -p.Y * m.Y * v.Y, (MathF.Abs(p.X) + MathF.Abs(p.Y)) * randomTwistSign * v.Z * m.Z);
        float dt = Time.deltaTime;
        float speed = dt * (RightHandIKTarget == 1 ? props.rightHandSmooth : props.rightHandBackSmooth);
        props.rHandAim = Mathf.Lerp(CheckEpsilon(props.rHandAim, RightHandIKTarget), RightHandIKTarget, speed);
        props.rHandAimRot = Mathf.Lerp(CheckEpsilon(props.rHandAimRot, RightHandIKTarget), RightHandIKTarget, speed);
    }

    /// <summary>
    /// Both hands onto the gun: the right to the aim pose, the left to the gun's handle. While aiming, the right hand
    /// also turns so the gun's barrel points from its muzzle at the aim target (the look-at turns the chest, and with it
    /// the aim pose, only part of the way), and the left hand goes where the handle will be once the gun has turned.
    /// </summary>
    public void HandleWeaponHandsOnAnimatorIK()
    {
        var props = CFireProps;
        var gun = cGunAtt;
        var anim = animator;
        if (props == null || gun == null || anim == null) return;
        var hand = anim.GetBoneTransform(HumanBone.RightHand);
        Vector3 goal = default;
        Quaternion goalRotation = Quaternion.Identity;
        bool placed = false;
        if (WeaponIK != null)
        {
            var ik = WeaponIK!;
            var f = props.aimPositionFixer;
            goal = ik.position + ik.right * f.X + ik.up * f.Y + ik.forward * f.Z;
            goalRotation = ik.rotation * Quaternion.Euler(props.aimRotationFixer);
            if (IsAiming && hand != null && RefTarget != null) goalRotation = GunAimGrip.Aimed(hand, gun!, RefTarget!.position, goal, goalRotation);
            goalRotation *= weaponSpread;
            placed = hand != null;
            anim.SetIKPosition(AvatarIKGoal.RightHand, goal);
            anim.SetIKRotation(AvatarIKGoal.RightHand, goalRotation);
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, props.rHandAim);
            anim.SetIKRotationWeight(AvatarIKGoal.RightHand, props.rHandAimRot);
        }
        var handle = gun!.GetFixer(PlayerName, WeaponFixerTypes.LeftHandle);
        if (handle == null) return;
        var handlePosition = handle!.position;
        var handleRotation = handle!.rotation;
        if (placed && IsAiming)
            GunAimGrip.Carried(hand!, goal, goalRotation, props.rHandAim, props.rHandAimRot, ref handlePosition, ref handleRotation);
        anim.SetIKPosition(AvatarIKGoal.LeftHand, handlePosition);
        anim.SetIKRotation(AvatarIKGoal.LeftHand, handleRotation);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, props.lHandAim);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, props.lHandAim);
    }

    /// <summary>In the modification mode the left hand rests at the body.</summary>
    public void SimpleLeftHandFixForLocomStyleOnModifyWeapon()
    {
        var props = CFireProps;
        var anim = animator;
        if (props == null || anim == null || transform == null) return;
        anim.SetIKPosition(AvatarIKGoal.LeftHand, transform!.TransformPoint(new Vector3(-0.4f, 0.8f, 0f)));
        anim.SetIKRotation(AvatarIKGoal.LeftHand, Quaternion.Identity);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, props.lHandAim);
        anim.SetIKRotationWeight(AvatarIKGoal.LeftHand, props.lHandAim);
    }
}
