namespace Zelvor.Player;

// The throw layer's states: what each does when it begins and on each update, and the clips' two events.
public partial class ThrowCSMB
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator anim, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A soldier whose input hub never set the throw up (a figure driven by other code) does not throw.
        if (TriggS == null) return;
        int h = stateInfo.shortNameHash;
        if (h == h_Empty)
        {
            _mirroredAnimDoubleHandOnCall_IsCalled = false;
            var weapon = Weapon;
            if (weapon != null) weapon!.LeftHandEnabled = true;
            UpperBodyLayerTarget = 0;
            ReleaseTriggers();
        }
        else if (h == h_PullOut) OnPullOutEntered();
        else if (h == h_ToReady) anim.SetInteger(cap_Throw, 1);
        else if (h == h_ReadyIdle) OnReadyIdleEntered();
        else if (h == h_Throw)
        {
            if (cExploderClone != null && cExploderPrefab != null)
                cExploderClone!.PlayRandomSoundAsWeaponChild(cExploderPrefab!.sounds.throws, transform, true, null);
        }
    }

    /// <inheritdoc />
    public override void OnStateUpdate(Animator anim, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (TriggS == null) return;
        SetLayerWeights(layerIndex);
        int h = stateInfo.shortNameHash;
        bool inTransition = anim.IsInTransition(layerIndex);
        if (h == h_Empty)
        {
            anim.SetBool(cap_MirrorThrow, UseMirrorThrow);
            if (!inTransition && ThrowTrigger()) return;
            if (!inTransition) SwitchThrowableTrigger(false, false);
        }
        else if (h == h_ReadyIdle)
        {
            // A state being left acts no more: while "ReadyIdle" blends into the pull-out of a new kind
            // or into the throw, its updates would otherwise give the throw up or send it again.
            if (inTransition && anim.GetCurrentAnimatorStateInfo(layerIndex).shortNameHash == h_ReadyIdle) return;
            OnReadyIdleUpdate(anim, inTransition);
        }
    }

    private void OnPullOutEntered()
    {
        // A change of kind while holding comes straight back here from "ReadyIdle": the new kind gets its
        // own hand-on, the rest of the throw (layers, weight, count) stays as it is.
        bool changing = IsChangingThrowable;
        var before = cExploderPrefab;
        SetThrowable(nextThrowableIndex);
        if (!ReferenceEquals(before, cExploderPrefab)) Events.InvokeOnSelectionTaken(before, cExploderPrefab);
        if (changing) _mirroredAnimDoubleHandOnCall_IsCalled = false;
        var template = cExploderPrefab;
        if (template == null) return;
        if (template!.leftHandHoldPositionRotation != null && !UseMirrorThrow)
            CopyLocalPose(template.leftHandHoldPositionRotation!, leftHandHold);
        else if (template.rightHandHoldPositionRotation != null && UseMirrorThrow)
            CopyLocalPose(template.rightHandHoldPositionRotation!, rightHandHold2);
        template.PlayRandomSoundAsWeaponChild(template.sounds.pulls, transform, true, transform);
    }

    private static void CopyLocalPose(Transform from, Transform? to)
    {
        if (to == null) return;
        to!.localRotation = from.localRotation;
        to.localPosition = from.localPosition;
    }

    private void OnReadyIdleEntered()
    {
        var rig = userInput != null ? userInput!.cameraRig : null;
        if (rig != null)
        {
            float angle = ThrowAngle();
            throwDir = Vector3.Normalize(Quaternion.AngleAxis(-angle, rig!.right) * rig.forward);
        }
        if (IndicatorTrigger() && playerCamera != null && !playerCamera!.IsOverridenWithKey(c_overrideKey) && !IsInCover())
            playerCamera!.OverrideCamera(Props.cameraProps, c_overridePriority, c_overrideKey);
    }

    private void OnReadyIdleUpdate(Animator anim, bool inTransition)
    {
        if (cExploderClone != null || anim.GetInteger(cap_Throw) == 2)
        {
            if (!inTransition && SwitchThrowableTrigger(true, false)) return;
            if (IndicatorTrigger())
            {
                var rig = userInput != null ? userInput!.cameraRig : null;
                if (refTarget != null && transform != null && rig != null)
                {
                    var to = refTarget!.position - transform!.position;
                    if (to.LengthSquared() > 0)
                        throwDir = Vector3.Normalize(Quaternion.AngleAxis(-ThrowAngle(), rig!.up) * Vector3.Normalize(to));
                }
                SetThrowDistance();
                if (cExploderClone != null)
                {
                    var live = cExploderClone!;
                    if (live.showEstimatedRoute) live.lineRendEnabled = true;
                    live.FireStrength = ThrowSpeed(live);
                    live.FireDir = throwDir;
                }
            }
            // A change of kind is pending: letting go now waits for the new kind in the hand, which then
            // flies; setting -1 here would give up the throw and count off the one destroyed unthrown.
            else if (!IsChangingThrowable)
            {
                anim.SetInteger(cap_Throw, -1);
                if (cExploderClone != null) cExploderClone!.lineRendEnabled = false;
            }
            SetThrowDistance();
        }
        else GiveUp();
    }

    // The throw ends with nothing in hand: the throwable never reached the hand or went off in it.
    private void GiveUp()
    {
        IsThrowing = false;
        if (animator != null) animator!.SetInteger(cap_Throw, 0);
        CalculateNextThrowable();
        Events.InvokeThrowableExit(null);
    }

    /// <summary>The pull-out clip's event: the throwable reaches the hand (once per pull-out).</summary>
    public void HandOnBomb()
    {
        if (_mirroredAnimDoubleHandOnCall_IsCalled) return;
        _mirroredAnimDoubleHandOnCall_IsCalled = true;
        var hold = UseMirrorThrow ? rightHandHold2 : leftHandHold;
        var bag = SelectedBag();
        if (hold == null || bag == null || bag.throwablePrefab == null) return;
        var made = Instantiate(bag.throwablePrefab!.sceneObject, hold!.position, hold.rotation);
        made.transform.SetParent(hold, true);
        var body = made.GetComponent<RigidBody>();
        if (body != null) body!.isKinematic = true;
        var collider = made.GetComponent<Collider>();
        if (collider != null) collider!.enabled = false;
        cExploderClone = made.GetComponent<Exploder>();
        var line = made.GetComponent<LineRenderer>();
        if (line != null) line!.enabled = true;
        Events.InvokeOnPullOut(cExploderClone);
        if (cExploderClone != null)
            cExploderClone!.PlayRandomSoundAsWeaponChild(bag.throwablePrefab!.sounds.pins, transform, true, null);
    }

    /// <summary>The throw clip's event: the throwable leaves the hand (once per throw).</summary>
    public void HandOffBomb()
    {
        if (_isThrown) return;
        _isThrown = true;
        ReleaseTriggers();
        UpperBodyLayerTarget = 0;
        if (cExploderClone != null) ThrowCExploderClone();
        // It went off in the hand during the throw clip: the throw ends as a give-up would end it, or
        // IsThrowing would stay set and no throw could start again.
        else if (IsThrowing) GiveUp();
        cExploderClone = null;
    }

    private void SetLayerWeights(int layerIndex)
    {
        if (animator == null) return;
        var anim = animator!;
        float w = anim.GetLayerWeight(layerIndex);
        if (w < 0.002f && UpperBodyLayerTarget == 0)
        {
            anim.SetLayerWeight(layerIndex, 0);
            return;
        }
        var props = Props;
        float rate = UpperBodyLayerTarget == 1 ? props.layerEnableSpeed : props.layerDisableSpeed;
        anim.SetLayerWeight(layerIndex, Mathf.Lerp(w, UpperBodyLayerTarget, Time.deltaTime * rate));
    }

    private void SetThrowDistance()
    {
        if (playerCamera == null || animator == null) return;
        var limits = playerCamera!.GetVerticalLimitsMaxMin();
        float max = limits.X, min = limits.Y;
        float span = max - min;
        if (span == 0 || !float.IsFinite(span))
        {
            // Equal limits leave no range for the pitch to move in: the distance stays where it is.
            if (!warnedEqualLimits)
            {
                warnedEqualLimits = true;
                Log.Warning($"Throw distance cannot follow the camera: its vertical limits are ({max}, {min})");
            }
            return;
        }
        float target = (-playerCamera.VerticalRotation - min) / span;
        float current = animator!.GetFloat(cap_ThrowDistance);
        animator.SetFloat(cap_ThrowDistance, Mathf.Lerp(current, target, Time.deltaTime * Props.throwParamLerpSpeed));
    }
}
