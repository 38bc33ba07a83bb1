using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The camera sees its subject from outside: after a scene's first second, the camera the player looks through stands
// in no solid collider and no character's figure (its own rig's bodies aside), and what it says it follows is in its
// picture with nothing solid between them.
public sealed partial class PictureRules
{
    // The camera's own size, for the colliders it stands in, in metres.
    private const float CameraRadius = 0.05f;

    private readonly Collider[] touching = new Collider[32];
    private readonly RaycastHit[] hits = new RaycastHit[64];

    private void JudgeCamera(Engine engine, Camera cam, List<PictureFinding> into)
    {
        if (engine.GameTime - engine.Clock.sceneLoadTime < SettleTime) return;
        var eye = cam.transform.position;
        var rig = cam.transform.root;
        string name = ScreenLayout.PathOf(cam.sceneObject);
        int n = engine.Physics.OverlapSphereNonAlloc(eye, CameraRadius, touching, -1, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = touching[i];
            if (c == null || c.transform.IsChildOf(rig)) continue;
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"stands inside the collider {ScreenLayout.PathOf(c.sceneObject)}"));
            break;
        }
        foreach (var character in characters)
        {
            var body = character.Body;
            if (body.destroyed || body.transform.IsChildOf(rig) || !DrawnBounds(body, out var b) || !b.Contains(eye)) continue;
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"stands inside the figure of {ScreenLayout.PathOf(body)}"));
        }
        var subject = cam.sceneObject.GetComponentInParent<IViewSubject>()?.Subject;
        if (subject == null || subject.destroyed || !subject.activeInHierarchy) return;
        var aim = DrawnBounds(subject, out var sb) ? sb.center : subject.transform.position;
        if (!InView(cam, aim))
        {
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"follows {ScreenLayout.PathOf(subject)}, which is out of its view"));
            return;
        }
        var blocker = Blocker(engine, eye, aim, subject.transform, rig);
        if (blocker != null)
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"follows {ScreenLayout.PathOf(subject)}, which is hidden behind {ScreenLayout.PathOf(blocker.sceneObject)}"));
    }

    // The nearest solid collider between the eye and a point of the subject that is neither the subject's, nor the rig's,
    // nor round the subject.
    private Collider? Blocker(Engine engine, Vector3 eye, Vector3 aim, Transform subject, Transform rig)
    {
        var to = aim - eye;
        float distance = to.Length();
        if (distance < 1e-3f) return null;
        int n = engine.Physics.RaycastNonAlloc(new Ray(eye, to / distance), hits, distance, -1, QueryTriggerInteraction.Ignore);
        Collider? nearest = null;
        float best = distance - 0.1f;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c == null || hits[i].distance >= best || c.transform.IsChildOf(subject) || c.transform.IsChildOf(rig)) continue;
            // A shell round the subject (a shield) is seen with it, not in front of it.
            if (c.bounds.Contains(aim)) continue;
            nearest = c;
            best = hits[i].distance;
        }
        return nearest;
    }
}
