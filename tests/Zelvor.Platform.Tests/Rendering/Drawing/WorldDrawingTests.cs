/*
 * Checks the world part of the painter by building small scenes and reading colours back from the
 * painted picture. Each test makes its own DrawingFixture, adds objects, then either calls Paint
 * to draw through the scene's cameras, or steps the engine and hands PaintWorld a top-down
 * WorldView. Expected places come from the picture's centre, from WorldToScreenPoint or from the
 * view's own projection. Two vertical directions are in use: At and WorldToScreenPoint count y
 * from the bottom, while the CountDrawn and CountWhere rectangles count it from the top.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

public class WorldDrawingTests
{
    /// <summary>
    /// A point straight ahead of a full-screen camera lands on this pixel, so objects placed on the
    /// view axis can be checked here without projecting them.
    /// </summary>
    private const float MidX = DrawingFixture.Width / 2f, MidY = DrawingFixture.Height / 2f;

    [Fact]
    public void A_cube_in_front_of_the_camera_colours_the_centre_and_one_behind_it_colours_nothing()
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var cube = f.Box("Red", new Vector3(0f, 0f, 5f), Vector3.One, Color.red);
        f.Paint();
        Assert.True(DrawingFixture.IsReddish(f.At(MidX, MidY)), $"centre is {f.At(MidX, MidY)}");
        Assert.True(DrawingFixture.IsBlack(f.At(5f, 5f)));

        // The same cube moves behind the eye and is painted again. A count of zero over the
        // picture also shows that nothing stays from the first paint.
        cube.transform.position = new Vector3(0f, 0f, -5f);
        f.Paint();
        Assert.Equal(0, f.CountDrawn());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_near_cube_covers_a_far_one_whatever_order_they_were_made_in(bool nearFirst)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        if (nearFirst) f.Box("Near", new Vector3(0f, 0f, 4f), Vector3.One, Color.green);
        // Seen from the eye, the near cube's front face reaches 0.5 / 3.5, about 0.14, to the
        // side, and the far one's 2 / 7.5, about 0.27. The second check needs a pixel between
        // these two edges, so changing a size or distance here can move the 40 pixel offset off
        // the far cube.
        f.Box("Far", new Vector3(0f, 0f, 8f), new Vector3(4f, 4f, 1f), Color.red);
        if (!nearFirst) f.Box("Near", new Vector3(0f, 0f, 4f), Vector3.One, Color.green);
        f.Paint();
        Assert.True(DrawingFixture.IsGreenish(f.At(MidX, MidY)), $"centre is {f.At(MidX, MidY)}");
        // Beside the near cube the far one still shows.
        Assert.True(DrawingFixture.IsReddish(f.At(MidX + 40f, MidY)), $"beside is {f.At(MidX + 40f, MidY)}");
    }

    [Fact]
    public void A_floor_reaching_behind_the_camera_fills_the_lower_half_and_never_wraps_into_the_sky()
    {
        using var f = new DrawingFixture();
        // The eye is one unit above the floor and looks level, which puts the horizon at half the
        // picture's height.
        f.Camera(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f));
        var floor = new SceneObject("Floor");
        // One cell by one makes a few very large triangles that run from in front of the eye to
        // behind it, the case where projecting corners without cutting the triangle goes wrong. A
        // finer grid would test this less sharply.
        floor.AddComponent<MeshFilter>(m => m.sharedMesh = PrimitiveMeshes.HeightField(new Vector2(40f, 200f), 1, 1));
        floor.AddComponent<MeshRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Standard")!) { color = Color.green });
        f.Paint();
        Assert.True(DrawingFixture.IsGreenish(f.At(MidX, 10f)), $"below is {f.At(MidX, 10f)}");
        // The top half is sky: a triangle with corners behind the eye would otherwise come back over it.
        Assert.Equal(0, f.CountDrawn(0, 0, DrawingFixture.Width, DrawingFixture.Height / 2 - 2));
    }

    [Fact]
    public void An_orthographic_camera_with_a_rect_draws_a_cube_where_WorldToScreenPoint_says_and_nothing_outside_its_rect()
    {
        using var f = new DrawingFixture();
        var cam = f.Camera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        cam.orthographic = true;
        // Half the view's height is 5 units, so with 90 pixels for them a unit is 18 pixels. The
        // cube then reaches 0.3 * 18 = 5.4 pixels from its centre, well short of the 12 pixel
        // offset checked below.
        cam.orthographicSize = 5f;
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // A place off both axes lets a flipped sign or a forgotten rect offset show up as a miss.
        var at = new Vector3(3f, -2f, 0f);
        f.Box("Red", at, new Vector3(0.6f, 0.6f, 0.6f), Color.red);
        f.Paint();
        var s = cam.WorldToScreenPoint(at);
        Assert.True(DrawingFixture.IsReddish(f.At(s.X, s.Y)), $"at {s} is {f.At(s.X, s.Y)}");
        // The cube is 0.6 units wide: 18 pixels at 5 units per 90 pixels; 12 pixels off it is clear.
        Assert.True(DrawingFixture.IsBlack(f.At(s.X + 12f, s.Y)));
        // The left half of the screen is outside the camera's rect.
        Assert.Equal(0, f.CountDrawn(0, 0, DrawingFixture.Width / 2 - 1, DrawingFixture.Height));
        Assert.True(f.CountDrawn(DrawingFixture.Width / 2, 0) > 0);
    }

    [Fact]
    public void The_first_directional_light_shades_the_face_it_shines_on_brighter_than_the_one_it_does_not()
    {
        using var f = new DrawingFixture();
        // From this corner the camera sees both the -x and the -z face of the cube, so one picture
        // holds the lit and the unlit side.
        var cam = f.Camera(new Vector3(-4f, 0f, -4f), Vector3.Zero);
        f.Box("Grey", Vector3.Zero, new Vector3(2f, 2f, 2f), Color.white);
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Quaternion.LookRotation(Vector3.UnitX, Vector3.UnitY); // shines along +x onto the -x face
        sun.AddComponent<Light>(l => l.type = LightType.Directional);
        f.Paint();
        // Both points lie on the cube's surface, at x = -1 and at z = -1, and away from the edge
        // the two faces share. The light runs parallel to the -z face and adds nothing there,
        // hence the demanded gap of 40 in the red channel.
        var lit = cam.WorldToScreenPoint(new Vector3(-1f, 0f, 0.3f));
        var shaded = cam.WorldToScreenPoint(new Vector3(0.3f, 0f, -1f));
        Assert.True(f.At(lit.X, lit.Y).r > f.At(shaded.X, shaded.Y).r + 40, $"lit {f.At(lit.X, lit.Y)}, shaded {f.At(shaded.X, shaded.Y)}");
    }

    [Fact]
    public void Cameras_draw_by_depth_so_the_deeper_one_is_on_top_and_a_camera_only_sees_its_layers()
    {
        using var f = new DrawingFixture();
        var front = f.Camera(Vector3.Zero, Vector3.UnitZ);
        front.depth = 1f;
        // The mask has only bit 3 set, so this camera misses the cube until its layer becomes 3.
        front.cullingMask = 1 << 3;
        var back = f.Camera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        back.depth = 0f;
        var red = f.Box("Red", new Vector3(0f, 0f, 5f), Vector3.One, Color.red);
        f.Paint();
        // The deeper camera clears the screen after the other and does not see the red cube's layer.
        Assert.Equal(0, f.CountDrawn());
        red.layer = 3;
        f.Paint();
        Assert.True(DrawingFixture.IsReddish(f.At(MidX, MidY)));
    }

    [Fact]
    public void Lines_particles_world_texts_and_sprites_draw_where_the_camera_sees_them()
    {
        using var f = new DrawingFixture();
        var cam = f.Camera(Vector3.Zero, Vector3.UnitZ);
        // The four things stand at different places in the z = 5 plane, so that none covers the
        // spot where another is checked. The line is checked at its midpoint, (0, 1, 5).
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(-2f, 1f, 5f));
        line.SetPosition(1, new Vector3(2f, 1f, 5f));
        line.SetWidth(0.2f, 0.2f);
        line.SetColors(Color.red, Color.red);

        var sparks = new SceneObject("Sparks");
        sparks.transform.position = new Vector3(-1.5f, -1f, 5f);
        var ps = sparks.AddComponent<ParticleSystem>();
        var main = ps.main;
        // With no start speed and no emission shape the single emitted particle stays at the
        // system's own position, which is where the check looks for it.
        main.startSpeed = 0f;
        main.startSize = 0.5f;
        main.startColor = Color.green;
        main.playOnAwake = false;
        var shape = ps.shape;
        shape.enabled = false;
        ps.Emit(1);

        var label = new SceneObject("Label");
        label.transform.position = new Vector3(1.5f, -1f, 5f);
        label.AddComponent<TextMesh>(t => { t.text = "HQ"; t.anchor = TextAnchor.MiddleCenter; t.color = Color.white; t.characterSize = 0.5f; t.fontSize = 20; });

        var texture = new Texture2D("Blue", 4, 4);
        texture.Fill(Color.blue);
        var sprite = new SceneObject("Sprite");
        sprite.transform.position = new Vector3(0f, -1.5f, 5f);
        // Four pixels at 8 per unit make a sprite half a unit wide, and the middle pivot puts its
        // centre on the object's position.
        sprite.AddComponent<SpriteRenderer>(s => s.sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 8f));

        f.Paint();
        var l = cam.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        Assert.True(DrawingFixture.IsReddish(f.At(l.X, l.Y)), $"line {f.At(l.X, l.Y)}");
        var p = cam.WorldToScreenPoint(sparks.transform.position);
        Assert.True(DrawingFixture.IsGreenish(f.At(p.X, p.Y)), $"particle {f.At(p.X, p.Y)}");
        var t = cam.WorldToScreenPoint(label.transform.position);
        // Letters have gaps, so one pixel could miss them; a 40 by 20 box around the label is
        // counted instead. Its y is taken from Height because the box counts from the top.
        Assert.True(f.CountDrawn((int)t.X - 20, DrawingFixture.Height - (int)t.Y - 10, (int)t.X + 20, DrawingFixture.Height - (int)t.Y + 10) > 5);
        var s = cam.WorldToScreenPoint(sprite.transform.position);
        var c = f.At(s.X, s.Y);
        Assert.True(c.b > 200 && c.r < 30, $"sprite {c}");
    }

    [Fact]
    public void A_top_down_view_of_an_area_shows_what_is_in_it_from_above()
    {
        using var f = new DrawingFixture();
        f.Box("Red", new Vector3(30f, 0f, 30f), new Vector3(6f, 2f, 6f), Color.red);
        // The area runs from -50 to 50 in x and z, and the cube covers 27 to 33 in both. No scene
        // camera is needed, since the view takes its place.
        var view = WorldView.TopDown(new Bounds(Vector3.Zero, new Vector3(100f, 10f, 100f)), DrawingFixture.Width, DrawingFixture.Height);
        f.Engine.Step();
        f.Painter.PaintWorld(f.Engine, view);
        // North is up and east is right: the cube stands in the top-right quarter of the picture.
        Assert.True(f.CountWhere(DrawingFixture.IsReddish, DrawingFixture.Width / 2, 0, DrawingFixture.Width, DrawingFixture.Height / 2) > 20);
        // This rules out the bottom half and the next check the left half, which leaves only the
        // top-right quarter for red.
        Assert.Equal(0, f.CountWhere(DrawingFixture.IsReddish, 0, DrawingFixture.Height / 2, DrawingFixture.Width, DrawingFixture.Height));
        Assert.Equal(0, f.CountWhere(DrawingFixture.IsReddish, 0, 0, DrawingFixture.Width / 2, DrawingFixture.Height));
    }

    [Fact]
    public void A_map_marks_a_thing_too_small_to_see_with_a_dot_and_measures_the_area_without_the_ground()
    {
        using var f = new DrawingFixture();
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>(m => m.sharedMesh = PrimitiveMeshes.HeightField(new Vector2(1000f, 1000f), 4, 4));
        ground.AddComponent<MeshRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Standard")!) { color = Color.green });
        f.Box("Soldier", new Vector3(40f, 0f, 0f), new Vector3(0.5f, 1.8f, 0.5f), Color.red);
        f.Box("Tower", new Vector3(-40f, 0f, 0f), new Vector3(4f, 10f, 4f), Color.blue);
        f.Engine.Step();
        var area = PlayArea.Measure(f.Engine);
        // From the tower's edge at -42 to the soldier's at 40.25 is 82.25 units, while the ground
        // alone would give 1000. In z the two fill only 4 units, yet about 60 is expected, so the
        // measure widens what it finds.
        Assert.InRange(area.size.X, 80f, 140f);
        Assert.InRange(area.size.Z, 59f, 61f);

        var view = WorldView.TopDown(area, DrawingFixture.Width, DrawingFixture.Height);
        f.Painter.PaintWorld(f.Engine, view);
        // Half a metre is under two pixels here; the mark makes it five across.
        var soldier = view.ToPicture(view.ToViewSpace(new Vector3(40f, 0.9f, 0f)), DrawingFixture.Height);
        // ToPicture is given the height and already counts y from the top, so no flip is needed
        // here. Something under two pixels wide touches at most 3 by 3 pixels, so 12 red ones can
        // only come from the mark.
        Assert.True(f.CountWhere(DrawingFixture.IsReddish, (int)soldier.X - 4, (int)soldier.Y - 4, (int)soldier.X + 5, (int)soldier.Y + 5) >= 12);
    }

    [Fact]
    public void A_renderer_without_a_mesh_shows_its_objects_collider_and_a_collider_without_a_renderer_shows_nothing()
    {
        using var f = new DrawingFixture();
        var cam = f.Camera(Vector3.Zero, Vector3.UnitZ);
        var bare = new SceneObject("Bare");
        bare.transform.position = new Vector3(-1.5f, 0f, 6f);
        // This object has a collider but no renderer, and its place must stay black.
        bare.AddComponent<Zelvor.Platform.Physics.BoxCollider>(c => c.size = Vector3.One);
        var shown = new SceneObject("Shown");
        shown.transform.position = new Vector3(1.5f, 0f, 6f);
        shown.AddComponent<Zelvor.Platform.Physics.SphereCollider>(c => { c.radius = 0.5f; c.center = new Vector3(0f, 0.5f, 0f); });
        shown.AddComponent<MeshRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Standard")!) { color = Color.red });
        f.Paint();
        var b = cam.WorldToScreenPoint(bare.transform.position);
        Assert.True(DrawingFixture.IsBlack(f.At(b.X, b.Y)));
        // The sphere stands half a metre up, where its collider is.
        var s = cam.WorldToScreenPoint(shown.transform.position + new Vector3(0f, 0.5f, 0f));
        Assert.True(DrawingFixture.IsReddish(f.At(s.X, s.Y)), $"{f.At(s.X, s.Y)}");
        // The sphere spans 0 to 1 in height, so this point is 0.3 below it. Were the collider's
        // center ignored, the sphere would span -0.5 to 0.5 and colour the point.
        var below = cam.WorldToScreenPoint(shown.transform.position + new Vector3(0f, -0.3f, 0f));
        Assert.True(DrawingFixture.IsBlack(f.At(below.X, below.Y)));
    }
}
