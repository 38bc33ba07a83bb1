using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

// The display beside the soldier's head as a player reads it in every view: square to the view even from above,
// its smallest text never under a readable height, inside the screen, off the on-screen controls, and hidden for the
// frames where it cannot be all of that.
public class DisplayStaysReadableTests
{
    private static readonly Vector3[] Corners = new Vector3[4];

    private static (Engine engine, SoldierFixture f) Soldier()
    {
        var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        engine.Step();
        return (engine, f);
    }

    // A card 240 x 130 canvas units with one 14-unit name, placed and sized as the range's card is unless changed.
    private static Canvas3D Display(Action<Canvas3D> configure)
    {
        var hud = new SceneObject("Soldier Display");
        hud.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(240, 130));
        hud.AddComponent<Canvas>(c => c.renderMode = RenderMode.WorldSpace);
        var name = new SceneObject("Weapon Name", hud.transform).AddComponent<Text>(t => { t.fontSize = 14; t.text = "Rifle"; });
        name.rectTransform.sizeDelta = new Vector2(100, 30);
        return hud.AddComponent<Canvas3D>(c =>
        {
            c.minScaleAtDist = 0.5f;
            c.minScale = 0.5f * 0.0013f;
            c.maxScaleAtDist = 60f;
            c.maxScale = 60f * 0.0013f;
            c.fixesPerMetreOfDistance = true;
            c.upFix = 0.4f;
            c.rightFix = -0.3f;
            c.leftFix = -0.3f;
            configure(c);
        });
    }

    private static (Vector2 Min, Vector2 Max) OnScreen(Camera cam, RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in Corners)
        {
            var p = cam.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    // The name's letters' height in screen pixels.
    private static float NamePixels(Camera cam, Canvas3D display)
    {
        var name = display.transform.Find("Weapon Name")!.GetComponent<Text>()!;
        var (min, max) = OnScreen(cam, name.rectTransform);
        return (max.Y - min.Y) * name.fontSize / name.rectTransform.sizeDelta.Y;
    }

    [Theory]
    // The view pitched down over the soldier and up from below: a card turned with the yaw alone is flattened.
    [InlineData(-300f)]
    [InlineData(300f)]
    public void A_pitched_view_sees_the_card_square_and_its_name_readable(float drag)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(c => c.facesView = true);
        engine.RunFrames(10);
        LookDrag.Look(engine, new Vector2(0f, drag));
        var view = f.Camera.Cam!.transform;
        Assert.True(MathF.Abs(view.forward.Y) > 0.3f, $"the view looks along {view.forward}, hardly pitched");
        Assert.True(Vector3.Dot(display.transform.forward, view.forward) > 0.99f, $"the card faces {display.transform.forward}, the view looks along {view.forward}");
        Assert.True(NamePixels(f.Camera.Cam!, display) >= 10f, $"the name is {NamePixels(f.Camera.Cam!, display)} px high");
    }

    [Fact]
    public void A_scale_too_small_for_the_smallest_text_is_raised_to_its_readable_height()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        // Half the range's scale per metre: the name would stand under 6 px.
        var display = Display(c =>
        {
            c.minScale *= 0.5f;
            c.maxScale *= 0.5f;
            c.smallestTextSize = 14f;
            c.smallestTextPixels = 10f;
            c.facesView = true;
        });
        engine.RunFrames(30);
        Assert.InRange(NamePixels(f.Camera.Cam!, display), 9.9f, 10.5f);
    }

    [Theory]
    // Far to the left, far to the right and high over the head: each past the screen's edge.
    [InlineData(3f, 0.4f)]
    [InlineData(-3f, 0.4f)]
    [InlineData(-0.3f, 2f)]
    public void A_card_placed_past_the_screens_edge_is_brought_inside_it(float side, float up)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(c =>
        {
            c.rightFix = side;
            c.leftFix = side;
            c.upFix = up;
            c.facesView = true;
            c.keepsOnScreen = true;
        });
        engine.RunFrames(30);
        var cam = f.Camera.Cam!;
        var (min, max) = OnScreen(cam, display.GetComponent<RectTransform>()!);
        Assert.True(display.ShownOnScreen);
        Assert.True(min.X >= 3f && min.Y >= 3f && max.X <= cam.pixelWidth - 3f && max.Y <= cam.pixelHeight - 3f,
            $"the card [{min} {max}] runs off the {cam.pixelWidth}x{cam.pixelHeight} screen");
    }

    // A control of the screen overlay: its rectangle in pixels from the bottom left.
    private static RectTransform Control(float x, float y, float width, float height)
    {
        var canvas = new SceneObject("Touch Controls");
        canvas.AddComponent<Canvas>(c => c.renderMode = RenderMode.ScreenSpaceOverlay);
        var o = new SceneObject("Stick", canvas.transform);
        o.AddComponent<Image>();
        var rect = o.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    [Fact]
    public void A_card_on_a_control_goes_up_over_it_and_one_with_no_room_is_hidden()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var cam = f.Camera.Cam!;
        // Low beside the soldier, where a control stands over the lower half of the screen.
        var control = Control(0f, 0f, cam.pixelWidth, cam.pixelHeight * 0.5f);
        var display = Display(c =>
        {
            c.upFix = -0.2f;
            c.facesView = true;
            c.keepsOnScreen = true;
            c.keepClearOf.Add(control);
        });
        engine.RunFrames(30);
        var (min, _) = OnScreen(cam, display.GetComponent<RectTransform>()!);
        Assert.True(display.ShownOnScreen);
        Assert.True(min.Y >= cam.pixelHeight * 0.5f, $"the card's foot at {min.Y} px lies on the control under {cam.pixelHeight * 0.5f} px");

        // The control grows over all of the screen: the card cannot stand clear of it anywhere.
        control.sizeDelta = new Vector2(cam.pixelWidth, cam.pixelHeight);
        engine.RunFrames(2);
        Assert.False(display.ShownOnScreen);
        Assert.False(display.GetComponent<Canvas>()!.enabled);

        control.sizeDelta = new Vector2(cam.pixelWidth, cam.pixelHeight * 0.5f);
        engine.RunFrames(2);
        Assert.True(display.GetComponent<Canvas>()!.enabled, "the card stays hidden once there is room again");
    }

    private static Vector2 Middle((Vector2 Min, Vector2 Max) box) => (box.Min + box.Max) / 2f;

    // The camera's shoulder swaps (here the side offset flips): the card's place jumps across the soldier at once,
    // and a gliding card slides there, no faster a frame than its speed allows, while one without a glide leaps.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0f, false)]
    public void A_card_whose_place_jumps_across_the_soldier_glides_there(float glideTime, bool smooth)
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(c =>
        {
            c.facesView = true;
            c.glideTime = glideTime;
            c.glideSpeed = 0.5f;
        });
        engine.RunFrames(30);
        var cam = f.Camera.Cam!;
        var rect = display.GetComponent<RectTransform>()!;
        var start = Middle(OnScreen(cam, rect));
        display.rightFix = -display.rightFix;
        display.leftFix = -display.leftFix;

        float fastest = 0f;
        var last = start;
        for (int frame = 0; frame < 120; frame++)
        {
            engine.Step();
            var now = Middle(OnScreen(cam, rect));
            fastest = MathF.Max(fastest, Vector2.Distance(now, last));
            last = now;
        }
        Assert.True(Vector2.Distance(last, start) > 100f, $"the card moved only from {start} to {last}");
        // Half the screen's height a second is this many pixels a frame, and a pixel for rounding.
        float step = 0.5f * cam.pixelHeight / 60f + 1f;
        if (smooth) Assert.True(fastest <= step, $"the card moved {fastest:0} px in a frame (at most {step:0})");
        else Assert.True(fastest > 2f * step, $"without a glide the card moved at most {fastest:0} px a frame");
    }

    // A card too tall to stand between the view's middle and the screen's top (a few timed texts under it on a low
    // screen) stands beside the middle instead of going off the screen.
    [Fact]
    public void A_card_too_tall_for_the_room_over_the_views_middle_stands_beside_it()
    {
        var (engine, f) = Soldier();
        using var _ = engine;
        var display = Display(c =>
        {
            c.facesView = true;
            c.keepsOnScreen = true;
            c.clearMiddle = new Vector2(1f / 6f, 1f / 5f);
        });
        var cam = f.Camera.Cam!;
        var rect = display.GetComponent<RectTransform>()!;
        engine.RunFrames(10);
        // Half the screen's height: more than the room over the middle box, which takes the middle fifth.
        var (min, max) = OnScreen(cam, rect);
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, rect.sizeDelta.Y * cam.pixelHeight * 0.5f / (max.Y - min.Y));
        engine.RunFrames(10);

        (min, max) = OnScreen(cam, rect);
        Assert.True(display.ShownOnScreen, "the tall card was hidden");
        float w = cam.pixelWidth, h = cam.pixelHeight;
        Assert.True(min.X >= 3f && min.Y >= 3f && max.X <= w - 3f && max.Y <= h - 3f, $"the card [{min} {max}] runs off the {w}x{h} screen");
        Assert.True(max.Y - min.Y >= 0.45f * h, $"the card is {max.Y - min.Y:0} px high");
        bool apart = max.X <= w * (0.5f - 1f / 12f) || min.X >= w * (0.5f + 1f / 12f) || max.Y <= h * 0.4f || min.Y >= h * 0.6f;
        Assert.True(apart, $"the card [{min} {max}] covers the view's middle");
    }
}
