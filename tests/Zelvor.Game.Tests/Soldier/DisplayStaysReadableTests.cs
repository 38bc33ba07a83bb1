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
}
