using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The target is in sight: what the player has locked on or aims at, as the camera's `IViewSubject.Target` says, is in
// the camera's picture, and neither the player's own craft or body (what is drawn of it, part by part) nor a solid
// collider a metre or more across stands on the line from the camera to it. A lock box drawn on the player's own fuselage, or a target the
// player shoots at through a board it cannot see past, is a target the player does not see.
public sealed partial class PictureRules
{
    private readonly List<MeshRenderer> looks = new();

    // Things smaller than this across (a round, a missile on its way to the target) hide nothing.
    private const float SmallestCover = 1f;

    private static bool Small(Bounds b) => MathF.Max(b.size.X, MathF.Max(b.size.Y, b.size.Z)) < SmallestCover;

    private void JudgeTarget(Engine engine, Camera cam, List<PictureFinding> into)
    {
        if (engine.GameTime - engine.Clock.sceneLoadTime < SettleTime) return;
        var view = cam.sceneObject.GetComponentInParent<IViewSubject>();
        var target = view?.Target;
        if (view == null || target == null || target.destroyed || !target.activeInHierarchy) return;
        string name = ScreenLayout.PathOf(cam.sceneObject), what = ScreenLayout.PathOf(target);
        var eye = cam.transform.position;
        var aim = DrawnBounds(target, out var tb) ? tb.center : target.transform.position;
        if (!InView(cam, aim))
        {
            into.Add(new PictureFinding(PictureRule.TargetInSight, name, $"aims at {what}, which is out of its view"));
            return;
        }
        var subject = view.Subject;
        bool own = subject != null && !subject.destroyed && subject.activeInHierarchy;
        if (own && OwnLookBetween(subject!, target.transform, eye, aim) is { } part)
        {
            into.Add(new PictureFinding(PictureRule.TargetInSight, name, $"aims at {what}, which is hidden behind the player's own {ScreenLayout.PathOf(part.sceneObject)}"));
            return;
        }
        var blocker = TargetBlocker(engine, eye, aim, target.transform, own ? subject : null, cam.transform.root);
        if (blocker != null)
            into.Add(new PictureFinding(PictureRule.TargetInSight, name, $"aims at {what}, which is hidden behind {ScreenLayout.PathOf(blocker.sceneObject)}"));
    }

    // The nearest drawn part of the player's own craft or body that the line from the eye to the target passes through
    // before it reaches the target: each part's mesh box in the part's own space, so a long fuselage seen end-on
    // covers what lies behind it and the space beside it does not.
    private MeshRenderer? OwnLookBetween(SceneObject subject, Transform target, Vector3 eye, Vector3 aim)
    {
        subject.GetComponentsInChildren(false, looks);
        var to = aim - eye;
        float distance = to.Length();
        MeshRenderer? nearest = null;
        float best = distance - 0.1f;
        foreach (var mr in looks)
        {
            if (!mr.enabled || mr.destroyed || mr.transform.IsChildOf(target)) continue;
            var filter = mr.sceneObject.GetComponent<MeshFilter>();
            if (filter == null || filter.sharedMesh == null || !Matrix4x4.Invert(mr.transform.localToWorldMatrix, out var toLocal)) continue;
            var from = Vector3.Transform(eye, toLocal);
            var along = Vector3.TransformNormal(to, toLocal);
            if (along.LengthSquared() < 1e-12f) continue;
            // The box's entry along the local line, as a share of the way from the eye to the target.
            var box = filter.sharedMesh.bounds;
            float length = along.Length();
            if (!box.IntersectRay(new Ray(from, along / length), out float enter) || enter <= 0f) continue;
            float at = enter / length * distance;
            if (at >= best) continue;
            nearest = mr;
            best = at;
        }
        looks.Clear();
        return nearest;
    }

    // The nearest solid collider on the line from the eye to the target that is not the target's own, nor round it (a
    // shield), nor the camera's rig; the player's own colliders and a shell round the player are left to its look.
    private Collider? TargetBlocker(Engine engine, Vector3 eye, Vector3 aim, Transform target, SceneObject? subject, Transform rig)
    {
        var to = aim - eye;
        float distance = to.Length();
        if (distance < 1e-3f) return null;
        int n = engine.Physics.RaycastNonAlloc(new Ray(eye, to / distance), hits, distance, -1, QueryTriggerInteraction.Ignore);
        var middle = subject != null && DrawnBounds(subject, out var sb) ? sb.center : subject?.transform.position ?? eye;
        Collider? nearest = null;
        float best = distance - 0.1f;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c == null || hits[i].distance >= best || c.transform.IsChildOf(target) || c.transform.IsChildOf(rig)) continue;
            if (c.bounds.Contains(aim) || Small(c.bounds)) continue;
            if (subject != null && (c.transform.IsChildOf(subject.transform) || c.bounds.Contains(middle))) continue;
            nearest = c;
            best = hits[i].distance;
        }
        return nearest;
    }
}
