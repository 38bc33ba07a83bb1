/*
 * Covers the widgets that hold a state: toggles alone and in a group, a number field, and a
 * button's disabled look, along with a button hit through a camera canvas. Tests change state
 * through properties, presses, typing or clicks, and listeners that append to lists show which
 * changes were announced and in what order. The group is shared by its toggles, so switching one
 * on can change and notify another before the assignment returns.
 */
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

public class ToggleAndFieldTests
{
    [Fact]
    public void In_a_group_one_toggle_on_switches_the_others_off_and_the_last_stays_on()
    {
        using var f = new UIFixture();
        var group = f.Canvas.sceneObject.AddComponent<ToggleGroup>();
        var a = f.Widget("Easy", 0, 0, 50, 50).AddComponent<Toggle>();
        var b = f.Widget("Hard", 60, 0, 50, 50).AddComponent<Toggle>();
        a.group = group;
        b.group = group;
        var heard = new List<string>();
        a.onValueChanged.AddListener(v => heard.Add($"a {v}"));
        b.onValueChanged.AddListener(v => heard.Add($"b {v}"));

        // Switching b on first turns a off, so "a False" is heard before "b True". Switching b off
        // is then refused because it is the last one on, and no listener hears of it.
        a.isOn = true;
        b.isOn = true;
        b.isOn = false;

        Assert.False(a.isOn);
        Assert.True(b.isOn);
        Assert.Equal(new[] { "a True", "a False", "b True" }, heard);
        // With this set the last toggle may go off, so the press leaves the group with none on.
        group.allowSwitchOff = true;
        b.Press();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Turning_a_toggle_on_switches_every_other_off_even_when_a_listener_hides_one_of_them()
    {
        using var f = new UIFixture();
        var group = f.Canvas.sceneObject.AddComponent<ToggleGroup>();
        var a = f.Widget("Rifles", 0, 0, 50, 50).AddComponent<Toggle>();
        var b = f.Widget("Pistols", 60, 0, 50, 50).AddComponent<Toggle>();
        var x = f.Widget("Grenades", 120, 0, 50, 50).AddComponent<Toggle>();
        a.group = group;
        a.isOn = true;
        // Switched on while disabled, so the group never heard of it: two toggles are on when it comes back.
        b.enabled = false;
        b.group = group;
        b.isOn = true;
        b.enabled = true;
        // Joins while off, so a and b both stay on until x is switched on.
        x.group = group;
        // The tab hides itself once it is switched off, which takes it out of the group mid-notification.
        a.onValueChanged.AddListener(on => { if (!on) a.sceneObject.SetActive(false); });

        // The group has to switch off both a and b, yet a's listener takes a out of the group
        // during that work. Going through the live member list by index could then skip b.
        x.isOn = true;

        Assert.False(a.isOn);
        Assert.False(b.isOn);
        Assert.True(x.isOn);
        Assert.Same(x, group.GetFirstActiveToggle());
    }

    [Fact]
    public void A_toggle_check_mark_shows_only_while_on()
    {
        using var f = new UIFixture();
        var toggle = f.Widget("Sound", 0, 0, 50, 50).AddComponent<Toggle>();
        var check = f.Widget("Check", 0, 0, 50, 50, toggle.transform).AddComponent<Image>();
        toggle.graphic = check;
        // Visibility follows the toggle at once; no frame is run between the change and the check.
        toggle.isOn = true;
        Assert.True(check.isVisible);
        toggle.isOn = false;
        Assert.False(check.isVisible);
    }

    [Fact]
    public void Typing_into_a_number_field_keeps_digits_up_to_the_limit_and_reports_each_change()
    {
        using var f = new UIFixture();
        var so = f.Widget("Amount", 0, 0, 200, 40);
        so.AddComponent<Image>();
        var field = so.AddComponent<InputField>();
        field.contentType = InputField.ContentType.IntegerNumber;
        field.characterLimit = 4;
        var shown = f.Widget("Text", 0, 0, 200, 40, so.transform).AddComponent<Text>();
        field.textComponent = shown;
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);

        // The field needs focus before typing, and the Image on the same object gives this click
        // something to hit.
        f.UI.Click(new Vector2(20, 20));
        Assert.True(field.isFocused);
        // Returns the number of characters accepted: "-", "1", "2" and "3". The letter is dropped,
        // and the minus sign counts towards the limit of four, so "4" and "5" no longer fit.
        Assert.Equal(4, field.Type("-1a2345"));
        Assert.Equal("-123", field.text);
        Assert.Equal("-123", shown.text);
        Assert.Equal(new[] { "-", "-1", "-12", "-123" }, changes);

        // A click on empty space takes the focus away, and that ends the edit once with the final
        // text.
        f.UI.Click(new Vector2(900, 600));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "-123" }, ended);

        // Text set from code passes the same filter: the "x" is dropped and the four digits just
        // fit.
        field.text = "98x76";
        Assert.Equal("9876", field.text);
    }

    [Fact]
    public void A_button_on_a_camera_canvas_is_hit_where_the_camera_shows_it()
    {
        using var f = new UIFixture();
        var cam = new SceneObject("WeaponCamera").AddComponent<Zelvor.Platform.Rendering.Camera>();
        // The camera is moved and turned so that world positions differ from screen pixels; only a
        // projection through it can give the expected numbers.
        cam.transform.position = new Vector3(5, 2, -3);
        cam.transform.rotation = Quaternion.Euler(0, 30, 0);
        var canvasGo = new SceneObject("Crosshair");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 1f;
        f.Engine.Step();

        var so = new SceneObject("Aim", canvasGo.transform);
        var rt = so.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(100, 100);
        rt.anchoredPosition = new Vector2(200, 300);
        so.AddComponent<Image>();
        var button = so.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The bottom-left corner must appear at the anchored position in pixels, and its depth
        // must equal the plane distance of 1.
        var seen = cam.WorldToScreenPoint(corners[0]);
        Assert.Equal(200f, seen.X, 1);
        Assert.Equal(300f, seen.Y, 1);
        Assert.Equal(1f, seen.Z, 3);

        // The button shows from 200 to 300 across and 300 to 400 up. The first click is inside,
        // the second 50 pixels left of it.
        f.UI.Click(new Vector2(250, 350));
        f.UI.Click(new Vector2(150, 350));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_greyed_out_button_shows_its_disabled_tint()
    {
        using var f = new UIFixture();
        var so = f.Widget("Buy", 0, 0, 100, 40);
        var image = so.AddComponent<Image>();
        var button = so.AddComponent<Button>();
        button.interactable = false;
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        // The disabled tint halves the alpha the player sees, and enabling the button restores it
        // without a frame being run.
        Assert.Equal(0.5f, image.visibleColor.a, 3);
        button.interactable = true;
        Assert.Equal(1f, image.visibleColor.a, 3);
    }
}
