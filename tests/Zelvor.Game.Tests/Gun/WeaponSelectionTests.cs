/*
 * Covers what the player sees of the weapons: choosing one from the holder, and the arms'
 * animation and scope. In the first class, Make builds a holder of guns with its on-screen name
 * and reload ring, and tests press buttons or scroll and check that index, active gun, name and
 * hub agree. In the second, Make builds a rifle with arms that carry either the full controller or
 * the simple scope, so zoom tests can run against both. Both builders run one frame before
 * returning, so the components have started when a test acts.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Gun;

/// <summary>
/// The tests here share static engine and game state with the other classes of this collection, so
/// they must not run in parallel with them.
/// </summary>
[Collection("GameStatics")]
public class WeaponSelectionTests
{
    // Receives the switch message on the holder's parent.
    private sealed class SwitchCounter : Behaviour
    {
        public int Count;

        /// <summary>
        /// Reached as a message, so the method name must match the one sent.
        /// </summary>
        public void OnArmvexSwitch() => Count++;
    }

    /// <summary>
    /// Guns keeps the order handed to the selection, so an index into it is the same as
    /// weaponIndex.
    /// </summary>
    private sealed class Holder
    {
        public WeaponSelection Selection = null!;
        public List<SceneObject> Guns = new();
        public Text GunName = null!;
        public SceneObject Ring = null!;
        public loadingtext RingText = null!;
        public SwitchCounter Switches = null!;
    }

    /// <summary>
    /// Builds the display first, then the player with the counter, and under it the weapons with
    /// the selection. The guns start out active; it is the selection that turns the others off in
    /// the first frame.
    /// </summary>
    private static Holder Make(GameTest game, int start = 0, int count = 3, bool mobile = true)
    {
        var h = new Holder();
        var manager = new SceneObject("Manager") { tag = "Manager" };
        h.GunName = new SceneObject("GunName").AddComponent<Text>();
        h.Ring = new SceneObject("ReloadProgress");
        h.Ring.AddComponent<Image>(i => i.type = Image.Type.Filled);
        h.RingText = h.Ring.AddComponent<loadingtext>();
        // The ring starts hidden, so a test that sees it visible knows that a reload turned it on.
        h.Ring.SetActive(false);
        manager.AddComponent<AmmoUI>(a => { a.gunName = h.GunName; a.relodingProgress = h.Ring; });
        var player = new SceneObject("Player");
        // The counter sits on the player, the parent of the weapons object, because the switch
        // message is sent there.
        h.Switches = player.AddComponent<SwitchCounter>();
        var weapons = new SceneObject("Weapons", player.transform);
        for (int i = 0; i < count; i++)
        {
            var gun = new SceneObject("Gun" + i, weapons.transform);
            gun.AddComponent<Gun_Master>();
            h.Guns.Add(gun);
        }
        h.Selection = weapons.AddComponent<WeaponSelection>(s =>
        {
            s.weapons.AddRange(h.Guns);
            s.startingWeaponIndex = start;
            s._Mobile = mobile;
        });
        game.Step();
        return h;
    }

    /// <summary>
    /// Gives the first active gun, or -1 if none is. It would not notice a second active gun, so
    /// callers that care count them as well.
    /// </summary>
    private static int Active(Holder h) => h.Guns.FindIndex(g => g.activeSelf);

    /// <summary>
    /// With three guns, Next from 2 wraps to 0 and Preve from 0 wraps to 2; the other rows step
    /// inside the list.
    /// </summary>
    [Theory]
    [InlineData(2, "Next", 0)]
    [InlineData(0, "Preve", 2)]
    [InlineData(1, "Next", 2)]
    [InlineData(1, "Preve", 0)]
    public void TheOnScreenButtonsSwitchAndWrapRoundAtBothEnds(int start, string button, int expected)
    {
        using var game = new GameTest();
        var h = Make(game, start);
        Assert.Equal(start, Active(h));

        game.PressVirtual(button);

        Assert.Equal(expected, h.Selection.weaponIndex);
        Assert.Equal(expected, Active(h));
        Assert.Equal(1, h.Guns.Count(g => g.activeSelf));
        Assert.Equal("Gun" + expected, h.GunName.text);
        // The selection and the ring's text must both point at the new gun's hub, or the ring
        // would follow the reload of a gun that was put away.
        Assert.Same(h.Guns[expected].GetComponent<Gun_Master>(), h.Selection.myGun_Master);
        Assert.Same(h.Selection.myGun_Master, h.RingText.master);
        // Once at start and once for the press.
        Assert.Equal(2, h.Switches.Count);
    }

    [Fact]
    public void TheWheelAndNextInOneFrameSwitchTwiceAndThePhoneLayoutIgnoresTheWheel()
    {
        using var game = new GameTest();
        var h = Make(game, mobile: false);
        // The scroll is queued without a frame of its own, so the wheel and the button land in the
        // same one: 0 to 1, then 1 to 2.
        game.Engine.Input.Scroll(new Vector2(0f, 1f));
        game.PressVirtual("Next");
        Assert.Equal(2, Active(h));

        using var phone = new GameTest();
        var p = Make(phone, mobile: true);
        // The same scroll with the mobile layout leaves the starting gun in place.
        phone.Engine.Input.Scroll(new Vector2(0f, 1f));
        phone.Step(2);
        Assert.Equal(0, Active(p));
    }

    [Fact]
    public void AStartIndexOutsideTheListWarnsOnceAndChangesNothing()
    {
        using var game = new GameTest();
        // Index 5 lies outside the list of three. Nothing is selected, so the guns all stay active
        // as built and no name is shown.
        var h = Make(game, start: 5);

        Assert.Single(game.Engine.Log.Lines, l => l.Message == WeaponSelection.NoSuchWeapon);
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(string.Empty, h.GunName.text ?? string.Empty);
        Assert.All(h.Guns, g => Assert.True(g.activeSelf));
        Assert.Null(h.Selection.myGun_Master);
    }

    [Fact]
    public void TheRingShowsWhileTheActiveGunReloadsAndHidesAfter()
    {
        using var game = new GameTest();
        var h = Make(game);
        var hub = h.Selection.myGun_Master!;
        Assert.False(h.Ring.activeSelf);

        // The flag is set by hand, with no magazine involved; the ring follows the hub's flag one
        // frame later, both on and off.
        hub.isReloading = true;
        game.Step();
        Assert.True(h.Ring.activeSelf);
        hub.isReloading = false;
        game.Step();
        Assert.False(h.Ring.activeSelf);
    }
}

/// <summary>
/// Tests of the arms share this collection for the same reason: static input and engine state.
/// </summary>
[Collection("GameStatics")]
public class ArmsAndScopeTests
{
    /// <summary>
    /// Either Controller or Scope is set, never both, depending on simpleScope. The other stays
    /// null.
    /// </summary>
    private sealed class Arms
    {
        public Gun_Master Hub = null!;
        public Animator Animator = null!;
        public WeaponAnimCtrller? Controller;
        public Scoped? Scope;
        public Camera Camera = null!;
        public SceneObject Overlay = null!, WeaponCamera = null!;
    }

    /// <summary>
    /// Both variants get the same camera at 60 degrees, the same hidden overlay and the same
    /// visible weapon camera, so one set of checks fits either.
    /// </summary>
    private static Arms Make(GameTest game, bool simpleScope = false)
    {
        var a = new Arms();
        var gun = new SceneObject("Rifle");
        a.Hub = gun.AddComponent<Gun_Master>();
        a.Camera = new SceneObject("MainCamera").AddComponent<Camera>(c => c.fieldOfView = 60f);
        a.Overlay = new SceneObject("ScopeOverlay");
        a.Overlay.SetActive(false);
        a.WeaponCamera = new SceneObject("WeaponCamera");
        // The names must match those the components write. The full controller uses "zoom" and the
        // simple scope uses "Scoped", so the animator holds both.
        var controller = new AnimatorController("Arms").AddBool("zoom").AddBool("jump").AddBool("run").AddBool("reloading")
            .AddFloat("inputH").AddFloat("inputV").AddBool("Scoped");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // At 10 seconds this clip outlasts the waits during the reload, which keeps the state's
        // progress easy to read.
        layer.AddState("Reload", new AnimationClip("Reload", 10f));
        var arms = new SceneObject("Arms", gun.transform);
        a.Animator = arms.AddComponent<Animator>(x => x.controller = controller);
        if (simpleScope)
        {
            a.Scope = arms.AddComponent<Scoped>(s =>
            {
                s.animator = a.Animator;
                s.scopeOverlay = a.Overlay;
                s.weaponCamera = a.WeaponCamera;
                s.mainCamera = a.Camera;
            });
        }
        else
        {
            a.Controller = arms.AddComponent<WeaponAnimCtrller>(c =>
            {
                c.scopeOverlay = a.Overlay;
                c.weaponCamera = a.WeaponCamera;
                c.mainCamera = a.Camera;
                c.normalFOV = 60f;
            });
        }
        game.Step();
        return a;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZoomLooksThroughTheScopeAfterAMomentAndBackAtOnce(bool simpleScope)
    {
        using var game = new GameTest();
        var a = Make(game, simpleScope);

        game.PressVirtual("Zoom");
        // The press only starts the zoom: the view is still 60 degrees now and becomes 15 within
        // the next 0.2 seconds.
        Assert.Equal(60f, a.Camera.fieldOfView);
        game.Seconds(0.2f);
        Assert.Equal(15f, a.Camera.fieldOfView);
        Assert.True(a.Overlay.activeSelf);
        Assert.False(a.WeaponCamera.activeSelf);
        Assert.True(a.Animator.GetBool(simpleScope ? "Scoped" : "zoom"));

        // Zooming out has no delay; view, overlay and weapon camera are back without further
        // waiting.
        game.PressVirtual("Zoom");
        Assert.Equal(60f, a.Camera.fieldOfView);
        Assert.False(a.Overlay.activeSelf);
        Assert.True(a.WeaponCamera.activeSelf);
    }

    // Two quick presses used to zoom in after the zoom-out and then remember 15 degrees as the normal view.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuickSecondPressCancelsThePendingZoomAndTheNormalViewIsNeverTheScopes(bool simpleScope)
    {
        using var game = new GameTest();
        var a = Make(game, simpleScope);

        game.PressVirtual("Zoom");
        // Comes before the pending zoom has taken effect and must cancel it, so 0.3 seconds later
        // the view is still normal.
        game.PressVirtual("Zoom");
        game.Seconds(0.3f);
        Assert.Equal(60f, a.Camera.fieldOfView);
        Assert.False(a.Overlay.activeSelf);

        // A full zoom in and out then checks that the remembered normal view is 60 and not 15.
        game.PressVirtual("Zoom");
        game.Seconds(0.3f);
        Assert.Equal(15f, a.Camera.fieldOfView);
        game.PressVirtual("Zoom");
        Assert.Equal(60f, a.Camera.fieldOfView);
    }

    [Fact]
    public void AReloadPlaysReloadOnceWithOneClearingAndShowsTheNormalViewKeepingZoomSet()
    {
        using var game = new GameTest();
        var a = Make(game);
        game.PressVirtual("Zoom");
        game.Seconds(0.2f);
        Assert.Equal(15f, a.Camera.fieldOfView);

        // The controller's own flag and the hub's flag are separate, and the test raises both by
        // hand to stand for a reload in progress.
        a.Controller!.reloading = true;
        a.Hub.isReloading = true;
        game.Step();
        // Only the camera returns to normal; the zoom parameter stays set in the animator.
        Assert.Equal(60f, a.Camera.fieldOfView);
        Assert.True(a.Animator.GetBool("zoom"));
        Assert.True(a.Animator.GetCurrentAnimatorStateInfo(0).IsName("Reload"));
        // Two of the clip's 10 seconds give a normalized time of about 0.2, above the 0.15 asked
        // for below. A state restarted each frame would stay near 0.
        game.Seconds(2f);
        // Played once: the state runs on instead of restarting every frame.
        Assert.True(a.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.15f);
        a.Hub.isReloading = false;

        // By now about 5.2 seconds have passed since the reload began, and the controller has
        // cleared its own flag.
        game.Seconds(3.2f);
        Assert.False(a.Controller.reloading);
        // One clearing only: a block set again is not cleared by the frames of that reload.
        a.Controller.reloading = true;
        // Long enough for a second clearing left over from the same reload to show itself.
        game.Seconds(2.5f);
        Assert.True(a.Controller.reloading);
        Assert.True(a.Animator.GetBool("reloading"));
    }
    [Fact]
    public void OnAPhoneTheOnScreenRunJumpAndTouchStickDriveTheArms()
    {
        using var game = new GameTest();
        var a = Make(game);
        var stick = new TouchStick("MoveStick");
        // The controller is given no reference to the stick; registering it is what makes its
        // values reach the arms.
        TouchSticks.Register(stick);
        stick.SetValue(new Vector2(0.5f, -1f));
        game.Engine.Input.PressButton("Run");
        game.Engine.Input.PressButton("Jump");
        game.Step(2);

        Assert.True(a.Animator.GetBool("run"));
        Assert.True(a.Animator.GetBool("jump"));
        // The stick's x goes to inputH and its y to inputV with the sign kept, compared to three
        // decimals.
        Assert.Equal(0.5f, a.Animator.GetFloat("inputH"), 3);
        Assert.Equal(-1f, a.Animator.GetFloat("inputV"), 3);
    }
}
