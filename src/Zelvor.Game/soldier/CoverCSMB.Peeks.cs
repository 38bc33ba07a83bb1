/*
 * Starts and ends both kinds of peek through trigger methods that the state updates call and that
 * return true only when they changed something. A start raises its event, writes the angle, puts
 * overrides on weapon, throw, look and camera under CoverKey2, then sets the animator bool and the
 * peek flag. An end undoes this through ReleasePeek and RestoreIdleCamera. The methods count on
 * animator and CCoverProps being set.
 */
using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// Peeking over the wall or round its end while aiming a drawn weapon or throwing, and back.
public partial class CoverCSMB
{
    private bool WeaponDrawn => animator != null && animator!.GetInteger(WeaponPullParam) > 0;

    /// <summary>
    /// The aim angle goes to the animator as it is, with no limit on it, unlike in the edge peek; a
    /// negative CoverSide picks the left camera set.
    /// </summary>
    private bool UpPeekTrigger(float a)
    {
        if (!Allowed(CoverSystemTriggers.ct_UpPeek) || IsPeeking) return false;
        if (!((Aiming && WeaponDrawn) || Throwing)) return false;
        Events.InvokeOnUpPeek();
        animator!.SetFloat(AngleParam, a);
        Ovr(false, CoverSide < 0);
        animator!.SetBool(UpPeekParam, true);
        IsUpPeeking = true;
        return true;
    }

    /// <summary>
    /// Aiming opens this peek only inside the tolerance angles, while a throw opens it at any
    /// angle. The animator gets the mapped angle in both cases.
    /// </summary>
    private bool EdgePeekTrigger(float a, CoverProps props)
    {
        if (!Allowed(CoverSystemTriggers.ct_Peek) || IsPeeking) return false;
        bool inside = IsAngleInBounds(a, props.edgePeekAngleTolerance, props.oppositeDirMaxAngle, CoverSide < 0, out float mapped);
        if (!((inside && Aiming && WeaponDrawn) || Throwing)) return false;
        Events.InvokeOnEdgePeek();
        animator!.SetFloat(AngleParam, mapped);
        Ovr(true, CoverSide < 0);
        animator!.SetBool(PeekParam, true);
        IsEdgePeeking = true;
        return true;
    }

    // The peek's overrides: while throwing the weapon is locked and the throw may only pull out and
    // switch; otherwise the weapon may only aim and reload and the throw nothing.
    private void Ovr(bool isEdgePeek, bool isLeftPeek)
    {
        var props = CCoverProps!;
        bool throwing = Throwing;
        if (player != null)
        {
            var p = player!;
            if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null)
                p.SmbWeapon!.TriggS!.Override(CoverKey2, 0, throwing ? new WeaponSystemTriggers(false)
                    : new WeaponSystemTriggers(false, false, false, true, true, false, false, false, false));
            if (p.SmbThrow != null && p.SmbThrow!.TriggS != null)
                p.SmbThrow!.TriggS!.Override(CoverKey2, 0, throwing ? new ThrowSystemTriggers(true, false, true) : new ThrowSystemTriggers(false));
            if (p.SmbLookIK != null && RefTarget != null)
            {
                int gunStyle = p.SmbWeapon != null ? p.SmbWeapon!.GetCGunStyle() : -1;
                var hips = animator!.GetBoneTransform(HumanBone.Hips);
                p.SmbLookIK!.OverrideLookAtTransform(new LookAtTransformParams(RefTarget, hips != null ? hips : transform,
                    p.SmbLookIK!.HasBindedLookIKStyleToWeaponStyle(gunStyle)), -2, CoverKey2);
            }
        }
        if (playerCamera != null && !playerCamera!.IsOverridenWithKey(CoverKey2))
        {
            var set = isEdgePeek
                ? (isLeftPeek ? props.cameraModifiersEdgePeekLeft : props.cameraModifiersEdgePeekRight)
                : (isLeftPeek ? props.cameraModifiersUpPeekLeft : props.cameraModifiersUpPeekRight);
            playerCamera!.OverrideCamera(set, -2, CoverKey2);
        }
    }

    /// <summary>
    /// The peek goes on while ct_UpPeek is allowed and the player aims or throws; losing the
    /// permission ends it even during a throw. The flag test keeps the event and the releases from
    /// running again while the state blends out.
    /// </summary>
    private bool UnUpPeekTrigger(float a)
    {
        if (Allowed(CoverSystemTriggers.ct_UpPeek) && (Aiming || Throwing)) return false;
        if (!IsUpPeeking) return false;
        Events.InvokeOnUnUpPeek();
        ReleasePeek();
        animator!.SetBool(UpPeekParam, false);
        IsUpPeeking = false;
        RestoreIdleCamera();
        return true;
    }

    /// <summary>
    /// A throw holds the edge peek open whatever the angle or permission. Otherwise it ends once
    /// ct_Peek is refused, aiming stops or the angle leaves the bounds that let it open.
    /// </summary>
    private bool UnEdgePeekTrigger(float a)
    {
        if (Throwing) return false;
        var props = CCoverProps!;
        bool inside = IsAngleInBounds(a, props.edgePeekAngleTolerance, props.oppositeDirMaxAngle, CoverSide < 0, out _);
        if (Allowed(CoverSystemTriggers.ct_Peek) && Aiming && inside) return false;
        if (!IsEdgePeeking) return false;
        Events.InvokeOnUnEdgePeek();
        ReleasePeek();
        animator!.SetBool(PeekParam, false);
        IsEdgePeeking = false;
        RestoreIdleCamera();
        return true;
    }

    private void ReleasePeek()
    {
        if (player != null)
        {
            var p = player!;
            if (p.SmbWeapon != null && p.SmbWeapon!.TriggS != null && p.SmbWeapon!.TriggS!.IsOverridenWithKey(CoverKey2)) p.SmbWeapon!.TriggS!.Release(CoverKey2);
            if (p.SmbThrow != null && p.SmbThrow!.TriggS != null && p.SmbThrow!.TriggS!.IsOverridenWithKey(CoverKey2)) p.SmbThrow!.TriggS!.Release(CoverKey2);
            if (p.SmbLookIK != null) p.SmbLookIK!.ReleaseOverrideLookAt(CoverKey2);
        }
        // Clears a trigger that is still pending, so it cannot fire after the peek has ended.
        animator!.ResetTrigger(ToPeekParam);
    }

    /// <summary>
    /// The set under CoverKey is changed before CoverKey2 is released, so the idle set is in place
    /// when the peek's set goes. It is chosen by the present side, since an up peek can write a new
    /// side from the aim angle.
    /// </summary>
    private void RestoreIdleCamera()
    {
        if (playerCamera == null) return;
        var cam = playerCamera!;
        if (cam.IsOverridenWithKey(CoverKey)) cam.ChangePointerOfCamModderWithID(IdleSet(CoverSide), CoverKey);
        if (cam.IsOverridenWithKey(CoverKey2)) cam.ReleaseOverride(CoverKey2);
    }
}
