namespace Zelvor.Platform.Physics;

/// <summary>
/// Delivers trigger and contact callbacks to the behaviours on a collider's object and on its body's
/// object, disabled behaviours included (as messages reach them), skipping inactive objects.
/// </summary>
internal static class Callbacks
{
    public static void Trigger(Collider self, Collider other, int kind)
    {
        if (self.destroyed) return;
        var so = self.owner;
        if (so == null || !so.activeInHierarchy) return;
        SendTrigger(so, other, kind);
        var rb = self.body;
        if (rb == null) return;
        var bo = rb.owner;
        if (bo != null && !ReferenceEquals(bo, so) && bo.activeInHierarchy) SendTrigger(bo, other, kind);
    }

    public static void Contact(Collider self, Collision collision, int kind)
    {
        if (self.destroyed) return;
        var so = self.owner;
        if (so == null || !so.activeInHierarchy) return;
        SendContact(so, collision, kind);
        var rb = self.body;
        if (rb == null) return;
        var bo = rb.owner;
        if (bo != null && !ReferenceEquals(bo, so) && bo.activeInHierarchy) SendContact(bo, collision, kind);
    }

    /// <summary>Whether a contact callback of this kind would reach any behaviour (the same objects <see cref="Contact"/> sends to).</summary>
    public static bool HearsContact(Collider self, int kind)
    {
        if (self.destroyed) return false;
        var so = self.owner;
        if (so == null || !so.activeInHierarchy) return false;
        var hook = ContactHook(kind);
        if (AnyHears(so, hook)) return true;
        var rb = self.body;
        if (rb == null) return false;
        var bo = rb.owner;
        return bo != null && !ReferenceEquals(bo, so) && bo.activeInHierarchy && AnyHears(bo, hook);
    }

    /// <summary>
    /// Whether any trigger callback could reach a behaviour of this collider's object or its body's object. The
    /// trigger pass does not test a pair neither side of which hears: a behaviour that comes while the two overlap
    /// hears an enter at the next step.
    /// </summary>
    public static bool HearsTriggers(Collider self)
    {
        const HookMask hooks = HookMask.OnTriggerEnter | HookMask.OnTriggerStay | HookMask.OnTriggerExit;
        var so = self.owner;
        if (so != null && AnyHears(so, hooks)) return true;
        var rb = self.body;
        if (rb == null) return false;
        var bo = rb.owner;
        return bo != null && !ReferenceEquals(bo, so) && AnyHears(bo, hooks);
    }

    private static bool AnyHears(SceneObject so, HookMask hook) => (so.BehaviourHooks() & hook) != 0;

    private static HookMask ContactHook(int kind) =>
        kind switch { PairEvent.Enter => HookMask.OnCollisionEnter, PairEvent.Stay => HookMask.OnCollisionStay, _ => HookMask.OnCollisionExit };

    private static void SendTrigger(SceneObject so, Collider other, int kind)
    {
        var hook = kind switch { PairEvent.Enter => HookMask.OnTriggerEnter, PairEvent.Stay => HookMask.OnTriggerStay, _ => HookMask.OnTriggerExit };
        if (!AnyHears(so, hook)) return;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // A callback may deactivate its own object; the behaviours after it then hear nothing.
            if (!so.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || b.destroyed || !b.Has(hook)) continue;
            switch (kind)
            {
                case PairEvent.Enter: b.CallTriggerEnter(other); break;
                case PairEvent.Stay: b.CallTriggerStay(other); break;
                default: b.CallTriggerExit(other); break;
            }
        }
    }

    private static void SendContact(SceneObject so, Collision collision, int kind)
    {
        var hook = ContactHook(kind);
        if (!AnyHears(so, hook)) return;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!so.activeInHierarchy) return;
            if (comps[i] is not Behaviour b || b.destroyed || !b.Has(hook)) continue;
            switch (kind)
            {
                case PairEvent.Enter: b.CallCollisionEnter(collision); break;
                case PairEvent.Stay: b.CallCollisionStay(collision); break;
                default: b.CallCollisionExit(collision); break;
            }
        }
    }

    public static void ControllerHit(CharacterController self, ControllerColliderHit hit)
    {
        var so = self.owner;
        if (so == null || !so.activeInHierarchy) return;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!so.activeInHierarchy) return;
            if (comps[i] is Behaviour b && !b.destroyed && b.Has(HookMask.OnControllerColliderHit)) b.CallControllerColliderHit(hit);
        }
    }
}
