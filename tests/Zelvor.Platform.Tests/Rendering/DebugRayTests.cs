using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// Rays drawn from an update or a physics step stand in the frame's gizmo list beside the gizmo pass's own
// drawing while gizmos are on, and are gone the frame after; with gizmos off nothing is kept.
public class DebugRayTests
{
    private sealed class RayDrawer : Behaviour
    {
        public bool drawFixed = true;

        protected internal override void Update() => Debug.DrawRay(transform.position, new Vector3(0f, 0f, 2f), Color.red);

        protected internal override void FixedUpdate()
        {
            if (drawFixed) Debug.DrawLine(Vector3.Zero, Vector3.One, Color.green);
        }

        protected internal override void OnDrawGizmos() => Gizmos.DrawWireSphere(transform.position, 1f);
    }

    [Fact]
    public void Rays_from_any_hook_are_kept_for_the_frame_while_gizmos_are_on()
    {
        using var engine = new Engine(new EngineOptions { FrameStep = 0.02f, FixedStep = 0.02f }) { DrawGizmos = true };
        var drawer = new SceneObject("Drawer").AddComponent<RayDrawer>();
        drawer.transform.position = new Vector3(1f, 0f, 0f);
        engine.Step();

        var c = engine.Gizmos.Commands;
        Assert.Equal(3, c.Count);
        Assert.Equal((GizmoKind.Line, Color.green, Vector3.One), (c[0].kind, c[0].color, c[0].to));
        Assert.Equal((GizmoKind.Line, Color.red, new Vector3(1f, 0f, 2f)), (c[1].kind, c[1].color, c[1].WorldTo));
        Assert.Equal(GizmoKind.WireSphere, c[2].kind);

        // Next frame the list is that frame's alone.
        drawer.drawFixed = false;
        engine.Step();
        Assert.Equal(2, engine.Gizmos.Commands.Count);

        engine.DrawGizmos = false;
        int before = engine.Gizmos.Commands.Count;
        engine.Step();
        Debug.DrawRay(Vector3.Zero, Vector3.UnitX, Color.red);
        Assert.Equal(before, engine.Gizmos.Commands.Count);
    }
}
