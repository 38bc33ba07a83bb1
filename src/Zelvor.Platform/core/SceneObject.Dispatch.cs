using Zelvor.Platform.Physics;

namespace Zelvor.Platform;

// Delivery of physics callbacks to every behaviour of the object that overrides them; disabled
// behaviours of active objects receive them too.
public sealed partial class SceneObject
{
    internal void SendTriggerEnter(Collider other) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnTriggerEnter) && b.awakened && !b.destroyed) b.CallTriggerEnter(other); }
    internal void SendTriggerStay(Collider other) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnTriggerStay) && b.awakened && !b.destroyed) b.CallTriggerStay(other); }
    internal void SendTriggerExit(Collider other) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnTriggerExit) && b.awakened && !b.destroyed) b.CallTriggerExit(other); }
    internal void SendCollisionEnter(Collision c) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnCollisionEnter) && b.awakened && !b.destroyed) b.CallCollisionEnter(c); }
    internal void SendCollisionStay(Collision c) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnCollisionStay) && b.awakened && !b.destroyed) b.CallCollisionStay(c); }
    internal void SendCollisionExit(Collision c) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnCollisionExit) && b.awakened && !b.destroyed) b.CallCollisionExit(c); }
    internal void SendControllerColliderHit(ControllerColliderHit hit) { for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b && b.Has(HookMask.OnControllerColliderHit) && b.isActiveAndEnabled) b.CallControllerColliderHit(hit); }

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
