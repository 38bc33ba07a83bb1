/*
 * Exercises the basic gun from end to end: reloading, firing, automatic mode, low-ammunition
 * warning and an NPC's shot ray. Most tests open an NpcWorld, call Gun to build a wired gun with
 * its ammunition box, act through the hub or the input component, let frames or seconds pass, and
 * read the counters kept in Rig. The components meet through events and flags on Gun_Master, so a
 * request raised on the hub is answered by the magazine, which moves rounds out of the player's
 * box. The NPC test builds its own gun under a guard instead of using Rig.
 */
using System.Numerics;
using Zelvor.Game.Tests.Npc;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Gun;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because they write
/// static state such as GameManagerVesk.isPaused.
/// </summary>
[Collection("GameStatics")]
public class GunTests
{
    /// <summary>
    /// Holds what Gun builds plus counters fed by the hub's events. Input stays null when Gun is
    /// called with input: false, and Holder and AutoImage stay null with holder: false, so a test
    /// may only touch them if it asked for them.
    /// </summary>
    private sealed class Rig
    {
        public Gun_Master Hub = null!;
        public Gun_Ammo Magazine = null!;
        public Gun_StandardInput? Input;
        public Player_AmmoBox Box = null!;
        public AmmoUI Holder = null!;
        public Image AutoImage = null!;
        public int Shots, NotUsable, Reloads;
        public readonly List<(int Current, int Carried)> Shown = new();
    }

    /// <summary>
    /// Builds the manager with its AmmoUI, then the player with one "rifle" ammunition type, then
    /// the gun, and runs one frame. That frame already lets the input component act, so a gun built
    /// empty with input may be reloading by the time this returns.
    /// </summary>
    private static Rig Gun(NpcWorld world, int clip, int current, int carried, bool input = true, float reload = 1f, bool holder = true)
    {
        var r = new Rig();
        if (holder)
        {
            var manager = new SceneObject("Manager") { tag = "Manager" };
            var button = new SceneObject("AutoShootButton");
            r.AutoImage = button.AddComponent<Image>();
            r.Holder = manager.AddComponent<AmmoUI>(a => a.autoShootButton = button);
        }
        var player = new SceneObject("Player") { tag = "Player" };
        player.AddComponent<Player_Master>();
        r.Box = player.AddComponent<Player_AmmoBox>(b => b.typesOfAmmunation.Add(new Player_AmmoBox.AmmoTypes("rifle", 300, carried)));
        var gun = new SceneObject("Rifle");
        r.Hub = gun.AddComponent<Gun_Master>();
        // The handlers are attached before the magazine and the input exist, so the counters
        // include whatever is raised during setup and the first frame.
        r.Hub.EventPlayerInput += () => r.Shots++;
        r.Hub.EventGunNotUsable += () => r.NotUsable++;
        r.Hub.EventRequestReload += () => r.Reloads++;
        r.Hub.EventAmmoChanged += (c, k) => r.Shown.Add((c, k));
        r.Magazine = gun.AddComponent<Gun_Ammo>(m => { m.clipSize = clip; m.currentAmmo = current; m.ammoName = "rifle"; m.realoadTime = reload; });
        if (input) r.Input = gun.AddComponent<Gun_StandardInput>();
        world.Step();
        return r;
    }

    /// <summary>
    /// Entry 0 is the "rifle" type, the only one Gun puts in the box.
    /// </summary>
    private static int Carried(Rig r) => r.Box.typesOfAmmunation[0].ammoCurrentCarried;

    /// <summary>
    /// A reload moves the smaller of the free room and the carried rounds. With 12 of 30 loaded
    /// there is room for 18: 100 carried gives 30 and 82, while 5 carried gives 17 and 0.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 100, 30, 82)]
    [InlineData(30, 12, 5, 17, 0)]
    [InlineData(30, 0, 0, 0, 0)]   // nothing carried: refused
    [InlineData(30, 30, 50, 30, 50)] // full: refused
    public void AReloadMovesWhatFitsAndIsCarried(int clip, int current, int carried, int expectedCurrent, int expectedCarried)
    {
        using var world = new NpcWorld();
        var r = Gun(world, clip, current, carried, input: false);

        r.Hub.CallEventRequestReload();
        // Read before any frame passes, so the request itself must set the flag. The 1.1 seconds
        // that follow outlast the default reload time of 1 second.
        bool started = r.Hub.isReloading;
        world.Seconds(1.1f);

        Assert.Equal(expectedCurrent, r.Magazine.currentAmmo);
        Assert.Equal(expectedCarried, Carried(r));
        // In the refused rows the count does not change, so the flag must not have been raised
        // either.
        Assert.Equal(expectedCurrent != current, started);
        Assert.False(r.Hub.isReloading);
        Assert.Equal(expectedCurrent > 0, r.Hub.isGunLoaded);
    }

    [Fact]
    public void AShotTakesOneAndTheLastShotEmptiesTheGunWhichThenAsksForOneReloadThatTransfersOnce()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 5, 1, 20);
        Assert.True(r.Hub.isGunLoaded);

        // Fires the single loaded round; the change is announced as (0, 20), current rounds first
        // and carried rounds second.
        r.Input!.AttemptAttack();
        Assert.Equal(0, r.Magazine.currentAmmo);
        Assert.False(r.Hub.isGunLoaded);
        Assert.Contains((0, 20), r.Shown);

        // The input asks every frame while the gun is empty; only the first request starts the reload.
        world.Seconds(0.5f);
        // Half of the 1 second reload has passed, so the repeated requests have been counted but
        // no rounds have moved yet.
        Assert.True(r.Reloads > 10);
        Assert.True(r.Hub.isReloading);
        // Brings the total to 1.1 seconds. One transfer of 5 leaves 15 of the 20 carried.
        world.Seconds(0.6f);
        Assert.Equal(5, r.Magazine.currentAmmo);
        Assert.Equal(15, Carried(r));
        Assert.True(r.Hub.isGunLoaded);
    }

    [Fact]
    public void AnOverfullMagazineIsCutToItsSizeAndATriggerOnAnEmptyGunIsNotUsableAndWaits()
    {
        using var world = new NpcWorld();
        // 40 rounds in a magazine of 30 are cut during setup. Nothing is carried, so no reload can
        // refill the gun later in the test.
        var r = Gun(world, 30, 40, 0);
        Assert.Equal(30, r.Magazine.currentAmmo);

        r.Magazine.currentAmmo = 0;
        // The count was set by hand, so the status check has to run for the gun to count as empty
        // before the trigger is pulled.
        r.Magazine.CheckAmmoStatus();
        float before = r.Input!.nextAttack;
        r.Input.AttemptAttack();

        Assert.Equal(1, r.NotUsable);
        Assert.Equal(0, r.Shots);
        Assert.Equal(0, r.Magazine.currentAmmo);
        // A refused pull also moves nextAttack forward, so an empty gun waits between pulls just
        // as a firing one does.
        Assert.True(r.Input.nextAttack > before);
    }

    [Fact]
    public void AGunResetEndsTheReloadAtOnceAndThePendingTimerStillTransfers()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 10, 0, 30, input: false);
        r.Hub.CallEventRequestReload();
        Assert.True(r.Hub.isReloading);

        // The reset clears the flag at once but leaves the timer running, which later moves 10 of
        // the 30 carried rounds.
        r.Hub.CallEventRequestGunReset();
        Assert.False(r.Hub.isReloading);
        Assert.Equal(0, r.Magazine.currentAmmo);
        world.Seconds(1.1f);
        Assert.Equal(10, r.Magazine.currentAmmo);
        Assert.Equal(20, Carried(r));
    }

    [Fact]
    public void AReloadCutOffByDisablingIsDroppedWithoutATransferWhenTheGunIsEnabledAgain()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 10, 0, 30, input: false);
        r.Hub.CallEventRequestReload();
        r.Hub.sceneObject.SetActive(false);
        // Longer than the reload time, yet a disabled gun neither finishes the reload nor clears
        // its flag.
        world.Seconds(1.5f);
        Assert.True(r.Hub.isReloading);

        // No frame runs between enabling and the checks, so enabling itself must drop the stale
        // reload.
        r.Hub.sceneObject.SetActive(true);

        Assert.False(r.Hub.isReloading);
        Assert.Equal(0, r.Magazine.currentAmmo);
        Assert.Equal(30, Carried(r));
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void FewerThanTwentyCarriedRoundsSetTheLowAmmunitionWarning(int carried, bool warned)
    {
        using var world = new NpcWorld();
        var r = Gun(world, 10, 10, carried);
        world.Step();
        Assert.Equal(warned, r.Holder.ammoWarning);
    }

    [Fact]
    public void FireHeldAtSixtyFourFramesASecondFiresEveryThirtyThirdFrame()
    {
        // A frame of 1/64 second has an exact binary value, so adding up frames brings no rounding
        // drift. 32 frames make exactly 0.5 seconds, and each shot comes one frame after that.
        using var world = new NpcWorld(1f / 64f);
        var r = Gun(world, 100, 100, 0);
        var frames = new List<int>();
        r.Hub.EventPlayerInput += () => frames.Add(world.Engine.FrameCount);

        world.Engine.Input.PressButton("Fire1");
        world.Step(64 * 2);

        // Without this check the loop below would pass with no shots or only one, as it would have
        // no gap to compare.
        Assert.True(frames.Count >= 3);
        for (int i = 1; i < frames.Count; i++) Assert.Equal(33, frames[i] - frames[i - 1]);
    }

    [Fact]
    public void TheShopsPauseStopsTheFireButtonButNotTheAutomaticModeAtAnEnemyAhead()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 100, 100, 0);
        GameManagerVesk.isPaused = true;
        world.Engine.Input.PressButton("Fire1");
        world.Seconds(1f);
        Assert.Equal(0, r.Shots);

        // Fire1 is still held and the pause still set, and automatic mode has no enemy ahead yet,
        // so nothing may fire.
        r.Input!.MakeAutoShoot();
        world.Seconds(1f);
        Assert.Equal(0, r.Shots);

        var enemy = world.Foe("Tank", new Vector3(0f, 0f, 50f), tag: "Enemy");
        // The gun sits at the origin, so the collider is centred at height 0 to lie in the line of
        // fire.
        enemy.GetComponent<CapsuleCollider>()!.center = Vector3.Zero;
        world.Seconds(1.1f);
        Assert.InRange(r.Shots, 2, 3);
    }

    [Fact]
    public void AutoHeldOverThreeFramesFlipsTheModeOnceAndColoursItsButton()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 10, 10, 0);
        // The button's colour shows the mode: magenta while automatic fire is off, green once it
        // is on.
        Assert.Equal(Color.magenta, r.AutoImage.color);

        world.Engine.Input.PressButton("Auto");
        world.Step(3);
        world.Engine.Input.ReleaseButton("Auto");
        world.Step();

        Assert.True(r.Input!.autoShoot);
        Assert.Equal(Color.green, r.AutoImage.color);
    }

    [Fact]
    public void AGunWhoseMagazineStartsEmptyFiresNoFreeShotAndAsksForItsReloadAtOnce()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 10, 0, 30);

        Assert.False(r.Hub.isGunLoaded);
        // The test has requested nothing; the input asked for this reload during the setup frame.
        Assert.True(r.Hub.isReloading);
        r.Input!.AttemptAttack();
        Assert.Equal(0, r.Shots);
        Assert.DoesNotContain(r.Shown, s => s.Current < 0);
        world.Seconds(1.1f);
        Assert.Equal(10, r.Magazine.currentAmmo);
    }

    [Fact]
    public void BadContentGetsOneLogLineAndNoRoundsAreMinted()
    {
        using var world = new NpcWorld();
        var r = Gun(world, 0, 0, 30, holder: false);
        world.Seconds(1f);

        var messages = world.Messages();
        // Assert.Single needs exactly one match, so a message repeated on each frame of that
        // second would fail here.
        Assert.Single(messages, m => m.Contains("no AmmoUI on an object tagged \"Manager\""));
        Assert.Single(messages, m => m.Contains("has a clipSize of 0"));
        Assert.Equal(30, Carried(r));
        Assert.Equal(0, r.Magazine.currentAmmo);
    }

    [Fact]
    public void ACharactersShotRayAnnouncesHitsOnItsFoesOnlyWithTheLayersReadAMomentAfterEnabling()
    {
        using var world = new NpcWorld();
        var guard = world.Guard("Rifleman", Vector3.Zero);
        var gunObject = new SceneObject("Rifle", guard.transform);
        // The gun sits 1.3 up, and the colliders of foe and ally are centred at the same height so
        // that a level ray meets them.
        gunObject.transform.localPosition = new Vector3(0f, 1.3f, 0.6f);
        var hub = gunObject.AddComponent<Gun_Master>();
        var input = gunObject.AddComponent<Gun_NpcInput>();
        var hits = new List<string>();
        hub.EventShootDefault += (h, t) => hits.Add(t.name);
        var foe = world.Foe("Raider", new Vector3(0f, 0f, 20f));
        foe.GetComponent<CapsuleCollider>()!.center = new Vector3(0f, 1.3f, 0f);

        // Fired before any time has passed: the enemy layers have not been read yet, so even the
        // foe straight ahead is not announced.
        hub.CallEventNpcInput(0f);
        Assert.Empty(hits);

        world.Seconds(0.35f);
        Assert.Equal(guard.myEnemyLayers, input.layerToAvoid);
        hub.CallEventNpcInput(0.05f);
        Assert.Equal(new[] { "Raider" }, hits);

        // The ally stands at 10, between the gun and the foe at 20. The list keeps its one earlier
        // entry, so neither the ally nor the foe behind is announced.
        var ally = world.Guard("Ally", new Vector3(0f, 0f, 10f));
        ally.GetComponent<CapsuleCollider>()!.center = new Vector3(0f, 1.3f, 0f);
        world.Step();
        hub.CallEventNpcInput(0f);
        Assert.Single(hits);
    }
}
