using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// Debug lines drawn from any hook stay in the recorder's per-frame list while gizmos are on, in their
// colours, until the next frame starts; with gizmos off nothing is kept.
public class DebugDrawTests
{
    private sealed class RayInUpdate : Behaviour
    {
        public bool draw = true;

        protected internal override void Update()
        {
            if (!draw) return;
            DebugDraw.DrawRay(transform.position, new Vector3(0f, 0f, 2f), Color.red);
            DebugDraw.DrawLine(Vector3.Zero, Vector3.One, Color.green);
        }
    }

    [Fact]
    public void Lines_from_an_update_are_kept_for_the_frame_while_gizmos_are_on()
    {
        using var engine = new Engine();
        var o = new SceneObject("A");
        o.transform.position = new Vector3(1f, 0f, 0f);
        var drawer = o.AddComponent<RayInUpdate>();
        engine.Step();
        Assert.Empty(engine.Gizmos.FrameLines);

        engine.DrawGizmos = true;
        engine.Step();
        var lines = engine.Gizmos.FrameLines;
        Assert.Equal(2, lines.Count);
        Assert.Equal((GizmoKind.Line, new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 2f), Color.red), (lines[0].kind, lines[0].from, lines[0].to, lines[0].color));
        Assert.Equal(Color.green, lines[1].color);
        // The gizmo pass of the same frame did not wipe them.
        Assert.Empty(engine.Gizmos.Commands);

        engine.Step();
        Assert.Equal(2, engine.Gizmos.FrameLines.Count);
        drawer.draw = false;
        engine.Step();
        Assert.Empty(engine.Gizmos.FrameLines);
    }
}
