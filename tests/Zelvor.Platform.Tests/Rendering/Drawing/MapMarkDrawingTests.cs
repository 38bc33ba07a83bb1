/*
 * Paints a small scene as a top-down map and reads pixels back, then measures how far the play
 * area reaches with one extra thing far to the east. Both tests build their scene through a
 * DrawingFixture and step the engine before they paint or measure. Expected pixels come from the
 * same view that painted the map, so they follow the picture's size.
 */
using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// A map reads by kind: marked units get their kind's symbol and a label, and the map's area is the place itself,
// not the trails and far shots flying out of it.
public class MapMarkDrawingTests
{
    /// <summary>
    /// The unit gets a mark but no renderer, so what shows at its place on the map comes from the
    /// mark and not from a body.
    /// </summary>
    private static SceneObject Unit(string name, Vector3 at, MapMarkKind kind, string label = "")
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<MapMark>(m => { m.kind = kind; m.label = label; });
        return o;
    }

    /// <summary>
    /// Strong red and green with little blue: a grey such as the yard's floor, with its channels
    /// equal, cannot pass.
    /// </summary>
    private static bool IsYellow(Color32 c) => c.r > 200 && c.g > 180 && c.b < 90;

    [Fact]
    public void A_map_draws_each_marked_unit_in_its_kinds_colour_with_its_label_and_a_camera_does_not()
    {
        using var f = new DrawingFixture();
        f.Box("Yard", Vector3.Zero, new Vector3(40f, 0.1f, 40f), new Color(0.2f, 0.2f, 0.2f, 1f));
        Unit("Player", new Vector3(-10f, 0f, 0f), MapMarkKind.Player, "you");
        Unit("Soldier", new Vector3(10f, 0f, 0f), MapMarkKind.EnemyOnFoot, "rifle");
        f.Engine.Step();
        var view = WorldView.TopDown(new Bounds(Vector3.Zero, new Vector3(40f, 2f, 40f)), DrawingFixture.Width, DrawingFixture.Height);
        f.Painter.PaintWorld(f.Engine, view);

        var player = view.ToPicture(view.ToViewSpace(new Vector3(-10f, 0f, 0f)), DrawingFixture.Height);
        var soldier = view.ToPicture(view.ToViewSpace(new Vector3(10f, 0f, 0f)), DrawingFixture.Height);
        Assert.True(IsYellow(f.Painter.GetPixel((int)player.X, (int)player.Y)), $"{f.Painter.GetPixel((int)player.X, (int)player.Y)}");
        Assert.True(DrawingFixture.IsReddish(f.Painter.GetPixel((int)soldier.X, (int)soldier.Y)));
        // The label's letters stand right of the symbol in the kind's colour.
        Assert.True(f.CountWhere(DrawingFixture.IsReddish, (int)soldier.X + 10, (int)soldier.Y - 7, (int)soldier.X + 50, (int)soldier.Y + 7) > 10);
        // The legend in the top-left corner names the kinds on the map.
        Assert.True(f.CountWhere(IsYellow, 0, 0, 60, 60) > 10);

        // The 0.01 m offset keeps the line of sight from being exactly vertical, a direction for
        // which a Y-up look-at has no sideways axis.
        var cam = f.Camera(new Vector3(0f, 30f, -0.01f), Vector3.Zero);
        f.Paint();
        var seen = cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        // The same soldier stands in this view, but its mark belongs to the map, so no red may
        // appear at its place.
        Assert.False(DrawingFixture.IsReddish(f.At(seen.X, seen.Y)));
    }

    public enum FarThing { Trail, Shot, Ally, Wall, MovingBox }

    // A yard of standing walls 20 m across, and one more thing 200 m east of it.
    [Theory]
    [InlineData(FarThing.Trail, false)]
    [InlineData(FarThing.Shot, false)]
    [InlineData(FarThing.MovingBox, false)]
    [InlineData(FarThing.Ally, true)]
    [InlineData(FarThing.Wall, true)]
    public void The_maps_area_is_the_standing_place_and_its_units_not_trails_or_shots(FarThing thing, bool widens)
    {
        using var f = new DrawingFixture();
        f.Box("West Wall", new Vector3(-10f, 1f, 0f), new Vector3(0.5f, 2f, 20f), Color.white);
        f.Box("East Wall", new Vector3(10f, 1f, 0f), new Vector3(0.5f, 2f, 20f), Color.white);
        var far = new Vector3(200f, 1f, 0f);
        switch (thing)
        {
            case FarThing.Trail:
                var line = new SceneObject("Shot Trail").AddComponent<LineRenderer>();
                line.positionCount = 2;
                line.SetPosition(0, Vector3.Zero);
                line.SetPosition(1, far);
                break;
            // The mark and the moving box stand apart as two objects at one place, so this case
            // fails if either of them widens the area.
            case FarThing.Shot:
                Unit("Missile", far, MapMarkKind.Projectile);
                f.Box("Missile Look", far, new Vector3(0.3f, 0.3f, 2f), Color.white).AddComponent<RigidBody>();
                break;
            // Like the far wall this is a drawn box; the RigidBody is what keeps it out of the
            // area.
            case FarThing.MovingBox:
                f.Box("Crate", far, Vector3.One, Color.white).AddComponent<RigidBody>();
                break;
            case FarThing.Ally:
                Unit("Ally", far, MapMarkKind.Ally);
                break;
            case FarThing.Wall:
                f.Box("Far Wall", far, new Vector3(0.5f, 2f, 20f), Color.white);
                break;
        }
        f.Engine.Step();
        var area = PlayArea.Measure(f.Engine);
        // 150 lies between the east wall's outer face at 10.25 and the far thing at 200, so it
        // tells clearly whether that thing was counted.
        Assert.Equal(widens, area.max.X > 150f);
        // The walls are 0.5 m thick and centred at -10 and 10, so their outer faces lie just past
        // the limits. The yard must be measured whole in every case.
        Assert.True(area.min.X < -10f && area.max.X > 10f, $"{area}");
    }
}
