using Zelvor.Player.Triggers;

namespace Zelvor.Player;

// The throw's steps: starting, switching and selecting, releasing the throwable, counting it off, and
// giving the other systems their stacks back.
public partial class ThrowCSMB
{
    /// <summary>Starts a throw on "Throw" when allowed and there is something to throw; true when it started.</summary>
    public bool ThrowTrigger()
    {
        if (!Allowed.GetTrigger(ThrowSystemTriggers.ct_PullOut) || IsThrowing) return false;
        if (userInput == null || !(userInput!.ThrowDown || userInput.ThrowPress)) return false;
        if (animator == null) return false;
        var anim = animator!;
        int first = FirstBagWithThrowables();
        if (CurrentThrowableIndex == -1 && first >= 0)
        {
            SetThrowable(first);
            Events.InvokeOnSelectionTaken(null, cExploderPrefab);
        }
        if (first < 0 || CurrentThrowableIndex == -1 || anim.GetInteger(cap_Throw) > 0)
        {
            Events.InvokeOnNoGrenadeTry();
            return false;
        }
        anim.SetBool(cap_MirrorThrow, UseMirrorThrow);
        _mirroredAnimDoubleHandOnCall_IsCalled = false;

        var p = player!;
        var weapon = Weapon;
        if (weapon != null)
        {
            if (weapon!.TriggS != null) weapon.TriggS!.Override(c_overrideKey, c_overridePriority, s_noWeaponActions);
            weapon.LeftHandEnabled = false;
        }
        var template = SelectedTemplate();
        var loco = p.SmbLoco;
        if (loco != null && loco!.LocomType != PredefinedLocomType.DeactivatedLayer)
        {
            int style = template != null && template!.locomotionStyleIndex != -1 ? template.locomotionStyleIndex : p.defaultLocomStyleIndex;
            loco.OverrideLocomoteStatic(new LocomoteStaticParams(TurnToReference, style), c_overridePriority, c_overrideKey);
        }
        if (IsInCover() && p.SmbLookIK != null)
        {
            int style = template != null && template!.lookIKStyleIndex != -1 ? template.lookIKStyleIndex : p.defaultLookAtIKStyleIndex;
            p.SmbLookIK!.OverrideLookAtTransform(new LookAtTransformParams(refTarget, transform, style), c_overridePriority, c_overrideKey);
        }
        anim.SetInteger(cap_Throw, 1);
        UpperBodyLayerTarget = 1;
        SetThrowable(CurrentThrowableIndex);
        IsThrowing = true;
        _isThrown = false;
        return true;
    }

    [NotCloned] private static readonly WeaponSystemTriggers s_noWeaponActions = new(false);

    /// <summary>
    /// Changes the selection on a sideways swipe (or to the next kind when <paramref name="intentionalNext"/>);
    /// with a throwable in hand the change waits for the next pull-out. True when the selection changed.
    /// </summary>
    public bool SwitchThrowableTrigger(bool isWithThrowable, bool intentionalNext)
    {
        var bags = Bags;
        if (!Allowed.GetTrigger(ThrowSystemTriggers.ct_Switch_Throwable) || bags.Count < 2 || FirstBagWithThrowables() < 0) return false;
        int target;
        bool left = userInput != null && userInput!.MenuLeftDown;
        bool right = userInput != null && userInput!.MenuRightDown;
        if (left || intentionalNext) target = nextThrowableIndex = (CurrentThrowableIndex + 1) % bags.Count;
        else if (right)
        {
            target = CurrentThrowableIndex - 1;
            if (target < 0) target = bags.Count - 1;
            nextThrowableIndex = target;
        }
        else target = nextThrowableIndex;
        if (target == CurrentThrowableIndex) return false;

        var before = cExploderPrefab;
        if (isWithThrowable)
        {
            if (IsChangingThrowable) return false;
            if (animator != null) animator!.SetInteger(cap_Throw, 2);
            IsChangingThrowable = true;
            if (cExploderClone != null) Destroy(cExploderClone!.sceneObject);
        }
        else SetThrowable(target);
        // One swipe is one change: the hub keeps a swipe's flag until its next physics step, so a frame
        // with no step would see the same swipe again.
        if ((left || right) && userInput != null)
        {
            userInput!.MenuLeftDown = false;
            userInput.MenuRightDown = false;
        }
        var after = nextThrowableIndex >= 0 && nextThrowableIndex < bags.Count ? bags[nextThrowableIndex].throwablePrefab : null;
        Events.InvokeOnSwitch(before, after);
        return true;
    }

    /// <summary>Selects the bag at the index; an index past the list is logged and changes nothing.</summary>
    public void SetThrowable(int index)
    {
        var bags = Bags;
        if (index < 0 || index >= bags.Count)
        {
            Log.Info("Wrong index throwable");
            return;
        }
        IsChangingThrowable = false;
        CurrentThrowableIndex = nextThrowableIndex = index;
        cExploderPrefab = bags[index].throwablePrefab;
        var styles = player != null ? player!.throwingStyles : null;
        int style = cExploderPrefab != null && cExploderPrefab!.throwStyleIndex != -1 && styles != null && cExploderPrefab.throwStyleIndex < styles.Count
            ? cExploderPrefab.throwStyleIndex
            : player != null ? player!.defaultThrowStyleIndex : -1;
        if (styles != null && style >= 0 && style < styles.Count && styles[style] != null) CThrowProps = styles[style].throwProps;
        else
        {
            CThrowProps = null;
            if (!warnedNoStyle)
            {
                warnedNoStyle = true;
                Log.Warning($"The player has no throwing style {style}: throws use the default tuning");
            }
        }
        if (animator != null && cExploderPrefab != null) animator!.SetFloat(cap_ThrowStyle, cExploderPrefab!.throwStyle);
    }

    // Counts one throwable off the selected bag; an emptied bag goes, and the selection moves on.
    private void CalculateNextThrowable()
    {
        var bags = Bags;
        int old = CurrentThrowableIndex;
        if (old < 0 || old >= bags.Count) return;
        var bag = bags[old];
        bag.haveCount--;
        if (bag.haveCount > 0) return;
        bags.RemoveAt(old);
        int first = FirstBagWithThrowables();
        if (first < 0)
        {
            CurrentThrowableIndex = nextThrowableIndex = -1;
            cExploderPrefab = null;
            return;
        }
        if (SwitchThrowableTrigger(false, true)) return;
        // The forced switch was refused (one bag left, or switching not allowed now): the selection must
        // still name a bag that exists, so the first one with throwables takes over.
        var before = cExploderPrefab;
        SetThrowable(first);
        Events.InvokeOnSwitch(before, cExploderPrefab);
    }

    // Lets go of the live throwable along the aim with the aimed speed, and counts it off.
    private void ThrowCExploderClone()
    {
        if (cExploderClone == null) return;
        var live = cExploderClone!;
        IsThrowing = false;
        live.transform.SetParent(null, true);
        var body = live.GetComponent<RigidBody>();
        if (body != null)
        {
            body!.isKinematic = false;
            var collider = live.GetComponent<Collider>();
            if (collider != null) collider!.enabled = true;
            float divisor = live.landingFireForceDivisor == 0 ? 1f : live.landingFireForceDivisor;
            body.velocity = throwDir * ThrowSpeed(live) / divisor;
        }
        var line = live.lineRenderer;
        if (line != null)
        {
            line!.positionCount = 2;
            line.enabled = false;
        }
        live.lineRendEnabled = false;
        live.sceneObject.AddComponent<global::Zelvor.Destroy>().destroyTime = live.modelDestroyTime;
        CalculateNextThrowable();
        Events.InvokeOnThrow(live);
        Events.InvokeThrowableExit(live);
    }

    // Gives back what the throw pushed under its key, where it is still there.
    private void ReleaseTriggers()
    {
        if (player == null) return;
        var p = player!;
        if (p.SmbLoco != null && p.SmbLoco!.IsOverridenWithKey(c_overrideKey)) p.SmbLoco!.ReleaseOverrideLocomoteType(c_overrideKey);
        if (p.SmbLookIK != null && p.SmbLookIK!.IsOverridenWithKey(c_overrideKey)) p.SmbLookIK!.ReleaseOverrideLookAt(c_overrideKey);
        if (playerCamera != null && playerCamera!.IsOverridenWithKey(c_overrideKey)) playerCamera!.ReleaseOverride(c_overrideKey);
        var weapon = Weapon;
        if (weapon != null && weapon!.TriggS != null && weapon.TriggS!.IsOverridenWithKey(c_overrideKey)) weapon.TriggS!.Release(c_overrideKey);
    }

    private bool IndicatorTrigger() =>
        Allowed.GetTrigger(ThrowSystemTriggers.ct_IndicatorPress) && userInput != null && userInput!.ThrowPress;

    // The turn of the throw direction: the live throwable's, else the selected template's.
    private float ThrowAngle()
    {
        if (cExploderClone != null) return cExploderClone!.additionalThrowAngleHorizontal;
        return cExploderPrefab != null ? cExploderPrefab!.additionalThrowAngleHorizontal : 0f;
    }

    private float ThrowSpeed(Exploder live)
    {
        float d = animator != null ? animator!.GetFloat(cap_ThrowDistance) : 0f;
        return Mathf.Lerp(live.throwForceMinMax.X, live.throwForceMinMax.Y, d);
    }

    private ThrowProps Props => CThrowProps ?? fallbackProps;

    private WeaponCSMB? Weapon => player != null ? player!.SmbWeapon : null;

    private bool IsInCover() => player != null && player!.SmbCover != null && player!.SmbCover!.IsInCover;
}
