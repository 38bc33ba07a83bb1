using Zelvor.Platform.Physics;

namespace Zelvor.Content.Theatre;

// The locked target kept in sight: while the followed form's seeker holds a lock, the camera tries its place behind
// the form and then places beside and over it, and slides toward the first from which neither the form's own look nor
// a building or wall stands on the line to the target; its aim leans a little toward the target, so the form and what
// it locked are in one picture. With no lock it slides back to its place behind.
public sealed partial class ChaseView
{
    // Places tried in turn, as (to the right, up) of the place behind the form, in metres.
    private static readonly Vector2[] LockPlaces =
    [
        new(0f, 0f), new(0f, 6f), new(9f, 3f), new(-9f, 3f), new(15f, 8f), new(-15f, 8f), new(0f, 16f),
        new(24f, 12f), new(-24f, 12f), new(0f, 30f),
    ];

    // How quickly the camera slides to a new place (a share per second), and how far its aim leans toward the target.
    private const float LockSlide = 4f, LockLean = 0.3f, MostLean = 8f;
    // Things smaller than this across (a round, a missile, a casing) hide nothing.
    private const float SmallestCover = 1f;

    [NotCloned] private readonly List<MeshRenderer> formLooks = new();
    [NotCloned] private SceneObject? looksOf;
    private Vector3 lockOffset, lockLook;

    private void FollowLock(SceneObject form, Vector3 pivot, Vector3 back, Vector3 forward)
    {
        var locked = Target;
        var wantedOffset = Vector3.Zero;
        var wantedLook = Vector3.Zero;
        if (locked != null)
        {
            var aim = locked.transform.position + Vector3.UnitY;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            for (int i = 0; i < LockPlaces.Length; i++)
            {
                var offset = right * LockPlaces[i].X + Vector3.UnitY * LockPlaces[i].Y;
                if (!Sees(pivot + back + offset, aim, form, locked)) continue;
                wantedOffset = offset;
                break;
            }
            var lean = (aim - pivot) * LockLean;
            wantedLook = lean.LengthSquared() > MostLean * MostLean ? Vector3.Normalize(lean) * MostLean : lean;
        }
        float share = Mathf.Clamp01(Time.deltaTime * LockSlide);
        lockOffset = Vector3.Lerp(lockOffset, wantedOffset, share);
        lockLook = Vector3.Lerp(lockLook, wantedLook, share);
    }

    // Nothing solid and large enough, and none of the form's own look, stands on the line from the eye to the target.
    private bool Sees(Vector3 eye, Vector3 aim, SceneObject form, SceneObject locked)
    {
        var to = aim - eye;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        var ray = new Ray(eye, to / distance);
        int n = Physics.RaycastNonAlloc(ray, hits, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        bool blocked = false;
        for (int i = 0; i < n && !blocked; i++)
        {
            var c = hits[i].collider;
            if (c == null || c.transform.IsChildOf(locked.transform) || c.transform.IsChildOf(form.transform)) continue;
            var size = c.bounds.size;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < SmallestCover || c.bounds.Contains(aim)) continue;
            blocked = true;
        }
        Array.Clear(hits);
        return !blocked && !LookBetween(form, eye, to, distance);
    }

    // The line passes through a part of the form's look (each part's mesh box in the part's own space) before the target.
    private bool LookBetween(SceneObject form, Vector3 eye, Vector3 to, float distance)
    {
        if (!ReferenceEquals(looksOf, form))
        {
            form.GetComponentsInChildren(false, formLooks);
            looksOf = form;
        }
        for (int i = 0; i < formLooks.Count; i++)
        {
            var look = formLooks[i];
            if (look == null || !look.enabled || !look.sceneObject.activeInHierarchy) continue;
            var filter = look.sceneObject.GetComponent<MeshFilter>();
            if (filter == null || filter.sharedMesh == null || !Matrix4x4.Invert(look.transform.localToWorldMatrix, out var toLocal)) continue;
            var along = Vector3.TransformNormal(to, toLocal);
            float length = along.Length();
            if (length < 1e-6f) continue;
            if (filter.sharedMesh.bounds.IntersectRay(new Ray(Vector3.Transform(eye, toLocal), along / length), out float enter)
                && enter > 0f && enter / length * distance < distance - 0.1f) return true;
        }
        return false;
    }
}
