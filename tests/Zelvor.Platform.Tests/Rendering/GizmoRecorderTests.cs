/*
 * Tests the gizmo recorder by stepping an engine with DrawGizmos on and reading
 * engine.Gizmos.Commands afterwards. The nested Drawer behaviour supplies the input: its two
 * overrides call the static Gizmos methods, and the recorder turns those calls into commands in
 * call order. The first test checks positions, colours and matrices by index, so it depends on the
 * order of calls in Drawer. The second changes the selection between steps and looks at the
 * commands flagged as selected.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

// The gizmo pass records lines, rays, wire spheres, boxes under a matrix and icons; the selected pass runs
// only for selected objects (and their children); nothing is recorded outside the pass.
public class GizmoRecorderTests
{
    private sealed class Drawer : Behaviour
    {
        protected internal override void OnDrawGizmos()
        {
            Gizmos.color = Color.blue;
            Gizmos.DrawWireSphere(transform.position, 2f);
            Gizmos.DrawRay(transform.position, new Vector3(0f, 0f, 5f));
            // Set after the sphere and the ray, so the shift of 10 along X reaches the cube: its
            // centre (1, 0, 0) ends up at (11, 0, 0) in the world.
            Gizmos.matrix = Matrix4x4.CreateTranslation(10f, 0f, 0f);
            Gizmos.DrawWireCube(new Vector3(1f, 0f, 0f), Vector3.One);
            Gizmos.DrawIcon(transform.position, "Waypoint.tif");
        }

        protected internal override void OnDrawGizmosSelected()
        {
            Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        }
    }

    [Fact]
    public void The_pass_records_what_each_behaviour_draws_from_white_and_identity()
    {
        using var engine = new Engine { DrawGizmos = true };
        var a = new SceneObject("A");
        a.transform.position = new Vector3(1f, 2f, 3f);
        a.AddComponent<Drawer>();
        new SceneObject("B").AddComponent<Drawer>();
        engine.Step();

        var c = engine.Gizmos.Commands;
        // Two drawers with four commands each: indices 0 to 3 belong to A and 4 to 7 to B.
        Assert.Equal(8, c.Count);
        Assert.Equal(GizmoKind.WireSphere, c[0].kind);
        Assert.Equal((new Vector3(1f, 2f, 3f), 2f), (c[0].from, c[0].radius));
        Assert.Equal(Color.blue, c[0].color);
        // A ray is stored with its end point, not its direction: (1, 2, 3) + (0, 0, 5) = (1, 2,
        // 8).
        Assert.Equal(new Vector3(1f, 2f, 8f), c[1].to);
        Assert.Equal(GizmoKind.WireCube, c[2].kind);
        Assert.Equal(new Vector3(11f, 0f, 0f), c[2].WorldFrom);
        Assert.Equal("Waypoint.tif", c[3].icon);
        // The second drawer starts again from the identity matrix, whatever the first one left.
        Assert.Equal(Matrix4x4.Identity, c[4].matrix);
        Assert.DoesNotContain(c, g => g.selected);
    }

    [Fact]
    public void The_selected_pass_draws_only_selected_objects_and_their_children()
    {
        using var engine = new Engine { DrawGizmos = true };
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.transform);
        child.AddComponent<Drawer>();
        new SceneObject("Other").AddComponent<Drawer>();
        engine.Step();
        // The two lines are the rays of the two drawers, which count as Line; with nothing
        // selected, the DrawLine of the selected pass adds none.
        Assert.Equal(0, engine.Gizmos.Count(GizmoKind.Line) - 2);

        // The parent has no Drawer itself, so the single selected line below can come only from
        // its child.
        engine.Gizmos.Select(parent);
        engine.Step();
        var selected = engine.Gizmos.Commands.Where(g => g.selected).ToList();
        Assert.Single(selected);
        Assert.Equal(GizmoKind.Line, selected[0].kind);

        engine.Gizmos.ClearSelection();
        engine.Step();
        Assert.DoesNotContain(engine.Gizmos.Commands, g => g.selected);

        // Outside the pass nothing is recorded.
        int before = engine.Gizmos.Commands.Count;
        Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Equal(before, engine.Gizmos.Commands.Count);
    }
}
