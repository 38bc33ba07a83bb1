/*
 * Exercises the rifle whose reload is driven by an animation clip, together with its burst,
 * grenade and pause behaviour. Make wires player, hub, magazine, optional clip player and optional
 * input into a Rifle, and tests then act through the hub or the input and check counters, clips
 * and rounds after some time. With a clip player, the reload ends when the clip's event calls
 * OnReloadComplete; without one, a short timer ends it. Both ways move rounds from the player's
 * box by the same rule.
 */
using System.Numerics;
using Zelvor.Game.Tests.Npc;
using Zelvor.Pemrod;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Gun;

/// <summary>
/// Kept in the shared collection because the tests change statics such as Time.timeScale and
/// GameManagerVesk.isPaused, which must not happen in parallel.
/// </summary>
[Collection("GameStatics")]
public class PemrodRifleTests
{
    /// <summary>
    /// Clips is null when Make is called with clips: false, and Input is null with input: false.
    /// ShotTimes holds the game time of each shot so that tests can measure the gaps.
    /// </summary>
    private sealed class Rifle
    {
        public Gun_Master Hub = null!;
        public Gun_Ammo_m16 Magazine = null!;
        public Gun_StandardInput_M16? Input;
        public Player_AmmoBox Box = null!;
        public ClipPlayer? Clips;
        public SceneObject Mag1 = null!, Mag2 = null!;
        public int Shots, NotUsable, Reloads, Toggles;
        public readonly List<float> ShotTimes = new();
    }

    // The reload clip's event at its end completes the reload, as the rifle's own clip does.
    private static Rifle Make(NpcWorld world, int clip, int current, int carried, bool clips = true, bool input = true, Action<Gun_StandardInput_M16>? adjust = null)
    {
        var r = new Rifle();
        var player = new SceneObject("Player") { tag = "Player" };
        r.Box = player.AddComponent<Player_AmmoBox>(b => b.typesOfAmmunation.Add(new Player_AmmoBox.AmmoTypes("m4", 300, carried)));
        var gun = new SceneObject("Pemrod");
        r.Hub = gun.AddComponent<Gun_Master>();
        // Subscribed before the magazine and input are added, so events raised during setup are
        // counted too.
        r.Hub.EventPlayerInput += () => { r.Shots++; r.ShotTimes.Add(Time.time); };
        r.Hub.EventGunNotUsable += () => r.NotUsable++;
        r.Hub.EventRequestReload += () => r.Reloads++;
        r.Hub.EventToggleBurstFire += () => r.Toggles++;
        r.Mag1 = new SceneObject("Mag1", gun.transform);
        r.Mag2 = new SceneObject("Mag2", gun.transform);
        if (clips)
        {
            r.Clips = gun.AddComponent<ClipPlayer>(p =>
            {
                p.playAutomatically = false;
                p.AddClip(new AnimationClip("Idle_M16", 2f, loop: true));
                p.AddClip(new AnimationClip("Shoot_M16", 0.2f));
                // The event sits at the clip's full length of 1.5 seconds, which therefore is how
                // long a reload takes. Its text must match the method name OnReloadComplete, or
                // the reload would not complete.
                p.AddClip(new AnimationClip("Reload_M16", 1.5f).AddEvent(1.5f, "OnReloadComplete"));
            });
        }
        // The clip names set here must match those added to the player above. With clips: false
        // the animation is null, which selects the timed reload.
        r.Magazine = gun.AddComponent<Gun_Ammo_m16>(m =>
        {
            m.animation = r.Clips;
            m.ammoBox = r.Box;
            m.clipSize = clip;
            m.currentAmmo = current;
            m.ammoName = "m4";
            m.ammoMag1 = r.Mag1;
            m.ammoMag2 = r.Mag2;
            m.reloadAnimation = "Reload_M16";
            m.idleAnimation = "Idle_M16";
            m.shootAnimation = "Shoot_M16";
        });
        // The input shares the magazine's clip player. The adjust callback runs last, so a test
        // can override what is set here.
        if (input) r.Input = gun.AddComponent<Gun_StandardInput_M16>(i => { i.animation = r.Clips; adjust?.Invoke(i); });
        world.Step();
        return r;
    }

    private static int Carried(Rifle r) => r.Box.typesOfAmmunation[0].ammoCurrentCarried;

    /// <summary>
    /// The last two rows repeat the first two without a clip player, to hold both kinds of reload
    /// to the same sums: room for 18 rounds, limited by what is carried.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 12, 100, 30, 82)]
    [InlineData(true, 30, 12, 5, 17, 0)]
    [InlineData(true, 30, 0, 0, 0, 0)]     // nothing carried: refused
    [InlineData(true, 30, 30, 50, 30, 50)] // full: refused
    [InlineData(false, 30, 12, 100, 30, 82)]
    [InlineData(false, 30, 12, 5, 17, 0)]
    public void TheRiflesClipReloadMovesWhatFitsAndIsCarried(bool clips, int clip, int current, int carried, int expectedCurrent, int expectedCarried)
    {
        using var world = new NpcWorld();
        var r = Make(world, clip, current, carried, clips, input: false);

        r.Hub.CallEventRequestReload();
        bool started = r.Hub.isReloading;
        // Further requests while it runs start nothing more: one transfer.
        r.Hub.CallEventRequestReload();
        // Outlasts the 1.5 second clip, and by far the short reload used without one.
        world.Seconds(1.7f);

        Assert.Equal(expectedCurrent != current, started);
        Assert.Equal(expectedCurrent, r.Magazine.currentAmmo);
        Assert.Equal(expectedCarried, Carried(r));
        Assert.False(r.Hub.isReloading);
    }

    [Fact]
    public void WithoutAClipPlayerTheReloadTakesATenthOfASecond()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 0, 100, clips: false, input: false);
        r.Hub.CallEventRequestReload();
        // Three frames are still inside the tenth of a second; the further 0.1 seconds below take
        // it past the end.
        world.Step(3);
        Assert.True(r.Hub.isReloading);
        world.Seconds(0.1f);
        Assert.False(r.Hub.isReloading);
        Assert.Equal(30, r.Magazine.currentAmmo);
    }

    [Fact]
    public void TheReloadStopsTheShotPlaysTheReloadClipAndSwapsTheMagazines()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 10, 100, input: false);
        // Starts the shot clip so that there is something for the reload to stop.
        r.Clips!.Play("Shoot_M16");

        r.Hub.CallEventRequestReload();
        Assert.True(r.Clips.IsPlaying("Reload_M16"));
        Assert.False(r.Clips.IsPlaying("Shoot_M16"));

        var seen = new List<(bool, bool)>();
        // These are steps, not moments: they add up to 0.05, 0.35, 0.75 and 1.25 seconds into the
        // reload.
        foreach (float t in new[] { 0.05f, 0.3f, 0.4f, 0.5f })
        {
            world.Seconds(t);
            seen.Add((r.Mag1.activeSelf, r.Mag2.activeSelf));
        }
        // 0.05: both in; 0.35: the old one out; 0.75: it is back and the other out; 1.25: the fresh one in.
        Assert.Equal([(true, true), (false, true), (true, false), (false, true)], seen);
        // At 1.25 seconds the magazines are already swapped on screen, but rounds move only at the
        // clip's event at 1.5. The next 0.4 seconds pass it.
        Assert.Equal(10, r.Magazine.currentAmmo);
        world.Seconds(0.4f);
        Assert.Equal(30, r.Magazine.currentAmmo);
    }

    [Fact]
    public void BurstTogglesOnThePressAndAHeldFireStartsThreePullsARateApart()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 30, 0, adjust: i => { i.isAutomatic = true; i.attackRate = 0.25f; });

        // The key stays down for three frames, yet only one toggle may be counted: the press
        // matters, not the hold.
        world.Engine.Input.SetKey(KeyCode.B, true);
        world.Step(3);
        world.Engine.Input.SetKey(KeyCode.B, false);
        world.Step();
        Assert.True(r.Input!.isBurstFireActive);
        Assert.Equal(1, r.Toggles);

        float start = Time.time;
        world.Engine.Input.PressButton("Fire1");
        // Fire is held for a single frame. The second and third pulls come after the release, so
        // the burst must carry on by itself.
        world.Step();
        world.Engine.Input.ReleaseButton("Fire1");
        world.Seconds(1f);

        Assert.Equal(3, r.Shots);
        // The first pull comes at once and the others 0.25 seconds apart, the attackRate set
        // above. The 0.02 tolerance allows for pulls landing on whole frames.
        Assert.Equal(0f, r.ShotTimes[0] - start, 0.02f);
        Assert.Equal(0.25f, r.ShotTimes[1] - r.ShotTimes[0], 0.02f);
        Assert.Equal(0.25f, r.ShotTimes[2] - r.ShotTimes[1], 0.02f);
        var messages = world.Messages();
        Assert.Single(messages, m => m == "BurstFireToggle");
        // Compares the whole text, because "BurstFireToggle" also contains "urst" and a Contains
        // check would count it as well.
        Assert.Single(messages, m => m == "urst");
    }

    [Fact]
    public void TheShopsPauseDoesNotStopTheRifleButATimeScaleOfZeroDoes()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 30, 0);
        // Unlike the basic gun's fire button, this rifle's input does not heed the flag and keeps
        // firing while Fire1 is held.
        GameManagerVesk.isPaused = true;
        world.Engine.Input.PressButton("Fire1");
        world.Seconds(1f);
        Assert.InRange(r.Shots, 2, 3);

        int before = r.Shots;
        Time.timeScale = 0f;
        // Fire1 is still down. Frames go by but game time stands still, so the wait for the next
        // shot never ends.
        world.Step(120);
        Assert.Equal(before, r.Shots);
        // The time scale is static, so it is put back before the test ends.
        Time.timeScale = 1f;
    }

    [Fact]
    public void APullOnTheEmptyRifleStopsItsShotClipAndAsksForTheReload()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 0, 100);
        Assert.False(r.Hub.isGunLoaded);
        r.Clips!.Play("Shoot_M16");

        // The pull alone reports the gun as not usable, asks for the reload and starts it, with no
        // frame in between. The count of 1 also shows that the setup frame asked for none.
        r.Input!.AttemptAttack();

        Assert.Equal(0, r.Shots);
        Assert.Equal(1, r.NotUsable);
        Assert.Equal(1, r.Reloads);
        Assert.True(r.Hub.isReloading);
        Assert.True(r.Clips.IsPlaying("Reload_M16"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotThrowsAShellOutOfTheSideOrInGrenadeModeAGrenadeAhead(bool grenadeMode)
    {
        using var world = new NpcWorld();
        var shell = SceneObject.CreateTemplate("Shell");
        // Gravity is off so that the thrown body stays level with the muzzle until it is measured.
        shell.AddComponent<RigidBody>(b => b.useGravity = false);
        var grenade = SceneObject.CreateTemplate("Grenade");
        grenade.AddComponent<RigidBody>(b => b.useGravity = false);
        var muzzle = new SceneObject("Muzzle").transform;
        muzzle.position = new Vector3(0f, 1f, 1f);
        var r = Make(world, 30, 30, 0, adjust: i =>
        {
            i.bulletShell = grenadeMode ? null : shell;
            i.grenadeTemplate = grenade;
            i.isLouncher = grenadeMode;
            i.barrelEnd = muzzle;
        });

        r.Input!.AttemptAttack();
        world.Step();

        var made = EngineObject.FindObjectsOfType<RigidBody>();
        // Matches by prefix, so a longer name on the spawned copy is accepted. Exactly one body
        // may match, so the template itself must not turn up in the search.
        var thrown = Assert.Single(made, b => b.name.StartsWith(grenadeMode ? "Grenade" : "Shell", StringComparison.Ordinal));
        // A grenade appears 3.2 ahead of the muzzle, at z = 1 + 3.2 = 4.2, and a shell at the
        // muzzle itself. The 0.05 allowance below covers the movement of one frame.
        var expected = grenadeMode ? new Vector3(0f, 1f, 1f + 3.2f) : new Vector3(0f, 1f, 1f);
        Assert.True(Vector3.Distance(expected, thrown.transform.position) < 0.05f, $"at {thrown.transform.position}");
    }
    [Fact]
    public void AClipReloadCutOffBySwitchingAwayIsDroppedWithoutATransferWhenTheRifleComesBack()
    {
        using var world = new NpcWorld();
        var r = Make(world, 30, 10, 100, input: false);
        r.Hub.CallEventRequestReload();
        world.Seconds(0.3f);
        r.Magazine.sceneObject.SetActive(false);
        world.Seconds(2f);
        // Two seconds are more than the clip had left, but a disabled rifle does not advance it,
        // so the flag is still up.
        Assert.True(r.Hub.isReloading);

        r.Magazine.sceneObject.SetActive(true);
        Assert.False(r.Hub.isReloading);
        // Waits past a whole clip length to show that the dropped reload does not resume and move
        // rounds late.
        world.Seconds(2f);
        Assert.Equal(10, r.Magazine.currentAmmo);
        Assert.Equal(100, Carried(r));
        Assert.True(r.Hub.isGunLoaded);
    }
}
