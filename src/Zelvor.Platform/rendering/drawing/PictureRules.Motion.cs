using System.Globalization;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// Everything that moves has a look: a body the physics moves (not kinematic) at a walking pace or faster, in the
// camera's view, has something drawn in its hierarchy (from its root down).
public sealed partial class PictureRules
{
    private readonly List<RigidBody> bodies = new();

    private void JudgeMoving(Engine engine, Camera cam, List<PictureFinding> into)
    {
        engine.Registry.FindAll(bodies, includeInactive: false);
        int mask = cam.cullingMask;
        foreach (var body in bodies)
        {
            if (body.destroyed || !body.sceneObject.activeInHierarchy || body.isKinematic) continue;
            float speed = body.velocity.Length();
            if (speed < MovingSpeed || !InView(cam, body.transform.position)) continue;
            // A ragdoll's bone is drawn by the figure it belongs to, whichever bone carries the box.
            if (DrawsBelow(body.transform.root.sceneObject, mask)) continue;
            into.Add(new PictureFinding(PictureRule.MovingIsDrawn, ScreenLayout.PathOf(body.sceneObject),
                string.Create(CultureInfo.InvariantCulture, $"moves at {speed:0.0} m/s in view of {cam.name} with nothing drawn")));
        }
        bodies.Clear();
    }
}
