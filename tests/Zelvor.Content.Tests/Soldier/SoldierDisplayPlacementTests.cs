using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

// The range's display card as a player sees it: whole on the screen, its names readable, clear of the crosshair in
// the view's middle and of the on-screen stick and buttons, in each of the views a rifleman goes through.
[Collection("GameStatics")]
public class SoldierDisplayPlacementTests
{
    private static readonly Vector3[] Corners = new Vector3[4];

    // The screen rectangle (pixels, origin at the bottom left) of a world-space rectangle seen through the camera.
    private static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > camera.nearClipPlane, $"a corner of {rect.name} is behind the camera");
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    // A control's rectangle on the overlay canvas, in the same pixels.
    private static (Vector2 Min, Vector2 Max) OfControl(RectTransform rect)
    {
        rect.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in Corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }
        return (min, max);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData("standing")]
    [InlineData("hip aim")]
    [InlineData("sight aim")]
    [InlineData("cover")]
    public void The_card_lies_whole_on_the_screen_readable_and_clear_of_the_crosshair_and_the_controls(string view)
    {
        using var r = new WeaponRange();
        if (view == "cover")
        {
            r.Player.transform.position = Zelvor.Content.Soldier.SoldierRangeBuilder.LowWallCoverSpot;
            r.Frames(20);
            r.Tap("Cover");
            r.Frames(60);
            Assert.True(r.Atts.SmbCover!.IsInCover);
        }
        else r.Draw();
        if (view is "hip aim" or "sight aim")
        {
            r.Tap("Fire");
            Assert.True(r.Until("AimingWithWeapon"));
        }
        if (view == "sight aim") r.Tap("Ready");
        r.Seconds(2);

        var camera = SceneObject.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var display = SceneObject.FindObjectOfType<Canvas3D>()!;
        var card = OnScreen(camera, display.GetComponent<RectTransform>()!);
        float width = camera.pixelWidth, height = camera.pixelHeight;
        Assert.True(card.Min.X >= 0 && card.Min.Y >= 0 && card.Max.X <= width && card.Max.Y <= height, $"the card {card} runs off the screen");
        // The crosshair and what it is on: a box round the view's middle, a sixth of the screen wide and a fifth high.
        var middle = (new Vector2(width * (0.5f - 1f / 12f), height * 0.4f), new Vector2(width * (0.5f + 1f / 12f), height * 0.6f));
        Assert.False(Overlap(card, middle), $"the card {card} covers the view's middle {middle}");

        var name = display.GetComponentsInChildren<Text>(true);
        foreach (var text in name)
        {
            if (text.name != "Weapon Name") continue;
            var shown = OnScreen(camera, text.rectTransform);
            float letters = (shown.Max.Y - shown.Min.Y) * text.fontSize / text.rectTransform.sizeDelta.Y;
            Assert.True(letters >= 9f, $"the weapon's name is {letters} px high");
        }

        var controls = SceneObject.Find("Touch Controls")!;
        foreach (var control in controls.GetComponentsInChildren<Button>(true))
            Assert.False(Overlap(card, OfControl(control.GetComponent<RectTransform>()!)), $"the card {card} runs into {control.name}");
        var stick = controls.transform.Find("Stick")!.GetComponent<RectTransform>()!;
        Assert.False(Overlap(card, OfControl(stick)), $"the card {card} runs into the stick");
    }
}

// Each row's name has room for the range's longest name of its kind at its full size, and ends before the row's
// counters: a long weapon name once ran into the clip's digits.
[Collection("GameStatics")]
public class SoldierDisplayRowTests
{
    [Theory]
    [InlineData("Weapon Name", "Custom Rifle", "Current Clip Capacity")]
    [InlineData("Projectile Name", "5.56 Tracer Rounds", null)]
    [InlineData("SecProjectile Name", "5.56 Tracer Rounds", "SecCurrent Clip Capacity")]
    [InlineData("Throwable Name", "Sticky Grenade", "Throwable Count")]
    public void A_rows_name_fits_its_longest_text_and_ends_before_the_rows_counters(string label, string longest, string? counter)
    {
        using var r = new WeaponRange();
        var display = SceneObject.FindObjectOfType<Canvas3D>()!.transform;
        var name = display.Find(label)!.GetComponent<Text>()!;
        float width = name.rectTransform.sizeDelta.X;
        // The layout check's mean glyph advance: six tenths of the size.
        Assert.True(longest.Length * name.fontSize * 0.6f <= width, $"\"{longest}\" needs {longest.Length * name.fontSize * 0.6f} units, {label} has {width}");
        float right = name.rectTransform.anchoredPosition.X + width / 2f;
        float card = display.GetComponent<RectTransform>()!.sizeDelta.X / 2f;
        Assert.True(right <= card, $"{label} ends at {right}, past the card's edge at {card}");
        if (counter == null) return;
        var digits = display.Find(counter)!.GetComponent<RectTransform>()!;
        float left = digits.anchoredPosition.X - digits.sizeDelta.X / 2f;
        Assert.True(right < left, $"{label} ends at {right}, into {counter} from {left}");
    }
}
