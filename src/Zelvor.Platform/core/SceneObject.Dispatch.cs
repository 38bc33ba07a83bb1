using System.Runtime.CompilerServices;

namespace Zelvor.Platform;

// Delivery of the animator's root-motion and inverse-kinematics passes to the object's enabled
// behaviours that override them (physics delivers its own callbacks).
public sealed partial class SceneObject
{
    [NotCloned] private HookMask behaviourHooks;
    [NotCloned] private int behaviourHooksVersion = -1;

    /// <summary>
    /// The hooks that this object's behaviours override, together: a callback whose hook is not among them
    /// reaches nobody here, so physics skips the walk over the components (kept until a component is added
    /// or removed; a destroyed component leaves the list when it is destroyed).
    /// </summary>
    internal HookMask BehaviourHooks()
    {
        if (behaviourHooksVersion == componentsVersion) return behaviourHooks;
        var hooks = HookMask.None;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.destroyed) hooks |= b.hooks;
        behaviourHooks = hooks;
        behaviourHooksVersion = componentsVersion;
        return hooks;
    }

    // The components that override the root-motion hook and where they sit in the list, found again only when the
    // list changes: the pass then reads those behaviours alone, not every component of the object.
    private Behaviour[] animatorMoveReceivers = Array.Empty<Behaviour>();
    private int[] animatorMoveSlots = Array.Empty<int>();
    // The one receiver and the version it was found at are declared with the object's frame fields (SceneObject.cs).

    /// <summary>The one behaviour that takes the root-motion pass, as last found (null when none or several).</summary>
    internal Behaviour? AnimatorMoveReceiver => animatorMoveSingle;

    /// <summary>Calls every enabled behaviour that overrides the root-motion hook, in one pass; false when there was none.</summary>
    // The usual case, one enabled receiver found at the current version, is inlined into the animator's pass; every
    // other case takes the whole walk below, which tells that case apart again the same way.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TrySendAnimatorMove()
    {
        var single = animatorMoveSingle;
        if (animatorMoveVersion != componentsVersion || single is null || !single.isActiveAndEnabled) return SendAnimatorMoveToAll();
        single.CallAnimatorMove();
        if (animatorMoveVersion != componentsVersion) SendAnimatorMoveFrom(animatorMoveSlots[0] + 1);
        return true;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool SendAnimatorMoveToAll()
    {
        if (animatorMoveVersion != componentsVersion) FindAnimatorMoveReceivers();
        var single = animatorMoveSingle;
        // A reference test: a destroyed receiver is told by its enabled test below, as in the array's walk.
        if (single is not null)
        {
            // The usual case, one receiver: read without the array.
            if (!single.isActiveAndEnabled) return false;
            single.CallAnimatorMove();
            if (animatorMoveVersion != componentsVersion) SendAnimatorMoveFrom(animatorMoveSlots[0] + 1);
            return true;
        }
        var receivers = animatorMoveReceivers;
        bool any = false;
        for (int r = 0; r < receivers.Length; r++)
        {
            var b = receivers[r];
            if (!b.isActiveAndEnabled) continue;
            any = true;
            b.CallAnimatorMove();
            // A hook that added or removed a component: the rest of the pass walks the list as it is now.
            if (animatorMoveVersion != componentsVersion) return SendAnimatorMoveFrom(animatorMoveSlots[r] + 1) || any;
        }
        return any;
    }

    private bool SendAnimatorMoveFrom(int start)
    {
        bool any = false;
        for (int i = start; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Has(HookMask.OnAnimatorMove) || !b.isActiveAndEnabled) continue;
            any = true;
            b.CallAnimatorMove();
        }
        return any;
    }

    private void FindAnimatorMoveReceivers()
    {
        animatorMoveVersion = componentsVersion;
        int n = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorMove)) n++;
        if (n != animatorMoveReceivers.Length)
        {
            animatorMoveReceivers = n == 0 ? Array.Empty<Behaviour>() : new Behaviour[n];
            animatorMoveSlots = n == 0 ? Array.Empty<int>() : new int[n];
        }
        n = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Has(HookMask.OnAnimatorMove)) continue;
            animatorMoveReceivers[n] = b;
            animatorMoveSlots[n++] = i;
        }
        animatorMoveSingle = n == 1 ? animatorMoveReceivers[0] : null;
    }

    internal void SendAnimatorIK(int layer) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorIK) && b.isActiveAndEnabled) b.CallAnimatorIK(layer); }
}
