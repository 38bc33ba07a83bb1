using Zelvor.Platform.Physics;

namespace Zelvor.Content.Theatre;

/// <summary>
/// Keeps its camera behind and above the first active of its targets (the player's forms), looking at it, after
/// everything has moved in the frame. A wall, a building or a body between the target and that spot pulls the
/// camera in along its line to stand clear in front of it, so the target stays in view and the camera never stands
/// inside a solid thing; as it comes in it looks lower, at the target's body rather than over its head. While the
/// form's seeker holds a lock, the camera slides aside or up until neither the form nor a building hides the locked
/// target from it (see the lock part). The <see cref="EyeTarget"/> (the soldier on foot) is seen through its
/// <see cref="Eye"/> instead: the camera stands at the eye and looks where it looks, leaves the body's own figure out,
/// and lets the weapon camera draw the gun in hand. It only moves its own object and switches its own camera and the
/// weapon camera.
/// </summary>
public sealed partial class ChaseView : Behaviour, IViewSubject
{
    // The camera keeps this far from any surface, so its near plane does not cut into a wall it stands before.
    private const float Clearance = 0.5f;

    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[16];
    [NotCloned] private Camera? own;
    [NotCloned] private bool throughEye;
    [NotCloned] private SceneObject? followed;
    [NotCloned] private readonly List<WeaponLauncher> launchers = new();
    [NotCloned] private SceneObject? launchersOf;

    /// <summary>The objects followed, first active first.</summary>
    public SceneObject[] Targets { get; set; } = Array.Empty<SceneObject>();

    /// <summary>How far behind the target the camera stays, in metres.</summary>
    public float Distance { get; set; } = 22f;

    /// <summary>How far above the target the camera stays, in metres.</summary>
    public float Height { get; set; } = 9f;

    /// <summary>How far above the target's middle the camera aims from its full distance, in metres.</summary>
    public float AimHeight { get; set; } = 1.5f;

    /// <summary>The target looked through instead of chased (the soldier on foot), or null when every target is chased.</summary>
    public SceneObject? EyeTarget { get; set; }

    /// <summary>The eye of <see cref="EyeTarget"/>, a child of it.</summary>
    public Transform? Eye { get; set; }

    /// <summary>The camera that draws the gun in hand over the eye's view; it draws only while the view is the eye's.</summary>
    public Camera? WeaponCamera { get; set; }

    /// <summary>The layers the camera sees from the eye (the body's own figure left out).</summary>
    public int EyeCullingMask { get; set; } = -1;

    /// <summary>The layers the camera sees while it chases.</summary>
    public int ChaseCullingMask { get; set; } = -1;

    /// <summary>True when the camera looked through the followed target's eye as it was placed last (after the frame's moves).</summary>
    public bool FirstPerson => throughEye;

    /// <summary>
    /// The target the camera followed as it was placed last (the first active of the targets then): what its picture
    /// shows, until it is placed again after the next frame's moves.
    /// </summary>
    public SceneObject? Subject => followed;

    private SceneObject? FirstActive()
    {
        for (int i = 0; i < Targets.Length; i++)
            if (Targets[i] != null && Targets[i].activeInHierarchy) return Targets[i];
        return null;
    }

    /// <summary>What the followed form's seeking launcher has locked on, or null.</summary>
    public SceneObject? Target
    {
        get
        {
            var subject = Subject;
            if (subject == null) return null;
            // Asked every frame while the form is chased: its launchers, inactive ones too, are found once per form.
            if (!ReferenceEquals(launchersOf, subject))
            {
                subject.GetComponentsInChildren(true, launchers);
                launchersOf = subject;
            }
            for (int i = 0; i < launchers.Count; i++)
            {
                var l = launchers[i];
                if (l != null && l.isActiveAndEnabled && l.Seeker && l.target != null && l.target.activeInHierarchy) return l.target;
            }
            return null;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The soldier riding in a cabin is a child of the craft, but the craft is what is followed then.
        var subject = FirstActive();
        followed = subject;
        throughEye = subject != null && Eye != null && subject == EyeTarget;
        if (own == null) own = GetComponent<Camera>();
        if (own != null) own.cullingMask = throughEye ? EyeCullingMask : ChaseCullingMask;
        if (WeaponCamera != null) WeaponCamera.enabled = throughEye;
        if (throughEye)
        {
            transform.position = Eye!.position;
            transform.rotation = Eye.rotation;
            return;
        }
        if (subject == null) return;
        var t = subject.transform;
        var forward = t.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var pivot = t.position + Vector3.UnitY * AimHeight;
        var back = -forward * Distance + Vector3.UnitY * Height;
        FollowLock(subject, pivot, back, forward);
        back += lockOffset;
        float full = back.Length();
        var line = back / full;
        float reach = ClearReach(pivot, line, full, t);
        transform.position = pivot + line * reach;
        // Close in, the aim comes down from over the head to the body's middle.
        transform.LookAt(t.position + Vector3.UnitY * (AimHeight * reach / full) + lockLook, Vector3.UnitY);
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
