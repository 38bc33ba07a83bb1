/*
 * Builds one small scene per case, lets PictureRules judge it and looks for a fragment of the
 * finding's line, or for no line at all. Cases that need no memory judge with fresh rules. The
 * tests of deaths, cameras and play panels make their own PictureRules and add probes to it,
 * because the scene alone does not say who is a character, who is dead or whether the player is in
 * play. Objects are set up before the engine steps, and judging comes last, on the state the
 * engine then holds.
 */
using System.Numerics;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// The player's rules of the picture check, each over a small scene that breaks it and one that keeps it: text whole
// and readable, a panel over a control taking its touch, a look for everything that moves, the dead lying down, and
// a camera outside every body that sees what it follows.
public class PictureRulesTests
{
    /// <summary>
    /// Judges the scene without painting it, since no picture check is handed over. Left out, the
    /// rules are new ones with no probes and no watched deaths, so a test that relies on either
    /// must pass its own.
    /// </summary>
    private static List<PictureFinding> Judge(DrawingFixture f, PictureRules? rules = null)
    {
        var found = new List<PictureFinding>();
        (rules ?? new PictureRules()).Judge(f.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
        return found;
    }

    /// <summary>
    /// Keeps the findings of one rule, so a scene that happens to break another rule does not
    /// disturb the test.
    /// </summary>
    private static List<string> Lines(List<PictureFinding> found, PictureRule rule) =>
        found.Where(x => x.Rule == rule).Select(x => x.Line("frame-000001.png")).ToList();

    /// <summary>
    /// The place counts from the parent's middle with y upward. On the 320 x 180 canvas a label at
    /// (0, 0) has its middle at pixel (160, 90).
    /// </summary>
    private static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize = 14)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>(x => { x.text = text; x.fontSize = fontSize; });
        t.rectTransform.sizeDelta = size;
        t.rectTransform.anchoredPosition = at;
        return t;
    }

    /// <summary>
    /// The white is opaque, so the panel hides what it is drawn over. Whether it also takes the
    /// press there is set apart from that, by takesTouch.
    /// </summary>
    private static Image Panel(Transform parent, string name, Vector2 at, Vector2 size, bool takesTouch = true)
    {
        var i = new SceneObject(name, parent).AddComponent<Image>(x => { x.color = Color.white; x.raycastTarget = takesTouch; });
        i.rectTransform.sizeDelta = size;
        i.rectTransform.anchoredPosition = at;
        return i;
    }

    /// <summary>
    /// Lets a test hand in its immediate-mode drawing as a delegate. It is set after the component
    /// is added, so OnGui draws nothing while it is still null.
    /// </summary>
    private sealed class Hud : Behaviour
    {
        public Action? Draw;
        protected internal override void OnGui() => Draw?.Invoke();
    }

    public enum TextCase { Readable, Small, OffScreen, UnderPanel, UnderGuiBox, UnderGuiMarker, UnderOverlay }

    /// <summary>
    /// A null finding means the text must pass. The two passing covers are a marker label and a
    /// see-through overlay, both of which may cross a text without counting as hiding it.
    /// </summary>
    [Theory]
    [InlineData(TextCase.Readable, null)]
    [InlineData(TextCase.Small, "is 6.0 px high (at least 9)")]
    [InlineData(TextCase.OffScreen, "runs off the 320x180 screen")]
    [InlineData(TextCase.UnderPanel, "is covered by Canvas/Panel")]
    [InlineData(TextCase.UnderGuiBox, "is covered by the immediate-mode box \"Shop\"")]
    [InlineData(TextCase.UnderGuiMarker, null)]
    [InlineData(TextCase.UnderOverlay, null)]
    public void A_screen_text_lies_whole_on_screen_large_enough_and_uncovered(TextCase c, string? finding)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Off screen, the box's middle is at 160 + 130 = 290, so its 100 px run from 240 to 340,
        // past the right edge at 320.
        Label(canvas.transform, "Cash", "CASH 200", c == TextCase.OffScreen ? new Vector2(130f, 0f) : Vector2.Zero, new Vector2(100f, 24f), c == TextCase.Small ? 6 : 14);
        // Made after the label on the same canvas, so it is drawn over it. It spans 150..210
        // across and hides the right part of the text's box at 110..210.
        if (c == TextCase.UnderPanel) Panel(canvas.transform, "Panel", new Vector2(20f, 0f), new Vector2(60f, 40f));
        // It covers the whole screen, yet it is marked as an overlay and lets touches through, so
        // it must not count as a cover.
        if (c == TextCase.UnderOverlay) Panel(canvas.transform, "Flash", Vector2.Zero, new Vector2(320f, 180f), takesTouch: false).sceneObject.AddComponent<LayoutOverlay>();
        // Immediate-mode rectangles count from the top left: the text's box is 110..210 x 78..102 there.
        if (c == TextCase.UnderGuiBox) new SceneObject("Window").AddComponent<Hud>().Draw = () => Gui.Box(new Rect(100f, 70f, 60f, 40f), "Shop");
        // This rectangle crosses the text's box just as the shop's does, so the differing result
        // comes from its being a label and not a box.
        if (c == TextCase.UnderGuiMarker) new SceneObject("Launcher").AddComponent<Hud>().Draw = () => Gui.Label(new Rect(100f, 70f, 160f, 30f), "Tank 57m.");
        f.Engine.Step();
        var lines = Lines(Judge(f), PictureRule.TextReadable);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("Canvas/Cash", StringComparison.Ordinal) && l.Contains(finding, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two cases differ in scale alone: letters of 16 units stand 0.64 m high at 0.04 and
    /// 0.16 m at 0.01, both seen from 5 m, and the smaller fall under the 9 px limit.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false, null)]
    [InlineData(0.01f, false, "px high (at least 9)")]
    [InlineData(0.04f, true, "is covered by Buttons/Fire")]
    public void A_world_text_seen_through_the_camera_is_judged_as_a_screen_text(float scale, bool underButton, string? finding)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var card = new SceneObject("Card").AddComponent<Canvas>(cv => cv.renderMode = RenderMode.WorldSpace);
        card.transform.position = new Vector3(0f, 0f, 5f);
        card.transform.localScale = new Vector3(scale);
        Label(card.transform, "Rounds", "5.56 Rounds", Vector2.Zero, new Vector2(120f, 30f), 16);
        // The button sits on a screen canvas at the middle of the picture, where the card is seen,
        // so it covers a text that belongs to another canvas.
        if (underButton) Panel(new SceneObject("Buttons").AddComponent<Canvas>().transform, "Fire", Vector2.Zero, new Vector2(50f, 50f));
        f.Engine.Step();
        var lines = Lines(Judge(f), PictureRule.TextReadable);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("Card/Rounds", StringComparison.Ordinal) && l.Contains(finding, StringComparison.Ordinal));
    }

    // Digits side by side on a card seen at a slant: their screen boxes overlap, their places on the card do not.
    [Theory]
    [InlineData(60f, false)]
    [InlineData(60f, true)]
    public void Parts_of_one_world_canvas_keep_apart_in_its_own_plane(float slant, bool overlapping)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var card = new SceneObject("Card").AddComponent<Canvas>(cv => cv.renderMode = RenderMode.WorldSpace);
        card.transform.position = new Vector3(0f, 0f, 5f);
        // The right-hand turn applies first: the card is rolled 0.5 radians in its own plane, then
        // swung 60 degrees about the vertical. Without the roll the digits' upright screen boxes
        // would not cut into each other.
        card.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, slant * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        card.transform.localScale = new Vector3(0.04f);
        Label(card.transform, "Text0", "0", new Vector2(-10f, 0f), new Vector2(20f, 30f), 20);
        // The first digit takes -20..0 on the card. At 10 the second takes 0..20 and merely
        // touches it; at 0 it takes -10..10 and covers half of it.
        Label(card.transform, "Text1", "9", new Vector2(overlapping ? 0f : 10f, 0f), new Vector2(20f, 30f), 20);
        f.Engine.Step();
        var lines = Lines(Judge(f), PictureRule.TextReadable);
        Assert.Equal(overlapping, lines.Any(l => l.Contains("Card/Text0 \"0\"", StringComparison.Ordinal) && l.Contains("is covered by Card/Text1", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_world_text_behind_the_camera_is_not_seen()
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var card = new SceneObject("Card").AddComponent<Canvas>(cv => cv.renderMode = RenderMode.WorldSpace);
        card.transform.position = new Vector3(0f, 0f, -5f);
        // At this scale the letters are 0.016 m high, far too small to read, so the text would
        // bring a finding if it were judged in spite of lying behind the camera.
        card.transform.localScale = new Vector3(0.001f);
        Label(card.transform, "Rounds", "5.56 Rounds", Vector2.Zero, new Vector2(120f, 30f), 16);
        f.Engine.Step();
        Assert.Empty(Lines(Judge(f), PictureRule.TextReadable));
    }

    // A text is judged where its rows are drawn in its box: an upper one at the box's top, a lower one at its
    // bottom, so a panel over the other end of a tall box covers none of it.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -30f, false)]
    [InlineData(TextAnchor.UpperLeft, 30f, true)]
    [InlineData(TextAnchor.LowerLeft, 30f, false)]
    [InlineData(TextAnchor.LowerLeft, -30f, true)]
    public void A_text_is_judged_at_the_rows_its_alignment_draws(TextAnchor alignment, float panelY, bool covered)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // One row of text in a box 100 px high; the panel lies over its upper or its lower 40 px.
        Label(canvas.transform, "Cash", "CASH 200", Vector2.Zero, new Vector2(100f, 100f)).alignment = alignment;
        // The box runs from -50 to 50 and the panel takes 10..50 or -50..-10. A row of 14 at the
        // top, about 36..50, is therefore fully under the upper panel and clear of the lower one.
        Panel(canvas.transform, "Panel", new Vector2(0f, panelY), new Vector2(120f, 40f));
        f.Engine.Step();
        var lines = Lines(Judge(f), PictureRule.TextReadable);
        // The lines go into the message so that a failure shows what was found instead.
        Assert.True(covered == lines.Any(l => l.Contains("Canvas/Cash", StringComparison.Ordinal) && l.Contains("is covered by Canvas/Panel", StringComparison.Ordinal)),
            string.Join("\n", lines));
    }

    public enum Cover { None, PanelTakingTouch, PanelLettingTouchThrough, Tint, OwnIcon }

    /// <summary>
    /// The one failing case is a panel that hides the button but lets the press through, so the
    /// player would press something out of sight. A panel that takes the press itself is in order.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, false)]
    [InlineData(Cover.PanelTakingTouch, false)]
    [InlineData(Cover.PanelLettingTouchThrough, true)]
    [InlineData(Cover.Tint, false)]
    // A button's own icon, drawn over it, is the button: a press on it is the button's press.
    [InlineData(Cover.OwnIcon, false)]
    public void A_panel_drawn_over_a_control_takes_the_presses_at_it(Cover cover, bool fails)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var hud = new SceneObject("Hud").AddComponent<Canvas>();
        var pause = Panel(hud.transform, "Pause", Vector2.Zero, new Vector2(40f, 40f));
        pause.sceneObject.AddComponent<Button>();
        // The icon is the button's child and takes touches itself, so the rule has to look up the
        // parents to see that the press still belongs to the button.
        if (cover == Cover.OwnIcon) Panel(pause.transform, "Icon", Vector2.Zero, new Vector2(30f, 30f));
        // The higher sorting order puts this canvas over the Hud, whatever order the two were made
        // in.
        var menu = new SceneObject("Menu").AddComponent<Canvas>(cv => cv.sortingOrder = 5);
        if (cover is Cover.PanelTakingTouch or Cover.PanelLettingTouchThrough)
            Panel(menu.transform, "Shop", Vector2.Zero, new Vector2(200f, 120f), takesTouch: cover == Cover.PanelTakingTouch);
        // It lets touches through as the failing panel does; the LayoutOverlay marks it as a tint
        // over the screen and not a panel hiding the button.
        if (cover == Cover.Tint)
            Panel(menu.transform, "Dim", Vector2.Zero, new Vector2(320f, 180f), takesTouch: false).sceneObject.AddComponent<LayoutOverlay>();
        f.Engine.Step();
        var lines = Lines(Judge(f), PictureRule.CoverTakesTouch);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("Hud/Pause lies under Menu/Shop", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives a fixed answer whatever the engine holds, so a case can say that the player is in play
    /// without running a game.
    /// </summary>
    private sealed class PlayProbe(bool inPlay) : IPlayProbe
    {
        public bool InPlay(Engine engine) => inPlay;
    }

    public enum Shown { Store, StoreHidden, PausedUnderDisplay, PausedWithoutDisplay, PausedUnderOnScreenButton, DisplayBesidePaused }

    // One canvas as the theatre's: the menus' store, then a pause menu the play opens with its own button, then the
    // display with its pause button, drawn last and so over both.
    [Theory]
    [InlineData(Shown.Store, false, null)]
    [InlineData(Shown.Store, true, "Canvas/Store is a panel of the menus, on screen while the player is in play")]
    [InlineData(Shown.StoreHidden, true, null)]
    [InlineData(Shown.PausedUnderDisplay, true, "Canvas/Hud/Pause lies over Canvas/Paused [0,0 320x180], a panel the play opens over itself, and a press at its middle (160, 90) reaches it")]
    [InlineData(Shown.PausedUnderOnScreenButton, true, "Canvas/Hud/Pause lies over Canvas/Paused")]
    [InlineData(Shown.PausedWithoutDisplay, true, null)]
    [InlineData(Shown.DisplayBesidePaused, true, null)]
    public void The_menus_panels_stay_away_in_play_and_the_plays_panels_take_the_displays_touches(Shown shown, bool inPlay, string? finding)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var store = Panel(canvas.transform, "Store", Vector2.Zero, new Vector2(320f, 180f)).sceneObject;
        // The opener is left at its default, which the rules read as a panel of the menus; the
        // pause panel below names the play as its opener.
        store.AddComponent<ScreenPanel>();
        store.SetActive(shown == Shown.Store);
        bool paused = shown is not (Shown.Store or Shown.StoreHidden);
        // Beside the display the panel is 100 wide and moved 100 to the left, so it spans 10..110
        // and stays clear of the pause button at 140..180. In the other paused cases it fills the
        // screen and lies under that button.
        var pause = Panel(canvas.transform, "Paused", Vector2.Zero, paused && shown != Shown.DisplayBesidePaused ? new Vector2(320f, 180f) : new Vector2(100f, 100f)).sceneObject;
        pause.AddComponent<ScreenPanel>(p => p.openedBy = PanelOpener.Play);
        if (shown == Shown.DisplayBesidePaused) pause.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-100f, 0f);
        // The panel has a button of its own at its middle, the very place where the display's
        // pause button would catch the press.
        Panel(pause.transform, "Resume", Vector2.Zero, new Vector2(60f, 30f)).sceneObject.AddComponent<Button>();
        pause.SetActive(paused);
        var hud = new SceneObject("Hud", canvas.transform);
        hud.AddComponent<RectTransform>();
        var control = Panel(hud.transform, "Pause", Vector2.Zero, new Vector2(40f, 40f)).sceneObject;
        // Both kinds of control catch a press, so both must be found over the panel.
        if (shown == Shown.PausedUnderOnScreenButton) control.AddComponent<OnScreenButton>();
        else control.AddComponent<Button>();
        hud.SetActive(shown != Shown.PausedWithoutDisplay);
        f.Engine.Step();
        var rules = new PictureRules();
        // Needed for the store case: a menu's panel on screen is a finding because the player is
        // in play.
        rules.AddPlayProbe(new PlayProbe(inPlay));
        var lines = Lines(Judge(f, rules), PictureRule.CoverTakesTouch);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains(finding, StringComparison.Ordinal));
    }

    /// <summary>
    /// The failing body is fast, ahead of the camera and without a look. Each other case changes
    /// one of these: it gets a look, slows to 0.2 m/s or lies behind the camera.
    /// </summary>
    [Theory]
    [InlineData(8f, 10f, false, true)]
    [InlineData(8f, 10f, true, false)]
    [InlineData(0.2f, 10f, false, false)]
    [InlineData(8f, -10f, false, false)]
    public void A_body_moving_in_view_is_drawn(float speed, float depth, bool look, bool fails)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var grenade = new SceneObject("Grenade");
        grenade.transform.position = new Vector3(0f, 0f, depth);
        grenade.AddComponent<SphereCollider>(s => s.radius = 0.05f);
        // Without gravity the step adds no fall to the speed, so the finding can name 8.0 m/s
        // exactly.
        var body = grenade.AddComponent<RigidBody>(b => b.useGravity = false);
        if (look)
        {
            var box = f.Box("Look", grenade.transform.position, new Vector3(0.1f), Color.green);
            // Keeps its world place when it becomes a child, so it stays on the grenade.
            box.transform.SetParent(grenade.transform, true);
        }
        f.Engine.Step();
        // Set after the step and judged at once, so the body still stands where the case put it.
        body.velocity = new Vector3(speed, 0f, 0f);
        var lines = Lines(Judge(f), PictureRule.MovingIsDrawn);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("Grenade moves at 8.0 m/s", lines[0], StringComparison.Ordinal);
    }

    // A renderer without a mesh is drawn as the body of its object's collider, and a ragdoll's bone by its figure.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_drawn_by_its_collider_or_its_figure_has_a_look(bool bone)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var boulder = new SceneObject("Boulder");
        boulder.transform.position = new Vector3(0f, 0f, 10f);
        boulder.AddComponent<SphereCollider>(s => s.radius = 0.6f);
        // No mesh is given on purpose: the sphere collider beside the renderer supplies the shape
        // that is drawn.
        boulder.AddComponent<MeshRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Standard")!));
        var moving = boulder;
        if (bone)
        {
            // The bone has a collider and a body but no renderer. Its look must be found on the
            // boulder above it, which then has no RigidBody itself.
            moving = new SceneObject("LowerLeg", boulder.transform);
            moving.AddComponent<SphereCollider>(s => s.radius = 0.1f);
        }
        var body = moving.AddComponent<RigidBody>(b => b.useGravity = false);
        f.Engine.Step();
        body.velocity = new Vector3(5f, 0f, 0f);
        Assert.Empty(Lines(Judge(f), PictureRule.MovingIsDrawn));
    }

    /// <summary>
    /// Reports one character, reading Dead afresh at each call, so a test can kill or revive it
    /// between two calls of Watch.
    /// </summary>
    private sealed class Probe(SceneObject body) : ICharacterProbe
    {
        public bool Dead;
        public void Characters(Engine engine, List<CharacterState> into) => into.Add(new CharacterState(body, Dead));
    }

    /// <summary>
    /// Only the first case breaks the rule. The others lie down, are still within the time allowed
    /// for a fall (1.5 s is in time, 2.5 s is not) or are alive.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2.5f, true)]
    [InlineData(true, true, 2.5f, false)]
    [InlineData(true, false, 1.5f, false)]
    [InlineData(false, false, 2.5f, false)]
    public void A_character_counted_dead_lies_down_after_its_fall(bool dead, bool lying, float after, bool fails)
    {
        using var f = new DrawingFixture();
        f.Camera(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f));
        var soldier = new SceneObject("Soldier");
        var figure = f.Box("Look", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.3f), Color.green);
        figure.transform.SetParent(soldier.transform, true);
        var probe = new Probe(soldier);
        var rules = new PictureRules();
        rules.AddProbe(probe);
        f.Engine.Step();
        probe.Dead = dead;
        // Lets the rules notice the death now, before time runs on; the seconds in the finding
        // count from here.
        rules.Watch(f.Engine);
        // A quarter turn lays the 1.8 m figure on its side, leaving it 0.5 m high, the box's
        // width.
        if (lying) soldier.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        f.Engine.RunSeconds(after);
        var lines = Lines(Judge(f, rules), PictureRule.DeadLieDown);
        Assert.Equal(fails, lines.Count > 0);
        if (fails) Assert.Contains("Soldier has been dead 2.5 s and stands 1.80 m tall", lines[0], StringComparison.Ordinal);
    }

    // A character that lives again is off the dead list: its next death starts a fall of its own.
    [Fact]
    public void A_character_alive_again_falls_anew_from_its_next_death()
    {
        using var f = new DrawingFixture();
        f.Camera(new Vector3(0f, 1f, -6f), new Vector3(0f, 1f, 0f));
        var soldier = new SceneObject("Soldier");
        f.Box("Look", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.3f), Color.green).transform.SetParent(soldier.transform, true);
        var probe = new Probe(soldier);
        var rules = new PictureRules();
        rules.AddProbe(probe);
        f.Engine.Step();
        probe.Dead = true;
        rules.Watch(f.Engine);
        f.Engine.RunSeconds(2.5f);
        probe.Dead = false;
        // The rules must see the soldier alive in between; this call ends the first death.
        rules.Watch(f.Engine);
        f.Engine.RunSeconds(1f);
        probe.Dead = true;
        rules.Watch(f.Engine);
        f.Engine.RunSeconds(1f);

        // One second has passed since the second death but 4.5 s since the first, so a clock that
        // was not restarted would bring a finding here.
        Assert.Empty(Lines(Judge(f, rules), PictureRule.DeadLieDown));
        // Takes the second death to 1 + 1.5 = 2.5 s, which shows that the new fall is timed and
        // not merely forgiven.
        f.Engine.RunSeconds(1.5f);
        Assert.Contains("Soldier has been dead 2.5 s", Assert.Single(Lines(Judge(f, rules), PictureRule.DeadLieDown)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Target here is a plain field, which cannot implement an interface member; the rules reach
    /// the followed object through Subject.
    /// </summary>
    private sealed class Follow : Behaviour, IViewSubject
    {
        public SceneObject? Target;
        public bool ThroughEyes;
        public SceneObject? Subject => Target;
        public bool FirstPerson => ThroughEyes;
    }

    public enum Shot { Clear, InWall, InFigure, BehindWall, BehindCamera, FollowsNothing, FirstSecond, InShield, InOwnRig }

    [Theory]
    [InlineData(Shot.Clear, null)]
    [InlineData(Shot.InWall, "stands inside the collider Wall")]
    [InlineData(Shot.InFigure, "stands inside the figure of Soldier")]
    [InlineData(Shot.BehindWall, "follows Soldier, which is hidden behind Wall")]
    [InlineData(Shot.BehindCamera, "follows Soldier, which is out of its view")]
    [InlineData(Shot.FollowsNothing, null)]
    [InlineData(Shot.FirstSecond, null)]
    [InlineData(Shot.InShield, null)]
    // The camera's own rig (a body round the eye, a bumper before it) is no wall.
    [InlineData(Shot.InOwnRig, null)]
    public void The_camera_stands_outside_every_body_and_sees_what_it_follows(Shot shot, string? finding)
    {
        using var f = new DrawingFixture();
        var eye = shot == Shot.InFigure ? new Vector3(0f, 1.5f, 0f) : new Vector3(0f, 1.5f, -8f);
        // Looking from z = -8 toward z = -20 turns the camera's back on the soldier at z = 0.
        var cam = f.Camera(eye, shot == Shot.BehindCamera ? new Vector3(0f, 1.5f, -20f) : new Vector3(0f, 1f, 0f));
        var soldier = new SceneObject("Soldier");
        f.Box("Look", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.3f), Color.green).transform.SetParent(soldier.transform, true);
        // The soldier has no collider, so a camera inside it must be found by its figure; the
        // probe names it as a character.
        var probe = new Probe(soldier);
        var rules = new PictureRules();
        rules.AddProbe(probe);
        // With nothing followed, the wall in the middle of the view hides nothing the rule asks
        // about, so that case must pass.
        cam.sceneObject.AddComponent<Follow>().Target = shot == Shot.FollowsNothing ? null : soldier;
        if (shot is Shot.InWall or Shot.BehindWall or Shot.FollowsNothing)
        {
            var wall = new SceneObject("Wall");
            // The wall is 0.5 m thick: at z = -8 it reaches from -8.25 to -7.75 and holds the eye,
            // at -4 it stands between the eye and the soldier.
            wall.transform.position = new Vector3(0f, 1.5f, shot == Shot.InWall ? -8f : -4f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(4f, 3f, 0.5f));
        }
        if (shot == Shot.InShield)
        {
            var shield = new SceneObject("Shield");
            shield.transform.position = new Vector3(0f, 0.9f, 0f);
            // The line of sight meets this sphere before it meets the soldier, but a collider that
            // encloses what is followed does not count as hiding it.
            shield.AddComponent<SphereCollider>(s => s.radius = 1.5f);
        }
        if (shot == Shot.InOwnRig)
        {
            var rig = new SceneObject("Rig");
            rig.transform.position = eye;
            // Puts the camera under the rig while keeping its world place; this shared parent is
            // what marks the sphere and the bumper as the camera's own.
            cam.transform.SetParent(rig.transform, true);
            rig.AddComponent<SphereCollider>(s => s.radius = 0.6f);
            var bumper = new SceneObject("Bumper", rig.transform);
            // Places the bumper 1.2 m out, exactly on the line from the eye to the soldier's
            // middle, where a body from outside the rig would count as hiding it.
            bumper.transform.position = eye + Vector3.Normalize(new Vector3(0f, 0.9f, 0f) - eye) * 1.2f;
            bumper.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.6f, 0.3f));
        }
        // Running 1.2 s takes the other cases past the first second before they are judged.
        if (shot == Shot.FirstSecond) f.Engine.Step();
        else f.Engine.RunSeconds(1.2f);
        var lines = Lines(Judge(f, rules), PictureRule.CameraOutside);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("Camera " + finding, StringComparison.Ordinal));
    }

    public enum Eye { AtEye, LooksBack, Behind, EyeInWall, HeadTurned }

    /// <summary>
    /// Turning the head is allowed, looking backward is not. Being inside its own body is expected
    /// of this camera, yet a foreign wall round the eye is still a finding.
    /// </summary>
    [Theory]
    [InlineData(Eye.AtEye, null)]
    [InlineData(Eye.HeadTurned, null)]
    [InlineData(Eye.LooksBack, "looks through the eyes of Soldier away from where it faces")]
    [InlineData(Eye.Behind, "looks through the eyes of Soldier from outside its body")]
    [InlineData(Eye.EyeInWall, "stands inside the collider Wall")]
    public void A_camera_through_the_eyes_stands_inside_its_own_body_only_and_looks_the_way_it_faces(Eye shot, string? finding)
    {
        using var f = new DrawingFixture();
        var soldier = new SceneObject("Soldier");
        // The capsule stands from 0 to 1.8 m, so the eye at 1.6 m lies inside both this collider
        // and the drawn figure, and neither may be reported.
        soldier.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.4f; c.height = 1.8f; });
        f.Box("Look", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.3f), Color.green).transform.SetParent(soldier.transform, true);
        var rules = new PictureRules();
        rules.AddProbe(new Probe(soldier));
        var eye = shot == Eye.Behind ? new Vector3(0f, 1.6f, -8f) : new Vector3(0f, 1.6f, 0.05f);
        // The soldier is not rotated and faces along +Z. The turned head looks 6 m across for
        // about 10 m ahead, some 31 degrees off; looking back is a half turn.
        var ahead = shot switch
        {
            Eye.LooksBack => new Vector3(0f, 1.6f, -10f),
            Eye.HeadTurned => new Vector3(6f, 1.6f, 10f),
            _ => new Vector3(0f, 1.6f, 10f),
        };
        var cam = f.Camera(eye, ahead);
        var follow = cam.sceneObject.AddComponent<Follow>();
        follow.Target = soldier;
        // Switches the rule from a camera that follows the body from outside to one that must
        // stand inside it.
        follow.ThroughEyes = true;
        if (shot == Eye.EyeInWall)
        {
            var wall = new SceneObject("Wall");
            // Centred at 0.2 and 0.5 m thick, the wall reaches from -0.05 to 0.45 and so holds the
            // eye at 0.05.
            wall.transform.position = new Vector3(0f, 1.5f, 0.2f);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(4f, 3f, 0.5f));
        }
        f.Engine.RunSeconds(1.2f);
        var lines = Lines(Judge(f, rules), PictureRule.CameraOutside);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains("Camera " + finding, StringComparison.Ordinal));
    }
}
