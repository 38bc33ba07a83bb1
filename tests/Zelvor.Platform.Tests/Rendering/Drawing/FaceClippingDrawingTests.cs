using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// Faces that reach behind the eye or run far into the distance: each is drawn as the part of it the camera sees,
// and sorted where each part of it stands, as the yard's camera sees its floor and walls from above a player.
public class FaceClippingDrawingTests
{
    private static readonly Vector3 Eye = new(0f, 5f, 0f);

    // A camera 5 m up looking down into a yard: a green floor reaching behind it, a red wall on its right whose inner
    // face (x = 3) runs from 10 m behind the eye to far ahead, and a grey low wall ahead.
    private static (DrawingFixture Fixture, Camera Camera) Yard(float floorSize, float wallEnd)
    {
        var f = new DrawingFixture();
        var cam = f.Camera(Eye, new Vector3(0f, 0f, 10f));
        float length = wallEnd + 10f;
        f.Box("Wall", new Vector3(3.25f, 1f, wallEnd - length * 0.5f), new Vector3(0.5f, 2f, length), Color.red);
        f.Box("Low Wall", new Vector3(0f, 0.5f, 8f), new Vector3(4f, 1f, 0.3f), Color.white);
        // The floor reaches 5 m behind the eye.
        f.Box("Floor", new Vector3(0f, -0.01f, floorSize * 0.5f - 5f), new Vector3(floorSize, 0.02f, floorSize), Color.green);
        return (f, cam);
    }

    private static bool IsGrey(Color32 c) => c.r > 60 && Math.Abs(c.r - c.g) < 8 && Math.Abs(c.r - c.b) < 8;

    [Theory]
    // A floor smaller than a ground, sorted with everything else, and a ground drawn under everything.
    [InlineData(20f)]
    [InlineData(40f)]
    public void Faces_reaching_behind_the_camera_are_drawn_as_their_visible_parts_and_cover_nothing_in_front_of_them(float floorSize)
    {
        var (f, cam) = Yard(floorSize, wallEnd: 15f);
        using var _ = f;
        f.Paint();
        void Expect(Vector3 at, Func<Color32, bool> test, string what)
        {
            var s = cam.WorldToScreenPoint(at);
            Assert.True(test(f.At(s.X, s.Y)), $"{what} at {at} (screen {s}) is {f.At(s.X, s.Y)}");
        }
        // The wall beside the eye, near and far, high and low.
        Expect(new Vector3(3f, 1f, 4f), DrawingFixture.IsReddish, "the wall");
        Expect(new Vector3(3f, 1.5f, 8f), DrawingFixture.IsReddish, "the wall");
        Expect(new Vector3(3f, 0.15f, 5f), DrawingFixture.IsReddish, "the wall's foot");
        // The low wall ahead, its face down to its foot.
        Expect(new Vector3(0f, 0.5f, 7.85f), IsGrey, "the low wall");
        Expect(new Vector3(1.5f, 0.12f, 7.85f), IsGrey, "the low wall's foot");
        // The floor in front of the low wall and beyond it.
        Expect(new Vector3(-3f, 0f, 4f), DrawingFixture.IsGreenish, "the floor");
        Expect(new Vector3(-1f, 0f, 6f), DrawingFixture.IsGreenish, "the floor");
        Expect(new Vector3(-4f, 0f, 12f), DrawingFixture.IsGreenish, "the floor");
        // Sky above the floor's far edge: nothing wraps over it.
        Expect(new Vector3(0f, 5f, 20f), DrawingFixture.IsBlack, "the sky");
    }

    [Theory]
    // On the floor's far part, in front of the wall's far part.
    [InlineData(-2f, 0.25f, 13f)]
    [InlineData(2.4f, 1.5f, 30f)]
    public void A_small_box_far_off_is_covered_neither_by_the_floor_it_stands_on_nor_by_the_long_wall_behind_it(float x, float y, float z)
    {
        var (f, cam) = Yard(20f, wallEnd: 40f);
        using var _ = f;
        var box = new Vector3(x, y, z);
        f.Box("Crate", box, new Vector3(0.5f, 0.5f, 0.5f), Color.blue);
        f.Paint();
        var s = cam.WorldToScreenPoint(box);
        var c = f.At(s.X, s.Y);
        Assert.True(c.b > 40 && c.b > c.r * 2 && c.b > c.g * 2, $"the crate at {s} is {c}");
    }

    [Fact]
    public void A_face_far_wider_than_the_view_just_in_front_of_the_eye_fills_the_picture_and_nothing_more()
    {
        using var f = new DrawingFixture();
        f.Camera(Eye, Eye + Vector3.UnitZ);
        // A wall 400 m across and 0.4 m ahead: its corners would project far beyond the picture.
        f.Box("Wall", Eye + new Vector3(0f, 0f, 0.65f), new Vector3(400f, 50f, 0.5f), Color.red);
        f.Paint();
        Assert.Equal(DrawingFixture.Width * DrawingFixture.Height, f.CountWhere(DrawingFixture.IsReddish));
    }
}
