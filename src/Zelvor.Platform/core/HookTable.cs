/*
 * Finds by reflection which hooks a behaviour type overrides and answers with a mask. For computes
 * a type's mask on first request and then serves it from the dictionary, while Compute itself
 * keeps no state. FrameLoop relies on such bits to choose a behaviour's lists.
 */
using System.Reflection;

namespace Zelvor.Platform;

/// <summary>Per-engine cache of which hooks each behaviour type overrides.</summary>
internal sealed class HookTable
{
    private readonly Dictionary<Type, HookMask> masks = new();

    /// <summary>
    /// Names are matched as text, so a hook renamed in Behaviour but not here would leave its bit
    /// unset without an error.
    /// </summary>
    private static readonly (string Name, HookMask Mask)[] Hooks =
    {
        ("Awake", HookMask.Awake), ("OnEnable", HookMask.OnEnable), ("Start", HookMask.Start),
        ("Update", HookMask.Update), ("FixedUpdate", HookMask.FixedUpdate), ("LateUpdate", HookMask.LateUpdate),
        ("OnDisable", HookMask.OnDisable), ("OnDestroy", HookMask.OnDestroy),
        ("OnTriggerEnter", HookMask.OnTriggerEnter), ("OnTriggerStay", HookMask.OnTriggerStay), ("OnTriggerExit", HookMask.OnTriggerExit),
        ("OnCollisionEnter", HookMask.OnCollisionEnter), ("OnCollisionStay", HookMask.OnCollisionStay), ("OnCollisionExit", HookMask.OnCollisionExit),
        ("OnControllerColliderHit", HookMask.OnControllerColliderHit), ("OnAnimatorMove", HookMask.OnAnimatorMove),
        ("OnAnimatorIK", HookMask.OnAnimatorIK), ("OnGui", HookMask.OnGui), ("OnDrawGizmos", HookMask.OnDrawGizmos),
        ("OnDrawGizmosSelected", HookMask.OnDrawGizmosSelected),
    };

    public HookMask For(Type type)
    {
        if (masks.TryGetValue(type, out var m)) return m;
        m = Compute(type);
        masks[type] = m;
        return m;
    }

    internal static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (hookName, hookMask) in Hooks)
        {
            // Inherited methods are included, so a type overriding Start whose base overrides
            // Update gets 4 | 8 = 12.
            foreach (var m in type.GetMethods(flags))
            {
                if (m.Name != hookName || !m.IsVirtual) continue;
                // The root declaration must be Behaviour's, which rules out a same-named virtual
                // method that a subclass introduces itself.
                if (m.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
                if (m.DeclaringType != typeof(Behaviour)) { mask |= hookMask; break; }
            }
        }
        return mask;
    }
}
