/*
 * Fires a gun through its hub and checks what leaves it: projectiles, shells, ray damage, sound,
 * barrel spin and the seeker's target. Gun puts the hub and Gun_Shoot on one object and lets a
 * test set the fields as the component is added; the world is then stepped before shots are raised
 * with CallEventPlayerInput. Results are read from clones at the scene root, from the hit unit, or
 * from Gun_Shoot itself as time passes.
 */
using System.Numerics;
using Zelvor.Game.Tests.Npc;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Gun;

[Collection("GameStatics")]
public class GunShootTests
{
    /// <summary>
    /// The adjust action runs while the component is being added, so its settings are in place
    /// before the first step. Without one, the defaults stay.
    /// </summary>
    private static (Gun_Master Hub, Gun_Shoot Shoot) Gun(Action<Gun_Shoot>? adjust = null)
    {
        var gun = new SceneObject("Launcher");
        var hub = gun.AddComponent<Gun_Master>();
        var shoot = gun.AddComponent<Gun_Shoot>(s => adjust?.Invoke(s));
        return (hub, shoot);
    }

    /// <summary>
    /// Counts scene roots only, so a projectile or shell parented to another object would be
    /// missed.
    /// </summary>
    private static int Count(string name)
    {
        int n = 0;
        foreach (var root in Scenes.GetActiveScene().GetRootGameObjects()) if (root.name == name) n++;
        return n;
    }

    [Fact]
    public void EachSetTemplateLeavesFromTheOutletsInTurnWithinTheSpread()
    {
        using var world = new NpcWorld();
        var rocket = SceneObject.CreateTemplate("Rocket");
        var flare = SceneObject.CreateTemplate("Flare");
        var outlets = new List<Transform?>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Outlet" + i).transform;
            o.position = new Vector3(i, 0f, 0f);
            outlets.Add(o);
        }
        // The null between the two templates must be skipped: each shot still launches both Rocket
        // and Flare, five of each after five shots.
        var (hub, shoot) = Gun(s => { s.Missile.Add(rocket); s.Missile.Add(null); s.Missile.Add(flare); s.MissileOuter = outlets; });
        world.Step();

        var used = new List<int>();
        for (int shot = 0; shot < 5; shot++)
        {
            // Read before the shot, because firing moves the index on. Five shots over three
            // outlets wrap round as 0, 1, 2, 0, 1.
            used.Add(shoot.currentOuter);
            hub.CallEventPlayerInput();
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, used);
        Assert.Equal(5, Count("Rocket(Clone)"));
        Assert.Equal(5, Count("Flare(Clone)"));
        foreach (var root in Scenes.GetActiveScene().GetRootGameObjects())
        {
            if (root.name != "Rocket(Clone)") continue;
            var f = root.transform.forward;
            // The forward axis is the (unnormalised) direction made a unit vector: within 0.01 per axis of it.
            Assert.True(MathF.Abs(f.X) <= 0.0101f && MathF.Abs(f.Y) <= 0.0101f && f.Z > 0.99f, $"{f}");
        }
    }

    [Fact]
    public void FiveShotsWithinThreeSecondsSpinTheSpinnerToOneHundredTwentyUntilTheFirstSpinUpEnds()
    {
        using var world = new NpcWorld();
        var spinner = new SceneObject("Barrel").AddComponent<HeliRotorController>();
        var (hub, shoot) = Gun(s => s.MainRotorController = spinner);
        world.Step();

        // Shots fall at 0, 0.4, 0.8, 1.2 and 1.6 s, so none has reached its three-second end at
        // the 2 s check. Each adds 24, making 5 × 24 = 120.
        for (int i = 0; i < 5; i++)
        {
            hub.CallEventPlayerInput();
            world.Seconds(0.4f);
        }
        Assert.Equal(120f, spinner.RotarSpeed, 3);
        // Brings the time to 3.1 s after the first shot. Its share has ended, while the second
        // lasts until 3.4 s, leaving 4 × 24 = 96.
        world.Seconds(3f - 5 * 0.4f + 0.1f);
        Assert.Equal(96f, spinner.RotarSpeed, 3);
    }

    [Theory]
    [InlineData(399f, 80)]
    [InlineData(401f, 100)]
    public void ARayShotDamagesTheUnitAheadWithinItsRange(float distance, int hpLeft)
    {
        using var world = new NpcWorld();
        var unit = new SceneObject("Tank") { tag = "Enemy" };
        // The extra 0.5 is half the depth of a one-unit box, which puts its near face at the given
        // distance. At 399 the hit takes 20 HP; at 401 it is out of range.
        unit.transform.position = new Vector3(0f, 0f, distance + 0.5f);
        unit.AddComponent<BoxCollider>();
        var manager = unit.AddComponent<DamageManager>(d => d.HP = 100);
        var shell = SceneObject.CreateTemplate("Shell");
        var (hub, _) = Gun(s => { s.raycastShoot = true; s.Shell = shell; });
        world.Step();

        hub.CallEventPlayerInput();

        Assert.Equal(hpLeft, manager.HP);
        // The shell is thrown whether or not the ray hits anything.
        Assert.Equal(1, Count("Shell(Clone)"));
    }

    [Fact]
    public void AGunThatDoesNotRayCastEjectsNoShellAndPlaysNoSound()
    {
        using var world = new NpcWorld();
        var shell = SceneObject.CreateTemplate("Shell");
        // Both a shell and a sound are supplied, so their absence comes from raycastShoot being
        // left off and not from missing settings.
        var (hub, shoot) = Gun(s => { s.Shell = shell; s.SoundGun.Add(new Zelvor.Platform.Audio.AudioClip("Bang", 0.3f)); });
        world.Step();

        hub.CallEventPlayerInput();

        Assert.Equal(0, Count("Shell(Clone)"));
        Assert.False(shoot.audio!.isPlaying);
    }

    [Fact]
    public void ASeekerLocksFromTwoSecondsOnAndWaitsTwoSecondsAfterALoss()
    {
        using var world = new NpcWorld();
        var tank = new SceneObject("Tank") { tag = "Enemy" };
        tank.transform.position = new Vector3(0f, 0f, 100f);
        var far = new SceneObject("Far Tank") { tag = "Enemy" };
        // A second enemy straight ahead but farther away; the lock must go to the one at 100.
        far.transform.position = new Vector3(0f, 0f, 250f);
        var (_, shoot) = Gun(s => s.Seeker = true);

        world.Seconds(1.9f);
        Assert.Null(shoot.target);
        world.Seconds(0.2f);
        Assert.Same(tank, shoot.target);

        // Brings the time to about 10 s with the lock held, so the wait after the loss cannot be
        // confused with the one at the start.
        world.Seconds(8f - 0.1f);
        // Moves the tank 90 degrees to the side at the same distance, so the lock is lost through
        // direction and not range. The farther tank is not taken instead.
        tank.transform.position = new Vector3(100f, 0f, 0f);
        world.Step();
        float lost = shoot.timetolockcount;
        Assert.Null(shoot.target);
        tank.transform.position = new Vector3(0f, 0f, 100f);
        // The tank is back in front, yet the lock returns only between 1.9 and 2.1 s later, as it
        // did at the start.
        world.Seconds(1.9f);
        Assert.Null(shoot.target);
        world.Seconds(0.2f);
        Assert.Same(tank, shoot.target);
        Assert.True(lost > 9f);
    }

    [Fact]
    public void FewerShellOutletsThanProjectileOutletsThrowTheShellFromTheGunWithOneWarning()
    {
        using var world = new NpcWorld();
        var shell = SceneObject.CreateTemplate("Shell");
        var outlets = new List<Transform?> { new SceneObject("A").transform, new SceneObject("B").transform, new SceneObject("C").transform };
        var shellOutlet = new SceneObject("Ejector").transform;
        var (hub, _) = Gun(s => { s.raycastShoot = true; s.Shell = shell; s.MissileOuter = outlets; s.ShellOuter.Add(shellOutlet); });
        world.Step();

        // Four shots run through the three projectile outlets and round again, so the index passes
        // the single shell outlet more than once. Four shells still appear, and the warning is
        // logged just once.
        for (int i = 0; i < 4; i++) hub.CallEventPlayerInput();

        Assert.Equal(4, Count("Shell(Clone)"));
        Assert.Single(world.Messages(), m => m.Contains("has no shell outlet at index"));
    }
}
