using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The camera sees its subject from outside: after a scene's first second, the camera the player looks through stands
// in no solid collider and no character's figure (its own rig's bodies aside), and what it says it follows is in its
// picture with nothing solid between them. A camera that looks through its subject's eyes stands inside that body
// and nowhere else, and looks the way the body faces.
public sealed partial class PictureRules
{
    // The camera's own size, for the colliders it stands in, in metres.
    private const float CameraRadius = 0.05f;

    // How far in degrees a first-person camera may look aside from the way its body faces (a head turned, not the back).
    private const float FacingSlack = 45f;

    private readonly Collider[] touching = new Collider[32];
    private readonly RaycastHit[] hits = new RaycastHit[64];

    private void JudgeCamera(Engine engine, Camera cam, List<PictureFinding> into)
    {
        if (engine.GameTime - engine.Clock.sceneLoadTime < SettleTime) return;
        var eye = cam.transform.position;
        var rig = cam.transform.root;
        string name = ScreenLayout.PathOf(cam.sceneObject);
        var view = cam.sceneObject.GetComponentInParent<IViewSubject>();
        var subject = view?.Subject;
        if (subject != null && (subject.destroyed || !subject.activeInHierarchy)) subject = null;
        bool firstPerson = subject != null && view!.FirstPerson;
        // Through the eyes, the body looked out of is the camera's own rig.
        var own = firstPerson ? subject!.transform : rig;
        int n = engine.Physics.OverlapSphereNonAlloc(eye, CameraRadius, touching, -1, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = touching[i];
            if (c == null || c.transform.IsChildOf(rig) || c.transform.IsChildOf(own)) continue;
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"stands inside the collider {ScreenLayout.PathOf(c.sceneObject)}"));
            break;
        }
        foreach (var character in characters)
        {
            var body = character.Body;
            if (body.destroyed || body.transform.IsChildOf(rig) || body.transform.IsChildOf(own) || !DrawnBounds(body, out var b) || !b.Contains(eye)) continue;
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"stands inside the figure of {ScreenLayout.PathOf(body)}"));
        }
        if (subject == null) return;
        if (firstPerson)
        {
            JudgeEye(cam, subject, name, into);
            return;
        }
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

    // Looking through a body's eyes: the camera stands within the body (its figure, else its colliders) and looks, in
    // the level, within a quarter turn's half of the way the body faces.
    private static void JudgeEye(Camera cam, SceneObject body, string name, List<PictureFinding> into)
    {
        var eye = cam.transform.position;
        bool within = DrawnBounds(body, out var b) && b.Contains(eye);
        if (!within)
            foreach (var c in body.GetComponentsInChildren<Collider>())
                if (c.enabled && c.bounds.Contains(eye)) { within = true; break; }
        if (!within)
        {
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"looks through the eyes of {ScreenLayout.PathOf(body)} from outside its body"));
            return;
        }
        var looks = cam.transform.forward;
        var faces = body.transform.forward;
        looks.Y = 0f;
        faces.Y = 0f;
        if (looks.LengthSquared() < 1e-6f || faces.LengthSquared() < 1e-6f) return;
        float cos = Vector3.Dot(Vector3.Normalize(looks), Vector3.Normalize(faces));
        if (cos < MathF.Cos(FacingSlack * MathF.PI / 180f))
            into.Add(new PictureFinding(PictureRule.CameraOutside, name, $"looks through the eyes of {ScreenLayout.PathOf(body)} away from where it faces"));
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
