using Zelvor.Platform.Physics;

namespace Zelvor.Content.Theatre;

/// <summary>
/// Keeps its camera behind and above the first active of its targets (the player's forms), looking at it, after
/// everything has moved in the frame. A wall, a building or a body between the target and that spot pulls the
/// camera in along its line to stand clear in front of it, so the target stays in view and the camera never stands
/// inside a solid thing; as it comes in it looks lower, at the target's body rather than over its head. While the
/// form's seeker holds a lock, the camera slides aside or up until neither the form nor a building hides the locked
/// target from it (see the lock part). It only moves its own object.
/// </summary>
public sealed partial class ChaseView : Behaviour, IViewSubject
{
    // The camera keeps this far from any surface, so its near plane does not cut into a wall it stands before.
    private const float Clearance = 0.5f;

    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[16];
    [NotCloned] private readonly List<WeaponLauncher> launchers = new();

    /// <summary>The objects followed, first active first.</summary>
    public SceneObject[] Targets { get; set; } = Array.Empty<SceneObject>();

    /// <summary>How far behind the target the camera stays, in metres.</summary>
    public float Distance { get; set; } = 22f;

    /// <summary>How far above the target the camera stays, in metres.</summary>
    public float Height { get; set; } = 9f;

    /// <summary>How far above the target's middle the camera aims from its full distance, in metres.</summary>
    public float AimHeight { get; set; } = 1.5f;

    /// <summary>The first active of the targets, the one the camera follows now.</summary>
    public SceneObject? Subject
    {
        get
        {
            for (int i = 0; i < Targets.Length; i++)
                if (Targets[i] != null && Targets[i].activeInHierarchy) return Targets[i];
            return null;
        }
    }

    /// <summary>What the followed form's seeking launcher has locked on, or null.</summary>
    public SceneObject? Target
    {
        get
        {
            var subject = Subject;
            if (subject == null) return null;
            subject.GetComponentsInChildren(false, launchers);
            SceneObject? locked = null;
            for (int i = 0; i < launchers.Count && locked == null; i++)
            {
                var l = launchers[i];
                if (l.enabled && l.Seeker && l.target != null && l.target.activeInHierarchy) locked = l.target;
            }
            launchers.Clear();
            return locked;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            var target = Targets[i];
            if (target == null || !target.activeInHierarchy) continue;
            var t = target.transform;
            var forward = t.forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var pivot = t.position + Vector3.UnitY * AimHeight;
            var back = -forward * Distance + Vector3.UnitY * Height;
            FollowLock(target, pivot, back, forward);
            back += lockOffset;
            float full = back.Length();
            var line = back / full;
            float reach = ClearReach(pivot, line, full, t);
            transform.position = pivot + line * reach;
            // Close in, the aim comes down from over the head to the body's middle.
            transform.LookAt(t.position + Vector3.UnitY * (AimHeight * reach / full) + lockLook, Vector3.UnitY);
            return;
        }
    }

    // How far out along the line from the pivot the camera can stand, clear of every solid collider that is not
    // the target's own.
    private float ClearReach(Vector3 pivot, Vector3 line, float full, Transform target)
    {
        float reach = full;
        int n = Physics.SphereCastNonAlloc(pivot, Clearance, line, hits, full, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (Blocks(hits[i], target)) reach = MathF.Min(reach, hits[i].distance);
        // A sweep that starts touching a surface does not report it; the bare line does.
        n = Physics.RaycastNonAlloc(pivot, line, hits, full + Clearance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (Blocks(hits[i], target)) reach = MathF.Min(reach, hits[i].distance - Clearance);
        Array.Clear(hits);
        return MathF.Max(0f, reach);
    }

    private static bool Blocks(in RaycastHit hit, Transform target)
    {
        var c = hit.collider;
        return c != null && !c.isTrigger && !c.transform.IsChildOf(target);
    }
}
