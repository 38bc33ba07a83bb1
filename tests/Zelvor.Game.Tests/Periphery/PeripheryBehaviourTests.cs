/*
 * Covers a mixed set of small behaviours: the frame-rate display, the paged scroll view, the
 * bird's animation picker, the second game manager, the checkpoint chain and the alpha pulse. A
 * test starts its own GameTest, builds the few objects it needs in code and drives them by
 * stepping frames or running seconds, then reads public state or the log. Only the scroll tests
 * share a builder, PagedView. Time.timeScale and the managers' values are static, and the class
 * runs in the "GameStatics" collection.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Periphery;

[Collection("GameStatics")]
public class PeripheryBehaviourTests
{
    /// <summary>
    /// The rows mark the colour bounds: 30 is already green, 20 is red, and 10 is already yellow,
    /// as is anything slower. With time stopped the display reads 0.0, which falls in the yellow
    /// band too.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, "60.0", "green")]
    [InlineData(30f, 1f, "30.0", "green")]   // a steady 30 sums to a hair under 30: the colour goes by the shown rate
    [InlineData(20f, 1f, "20.0", "red")]
    [InlineData(10f, 1f, "10.0", "yellow")]
    [InlineData(8f, 1f, "8.0", "yellow")]
    [InlineData(60f, 0f, "0.0", "yellow")]
    public void TheFrameRateWindowShowsTheAverageColouredBySpeed(float frameRate, float timeScale, string shown, string colour)
    {
        using var game = new GameTest();
        game.Engine.FrameStep = 1f / frameRate;
        var fps = new SceneObject("Fps").AddComponent<FPSDisplay>();
        // Before the first frame the text may be empty or already "0.0"; both are accepted.
        Assert.Equal("0.0", fps.sFPS == string.Empty ? "0.0" : fps.sFPS);
        Time.timeScale = timeScale;
        game.Engine.RunSeconds(2f);
        // The scale is static, so it is put back before the asserts, which could throw and leave
        // time altered.
        Time.timeScale = 1f;
        Assert.Equal(shown, fps.sFPS);
        var expected = colour switch { "green" => Color.green, "red" => Color.red, _ => Color.yellow };
        Assert.Equal(expected, fps.color);
    }

    [Fact]
    public void TheFrameRateBeforeAnyFrameIsZeroNotNaN()
    {
        using var game = new GameTest();
        var fps = new SceneObject("Fps").AddComponent<FPSDisplay>();
        // A single frame is too early for a full average, which is where a division by zero frames
        // would show as NaN.
        game.Step();
        Assert.DoesNotContain("NaN", fps.sFPS);
    }

    private sealed class Pages
    {
        public ScrollSnapRect Snap = null!;
        public RectTransform Content = null!;
    }

    /// <summary>
    /// The pages and the ScrollRect are in place before the snapping component is added. Callers
    /// run one frame before using the view. With three pages 600 wide, the first page has the
    /// content at x 600 and the middle page at 0.
    /// </summary>
    private static Pages PagedView(int pages = 3, float width = 600f)
    {
        var view = new SceneObject("View");
        var rect = view.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(width, 400f));
        var content = new SceneObject("Content", view.transform).AddComponent<RectTransform>();
        for (int i = 0; i < pages; i++) new SceneObject("Page" + i, content.transform).AddComponent<RectTransform>();
        view.AddComponent<ScrollRect>(s => { s.content = content; s.viewport = rect; s.horizontal = true; s.vertical = false; });
        var snap = view.AddComponent<ScrollSnapRect>();
        return new Pages { Snap = snap, Content = content };
    }

    // A drag moves the content by hand; the flip rule reads the time and distance of the whole drag.
    [Theory]
    [InlineData(0.2f, -150f, 1)]   // quick and short: one page on
    [InlineData(0.4f, -150f, 0)]   // too slow: the nearest page
    [InlineData(0.2f, -650f, 1)]   // longer than a page: the nearest page, not a flip past it
    public void ADragFlipsOrSnaps(float seconds, float moved, int page)
    {
        using var game = new GameTest();
        var p = PagedView();
        game.Step();
        var data = new PointerEventData();
        p.Snap.OnBeginDrag(data);
        p.Snap.OnDrag(data);
        // The pointer data stays empty, so the content is shifted directly. Moving 150 from 600
        // leaves it at 450, still nearest to the first page; moving 650 leaves it at -50, nearest
        // to the middle one.
        p.Content.anchoredPosition += new Vector2(moved, 0f);
        // Game time passing between the two drag calls is what makes the drag quick or slow.
        game.Engine.RunSeconds(seconds);
        p.Snap.OnDrag(data);
        p.Snap.OnEndDrag(data);
        game.Engine.RunSeconds(2f);
        // The recorded page and the page nearest to the content must agree, which shows that the
        // glide arrived as well.
        Assert.Equal(page, p.Snap.CurrentPage);
        Assert.Equal(page, p.Snap.GetNearestPage());
    }

    // The glide closes a sixth of the gap a frame; it lands exactly on the page, and stops the view's own glide, in
    // the first frame that brings it within half a pixel, and not a frame before.
    [Fact]
    public void AGlideLandsOnItsPageInTheFirstFrameWithinHalfAPixel()
    {
        using var game = new GameTest();
        var p = PagedView();
        game.Step();
        var scroll = p.Snap.GetComponent<ScrollRect>()!;
        // The view's own motion is held off so the glide alone moves the content; a marked velocity shows when the
        // glide stops it.
        scroll.enabled = false;
        var marked = new Vector2(123f, 0f);
        scroll.velocity = marked;
        p.Snap.NextScreen();
        // The middle of three pages lies at content position zero.
        var target = Vector2.Zero;
        // The share of the gap closed per frame, held to 1 so that a long frame cannot overshoot
        // the page.
        float t = MathF.Min(p.Snap.decelerationRate * Time.deltaTime, 1f);
        int frames = 0;
        while (true)
        {
            // The expected position is worked out before the step, from the same start as the
            // glide's own move.
            var before = p.Content.anchoredPosition;
            var expected = Vector2.Lerp(before, target, t);
            game.Step();
            frames++;
            // Ends the endless loop with a failure should the glide stall.
            Assert.True(frames < 200, "the glide never landed");
            // Squared distance against 0.25, which is half a pixel squared.
            if (Vector2.DistanceSquared(expected, target) < 0.25f)
            {
                Assert.Equal(target, p.Content.anchoredPosition);
                Assert.Equal(Vector2.Zero, scroll.velocity);
                break;
            }
            // Short of half a pixel the content must not jump to the page, and the marked velocity
            // must be untouched.
            Assert.NotEqual(target, p.Content.anchoredPosition);
            Assert.Equal(expected.X, p.Content.anchoredPosition.X, 3);
            Assert.Equal(marked, scroll.velocity);
        }
        // 600 px closed by a sixth a frame: within half a pixel after 39 frames.
        Assert.Equal(39, frames);
        game.Step();
        Assert.Equal(target, p.Content.anchoredPosition);
    }

    [Fact]
    public void NextOnTheLastPageStaysThere()
    {
        using var game = new GameTest();
        var p = PagedView();
        game.Step();
        // Two of the five calls reach the last page and three are surplus. Had the surplus been
        // counted, one step back would not arrive at page 1.
        for (int i = 0; i < 5; i++) { p.Snap.NextScreen(); game.Engine.RunSeconds(1f); }
        Assert.Equal(2, p.Snap.CurrentPage);
        p.Snap.PreviousScreen();
        game.Engine.RunSeconds(1f);
        Assert.Equal(1, p.Snap.CurrentPage);
    }

    [Fact]
    public void APagedViewWithoutPagesSaysSoAndSwitchesOff()
    {
        using var game = new GameTest();
        var p = PagedView(pages: 0);
        game.Step();
        Assert.False(p.Snap.enabled);
        Assert.True(game.Engine.Log.Contains("has no pages"));
    }

    /// <summary>
    /// The two states lead to each other when their half-second clips end, so a round takes about a
    /// second. At sixty frames a second the loop covers twenty seconds, which leaves room for the
    /// fifteen picks asked for.
    /// </summary>
    [Fact]
    public void ABirdPicksOneAnimationPerVisitOfItsPickingState()
    {
        using var game = new GameTest();
        var controller = new AnimatorController("Bird").AddInt("AnimNum").AddTrigger("Again");
        var layer = controller.AddLayer("Base Layer");
        var pick = layer.AddState("NewAnim", new AnimationClip("pick", 0.5f, false));
        var fly = layer.AddState("Fly", new AnimationClip("fly", 0.5f, false));
        pick.AddTransition(fly).ExitTime(1f).Duration(0f);
        fly.AddTransition(pick).ExitTime(1f).Duration(0f);
        var o = new SceneObject("Bird");
        var animator = o.AddComponent<Animator>(a => { a.controller = controller; a.applyRootMotion = true; });
        var bird = o.AddComponent<Bird>(b => b.animCount = 2);
        var picks = new List<int>();
        int last = -1;
        bool inPick = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            bool nowPick = animator.GetCurrentAnimatorStateInfo(0).IsName("NewAnim");
            // Entering the picking state clears the remembered number, which opens a new visit.
            if (nowPick && !inPick) last = -1;
            int value = animator.GetInteger("AnimNum");
            // The number is read once canChangeAnim has gone false, the sign that the bird has
            // picked. Remembering it keeps later frames of the same visit from adding another
            // entry.
            if (nowPick && !bird.canChangeAnim && last < 0) { picks.Add(value); last = value; }
            inPick = nowPick;
        }
        Assert.True(picks.Count >= 15);
        Assert.All(picks, v => Assert.InRange(v, 0, 2));
        // animCount itself can be picked: with 2 the choices are 0, 1 and 2.
        Assert.Contains(2, picks);
    }

    [Fact]
    public void TheSecondManagersTallyRoundsUpTheMultipliedCredit()
    {
        using var game = new GameTest();
        var player = new SceneObject("Player");
        new SceneObject("Manager").AddComponent<GameManagerVantor>(m => m.player = player);
        game.Step();
        GameManagerVantor.SetCreditMultiplier(1.5f);
        GameManagerVantor.AwardCredits(3);
        // 3 credits times 1.5 is 4.5, rounded up to 5. The first manager's total stays out of it.
        Assert.Equal(5, GameManagerVantor.CreditsThisRace);
        Assert.Equal(0, GameManagerVesk.TotalCredits);
    }

    [Fact]
    public void BackInTheSecondManagersMenusSetsItsFlagButNotItsStateAndAgainPlays()
    {
        using var game = new GameTest();
        var player = new SceneObject("Player");
        new SceneObject("Manager").AddComponent<GameManagerVantor>(m => m.player = player);
        game.Step();
        game.PressEscape();
        Assert.True(GameManagerVantor.isPaused);
        Assert.Equal(GameManagerVantor.GameState.InMenus, GameManagerVantor.CurrentState);
        game.PressEscape();
        Assert.Equal(GameManagerVantor.GameState.Playing, GameManagerVantor.CurrentState);
        // The flag is static and the second Escape is not relied on to clear it.
        GameManagerVantor.isPaused = false;
    }

    [Fact]
    public void AChainOfOneCheckpointEndsWithItAndTheArrowHidden()
    {
        using var game = new GameTest();
        var ring = new SceneObject("Ring");
        // The trigger reaches 2 m from its centre on each side, so the crate waiting 10 m away
        // starts well outside.
        ring.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4f, 4f, 4f); });
        var checkpoint = ring.AddComponent<Checkpoint>();
        var arrow = new SceneObject("Arrow").AddComponent<LookAtTargetController>();
        new SceneObject("Chain").AddComponent<CheckpointController>(c => { c.CheckpointsList = new Checkpoint?[] { checkpoint }; c.Arrow = arrow; });
        game.Step();
        Assert.True(ring.activeSelf);
        Assert.Same(ring.transform, arrow.Target);

        var visitor = new SceneObject("Crate");
        visitor.transform.position = new Vector3(0f, 0f, 10f);
        visitor.AddComponent<SphereCollider>();
        // A kinematic body stays where it is put, so only the test's own move brings it into the
        // ring.
        visitor.AddComponent<RigidBody>(b => b.isKinematic = true);
        // The crate is known to be outside for a few frames first, so that its arrival counts as
        // entering the trigger.
        game.Step(3);
        visitor.transform.position = Vector3.Zero;
        game.Step(5);
        Assert.False(ring.activeSelf);
        Assert.False(arrow.sceneObject.activeSelf);
        Assert.True(game.Engine.Log.Contains("Activate"));
    }

    [Fact]
    public void TheAlphaPulseStepsByItsSpeedEachFrameBetweenItsLimits()
    {
        using var game = new GameTest();
        var shown = new SceneObject("Ring");
        shown.AddComponent<MeshRenderer>();
        var pulse = new SceneObject("Pulse").AddComponent<MaterialAlphaPulse>(p => p.to_alpha = new Transform?[] { shown.transform });
        // Reaching 0.5 in 50 frames means about a hundredth per frame. A full sweep then takes 100
        // frames, so after 110 the pulse has turned round and is on its way back.
        game.Step(50);
        Assert.Equal(0.5f, pulse.current_alpha, 2);
        game.Step(60);
        Assert.True(pulse.isfading);
        Assert.True(pulse.current_alpha < 1f);
    }
}
