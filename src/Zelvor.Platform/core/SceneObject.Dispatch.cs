namespace Zelvor.Platform;

// Delivery of the animator's root-motion and inverse-kinematics passes to the object's enabled
// behaviours that override them (physics delivers its own callbacks).
public sealed partial class SceneObject
{
    /// <summary>True when some enabled behaviour of the object overrides the root-motion hook.</summary>
    internal bool HasAnimatorMoveReceiver()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorMove) && b.isActiveAndEnabled) return true;
        return false;
    }

    internal void SendAnimatorMove() { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorMove) && b.isActiveAndEnabled) b.CallAnimatorMove(); }
    internal void SendAnimatorIK(int layer) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnAnimatorIK) && b.isActiveAndEnabled) b.CallAnimatorIK(layer); }
}
