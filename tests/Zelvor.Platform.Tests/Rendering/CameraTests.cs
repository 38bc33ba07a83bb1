/*
 * Checks how a camera maps points between the world, its viewport and the screen, and which camera
 * Camera.main and Camera.current give. Each test opens an engine, whose screen measures 1280 by
 * 720 pixels here, before it makes a camera through MakeCamera, and disposes the engine at the
 * end. Screen points count from the lower left corner, and their Z is the depth along the camera's
 * forward axis in world units.
 */
using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(string tag = "MainCamera", float fov = 60f)
    {
        var go = new SceneObject("Camera") { tag = tag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    [Fact]
    public void A_point_on_the_axis_lands_in_the_middle_of_the_screen_with_its_depth()
    {
        using var engine = new Engine();
        var cam = MakeCamera();
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        MathAssert.Near(new Vector3(640, 360, 10), s);
    }

    [Fact]
    public void A_point_on_the_upper_edge_of_the_field_of_view_lands_on_the_top_row()
    {
        using var engine = new Engine();
        var cam = MakeCamera(fov: 90f);
        // At 90 degrees the top edge rises one unit per unit of depth.
        var s = cam.WorldToScreenPoint(new Vector3(0, 5, 5));
        MathAssert.Near(new Vector3(640, 720, 5), s, 1e-3f);
        // Half the view's width at depth 5 is 5 × 1280 / 720, about 8.89 units, so this point
        // meets the right edge: viewport x is 1 while y stays in the middle.
        var right = cam.WorldToViewportPoint(new Vector3(5 * 1280f / 720f, 0, 5));
        MathAssert.Near(new Vector3(1, 0.5f, 5), right, 1e-4f);
    }

    [Theory]
    [InlineData(60f, 0f, 0f, 0f, 100f, 200f)]
    [InlineData(45f, 30f, 10f, 0f, 1100f, 50f)]
    [InlineData(90f, -20f, 135f, 5f, 640f, 700f)]
    [InlineData(15f, 80f, -60f, 0f, 3f, 717f)]
    public void Screen_to_ray_and_world_to_screen_agree(float fov, float pitch, float yaw, float roll, float sx, float sy)
    {
        using var engine = new Engine();
        var cam = MakeCamera(fov: fov);
        cam.transform.position = new Vector3(3, 12, -7);
        cam.transform.rotation = Quaternion.Euler(pitch, yaw, roll);

        var ray = cam.ScreenPointToRay(new Vector3(sx, sy, 0));
        foreach (float d in new[] { 1f, 25f, 400f })
        {
            var world = ray.GetPoint(d);
            // Only X and Y are compared below: d runs along the ray from the near plane, so it is
            // not the depth that comes back in Z.
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(sx, back.X, 2);
            Assert.Equal(sy, back.Y, 2);
        }
        Assert.True(Vector3.Dot(ray.direction, cam.transform.forward) > 0f);
        // The ray starts on the near plane, not at the camera's own position.
        MathAssert.Near(ray.origin, cam.ScreenToWorldPoint(new Vector3(sx, sy, cam.nearClipPlane)), 1e-3f);
    }

    /// <summary>
    /// Screen points are whole-screen pixels even when the rect is smaller. In the second case the
    /// rect spans x 128 to 512 and y 432 to 720, so (200, 500) sits at about (0.19, 0.24) of the
    /// viewport.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 700f, 300f)]
    [InlineData(0.1f, 0.6f, 0.3f, 0.4f, 0f, 200f, 500f)]
    [InlineData(0f, 0f, 1f, 1f, 2.5f, 1000f, 100f)]
    public void An_off_centre_or_stretched_camera_round_trips_between_screen_rays_and_world_points(
        float rx, float ry, float rw, float rh, float aspect, float sx, float sy)
    {
        using var engine = new Engine();
        var cam = MakeCamera(fov: 40f);
        cam.rect = new Rect(rx, ry, rw, rh);
        // Zero leaves the aspect to follow the rect; 2.5 on a 16:9 screen stretches the picture,
        // and both directions of the mapping must take that into account.
        if (aspect > 0f) cam.aspect = aspect;
        cam.transform.position = new Vector3(-2, 5, 1);
        cam.transform.rotation = Quaternion.Euler(25, -70, 0);

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        foreach (float d in new[] { 2f, 60f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(sx, back.X, 2);
            Assert.Equal(sy, back.Y, 2);
        }
        // The viewport's centre looks straight down the camera's forward axis.
        var centre = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        MathAssert.Near(cam.transform.forward, centre.direction, 1e-4f);
        MathAssert.Near(new Vector3(0.5f, 0.5f, 9f), cam.WorldToViewportPoint(cam.transform.position + cam.transform.forward * 9f), 1e-4f);
    }

    [Fact]
    public void Screen_to_world_and_back_keeps_the_point_and_its_depth()
    {
        using var engine = new Engine();
        var cam = MakeCamera(fov: 50f);
        cam.transform.position = new Vector3(-4, 2, 9);
        cam.transform.rotation = Quaternion.Euler(10, 200, 0);
        var p = new Vector3(321, 123, 42);
        MathAssert.Near(p, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(p)), 1e-2f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        using var engine = new Engine();
        var cam = MakeCamera();
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 1, -3)).Z < 0f);
        Assert.False(cam.IsInView(new Vector3(0, 0, -3)));
        Assert.True(cam.IsInView(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void Orthographic_cameras_map_their_size_to_the_screen_height()
    {
        using var engine = new Engine();
        var cam = MakeCamera();
        cam.orthographic = true;
        cam.orthographicSize = 10;
        // The size is half the view's height: 10 units fill the upper 360 pixels, 36 pixels a
        // unit, whatever the depth.
        MathAssert.Near(new Vector3(640, 720, 3), cam.WorldToScreenPoint(new Vector3(0, 10, 3)), 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector3(0, 0, 0));
        // Even from the corner of the screen the ray runs parallel to the forward axis.
        MathAssert.Near(Vector3.UnitZ, ray.direction);
    }

    [Fact]
    public void A_camera_covering_part_of_the_screen_works_in_its_own_pixels()
    {
        using var engine = new Engine();
        var cam = MakeCamera();
        cam.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(640, cam.pixelWidth);
        Assert.Equal(640f / 720f, cam.aspect, 4);
        // The viewport's centre is at 640 + 640 / 2 = 960, because screen points count from the
        // edge of the whole screen, not of the rect.
        MathAssert.Near(new Vector3(960, 360, 4), cam.WorldToScreenPoint(new Vector3(0, 0, 4)), 1e-3f);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_camera_tagged_main()
    {
        using var engine = new Engine();
        // Made first but not tagged as main, so Camera.main has to look past it.
        var weapon = MakeCamera("Untagged");
        var first = MakeCamera();
        var second = MakeCamera();
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
        first.enabled = true;
        Assert.Same(first, Camera.main);
        // The count takes in the untagged camera and the re-enabled first one; the second one's
        // object is still inactive.
        Assert.Equal(2, Camera.allCamerasCount);
        Assert.NotNull(weapon);
    }

    [Fact]
    public void The_current_camera_is_set_only_during_the_interface_pass()
    {
        using var engine = new Engine();
        var cam = MakeCamera();
        Camera? seen = null;
        // Camera.current has to be read inside the pass, as it is null again once Step returns.
        new SceneObject("Hud").AddComponent<GuiProbe>().OnPass = () => seen = Camera.current;
        engine.Step();
        Assert.Same(cam, seen);
        Assert.Null(Camera.current);
    }

    private sealed class GuiProbe : Behaviour
    {
        public Action? OnPass;
        protected internal override void OnGui() => OnPass?.Invoke();
    }
}
