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

    /// <summary>Calls every enabled behaviour that overrides the root-motion hook, in one pass; false when there was none.</summary>
    internal bool TrySendAnimatorMove()
    {
        bool any = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Has(HookMask.OnAnimatorMove) || !b.isActiveAndEnabled) continue;
            any = true;
            b.CallAnimatorMove();
        }
        return any;
    }

    internal void SendAnimatorIK(int layer) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorIK) && b.isActiveAndEnabled) b.CallAnimatorIK(layer); }
}
