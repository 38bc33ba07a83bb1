/*
 * Fixes the launcher's rules for fire rate, spread, ammunition, reloading, target lock, casings
 * and the push given to projectiles. Most tests configure a launcher through LauncherFixture, then
 * either hold the fire button or pass fireButton: false where the test itself calls Shoot or needs
 * no shot. Shots() returns the projectile copies and Started() counts the starts recorded under a
 * name. The tests about pushed projectiles build the craft by hand, because they need real bodies
 * and movers and must watch single physics steps.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

public class WeaponLauncherTests
{
    [Fact]
    public void HeldFireShootsAboutEveryTwoFireIntervals()
    {
        using var scene = new VehicleScene();
        var f = new LauncherFixture(scene, l => { l.Ammo = 100; l.AmmoMax = 100; });
        scene.Hold("Fire1");
        scene.Seconds(2.5f);

        var times = f.Shots().Select(s => s.born).OrderBy(t => t).ToArray();
        // Gaps between 0.2 s and 0.2 s plus a frame (0.217 s) fit 11.5 to 12.5 times into 2.5 s;
        // the lower bound leaves room for the wait before the first shot.
        Assert.InRange(times.Length, 10, 12);
        for (int i = 1; i < times.Length; i++)
            Assert.InRange(times[i] - times[i - 1], 0.2f - 1e-4f, 0.2f + VehicleScene.Frame + 1e-4f);
        // One start of the shot sound and one round belong to each shot, so both counts must agree
        // with the number of copies.
        Assert.Equal(times.Length, f.Started("shot"));
        Assert.Equal(100 - times.Length, f.Launcher.Ammo);
    }

    [Fact]
    public void SeveralBulletsWithoutSpreadShareOnePoseAndDirection()
    {
        using var scene = new VehicleScene();
        var f = new LauncherFixture(scene, l => l.NumBullet = 3);
        // Away from the origin and turned to face +X, so copies left at the template's default
        // pose would fail the checks below.
        f.Root.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 90f, 0f));
        scene.Hold("Fire1");
        scene.Until(() => f.Shots().Length > 0);

        var shots = f.Shots();
        Assert.Equal(3, shots.Length);
        foreach (var s in shots)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), s.transform.position);
            Assert.True(Vector3.Distance(f.Root.transform.forward, s.transform.forward) < 1e-5f);
        }
        // Three projectiles from one shot cost a single round, 10 to 9.
        Assert.Equal(9, f.Launcher.Ammo);
    }

    [Fact]
    public void SpreadScattersEachProjectileWithinItsHundredths()
    {
        using var scene = new VehicleScene();
        var f = new LauncherFixture(scene, l => { l.NumBullet = 40; l.Spread = 5f; });
        scene.Hold("Fire1");
        scene.Until(() => f.Shots().Length > 0);

        var dirs = f.Shots().Select(s => s.transform.forward).ToArray();
        Assert.Equal(40, dirs.Length);
        foreach (var d in dirs)
        {
            // forward + up to 0.05 per axis (z too), then normalised by the transform.
            var raw = d / d.Z;
            // Dividing by Z undoes the normalising, but Z itself was scattered between 0.95 and
            // 1.05, so the largest ratio is 0.05 / 0.95 = 0.0526, not 0.05.
            Assert.InRange(raw.X, -0.0527f, 0.0527f);
            Assert.InRange(raw.Y, -0.0527f, 0.0527f);
        }
        // Rules out one offset shared by the whole shot, which would pass the range checks but
        // give a single direction.
        Assert.True(dirs.Distinct().Count() > 30);
    }

    [Fact]
    public void TheLastRoundStartsATimedReloadThatUnlocksAndRefills()
    {
        using var scene = new VehicleScene();
        // One round in a magazine of four, so the first shot empties it and the refill can be told
        // apart from the starting count.
        var f = new LauncherFixture(scene, l => { l.Ammo = 1; l.AmmoMax = 4; l.ReloadTime = 1f; });
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 50f), "Enemy");
        f.Launcher.target = enemy;
        scene.Hold("Fire1");
        scene.Until(() => f.Launcher.Ammo == 0);
        float shotAt = Time.time;
        // The frame that fires the last round only brings the count to zero. The reload, and with
        // it the loss of the target, comes one frame later.
        Assert.False(f.Launcher.Reloading);
        Assert.NotNull(f.Launcher.target);

        scene.Frames(1);
        Assert.True(f.Launcher.Reloading);
        Assert.Equal(1, f.Started("reloading"));
        Assert.Null(f.Launcher.target);
        float startedAt = f.Launcher.reloadTimeTemp;
        // The start time is that of the frame that noticed the empty magazine, not that of the
        // shot.
        Assert.Equal(shotAt + VehicleScene.Frame, startedAt, 4);

        while (f.Launcher.Reloading)
        {
            // Nothing can fire while the magazine is empty.
            Assert.Single(f.Shots());
            scene.Frames(1);
        }
        // The end is only noticed on a frame, so the wait is the 1 s of ReloadTime plus at most
        // one frame.
        Assert.InRange(Time.time - startedAt, 1f - 1e-4f, 1f + VehicleScene.Frame + 1e-4f);
        Assert.Equal(1, f.Started("reloaded"));
        // Refilled in the launcher's step, so the held button fires again in the same frame.
        Assert.Equal(2, f.Shots().Length);
        // Refilled to AmmoMax, then one round spent in the same frame: 4 - 1 = 3.
        Assert.Equal(3, f.Launcher.Ammo);
        // The last frame can overshoot the reload time, which takes the progress slightly below
        // zero.
        Assert.InRange(f.Launcher.ReloadingProcess, -0.1f, 0.05f);
    }

    [Fact]
    public void ReloadProgressCountsDownFromOne()
    {
        using var scene = new VehicleScene();
        // Starting empty is enough to begin a reload; no shot has to be fired first.
        var f = new LauncherFixture(scene, l => { l.Ammo = 0; l.ReloadTime = 2f; }, fireButton: false);
        scene.Frames(2);
        Assert.True(f.Launcher.Reloading);
        scene.Seconds(1f);
        // About 1 s of the 2 s has gone, leaving half; one decimal absorbs the few frames before
        // the wait.
        Assert.Equal(0.5f, f.Launcher.ReloadingProcess, 1);
    }

    [Fact]
    public void InfiniteAmmunitionNeverEmptiesNorReloadsNorLosesTheLock()
    {
        using var scene = new VehicleScene();
        // Three rounds are far fewer than the shots fired in 2.5 s, so a count that was still
        // being used up would reach zero and start a reload.
        var f = new LauncherFixture(scene, l => { l.InfinityAmmo = true; l.Ammo = 3; });
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 50f), "Enemy");
        f.Launcher.target = enemy;
        scene.Hold("Fire1");
        scene.Seconds(2.5f);

        Assert.InRange(f.Shots().Length, 10, 12);
        Assert.Equal(3, f.Launcher.Ammo);
        Assert.False(f.Launcher.Reloading);
        Assert.Equal(0, f.Started("reloading"));
        // With limited ammunition the reload is what drops the target, so without one the lock has
        // to survive the firing.
        Assert.Same(enemy, f.Launcher.target);
    }

    [Fact]
    public void InfiniteAmmunitionFiresEvenFromAnEmptyCount()
    {
        using var scene = new VehicleScene();
        var f = new LauncherFixture(scene, l => { l.InfinityAmmo = true; l.Ammo = 0; });
        scene.Hold("Fire1");
        scene.Seconds(1f);

        Assert.NotEmpty(f.Shots());
        Assert.False(f.Launcher.Reloading);
    }

    [Fact]
    public void EachShotSpinsTheRotorUpForThreeSeconds()
    {
        using var scene = new VehicleScene();
        var rotor = scene.Object("Rotor", Vector3.Zero).AddComponent<HeliRotorController>();
        var f = new LauncherFixture(scene, l => l.MainRotorController = rotor, fireButton: false);
        scene.Seconds(0.5f);
        // Each shot adds 24 to the rotor's speed and takes its own share back three seconds later.
        // This shot falls at 0.5 s and expires at 3.5 s; the next falls at 1.5 s and expires at
        // 4.5 s.
        f.Launcher.Shoot();
        Assert.Equal(24f, rotor.RotarSpeed, 3);
        scene.Seconds(1f);
        f.Launcher.Shoot();
        Assert.Equal(48f, rotor.RotarSpeed, 3);

        // Now at 3.4 s, just before the first share ends; the next two waits lead to 3.6 s, where
        // one share is left, and 4.6 s, where none is.
        scene.Seconds(1.9f);
        Assert.Equal(48f, rotor.RotarSpeed, 3);
        scene.Seconds(0.2f);
        Assert.Equal(24f, rotor.RotarSpeed, 3);
        scene.Seconds(1f);
        Assert.Equal(0f, rotor.RotarSpeed, 3);
    }

    [Fact]
    public void AProjectileGetsTheOwnerTheLockAndTheOwnersVelocityPlusTheShotForce()
    {
        using var scene = new VehicleScene();
        var owner = scene.Object("Owner", Vector3.Zero);
        var ownerBody = scene.Body(owner, 500f, gravity: false);
        // The launcher sits on a child, so both the owner and the inherited velocity have to come
        // from the object above it.
        var pod = new SceneObject("Pod", owner.transform);
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 100f), "Enemy");

        // The template carries a body, a mover and a Damage component, so the copy shows what the
        // launcher hands to each of them.
        var missile = VehicleScene.Template("Missile");
        missile.AddComponent<RigidBody>(rb => { rb.mass = 1f; rb.useGravity = false; });
        missile.AddComponent<MoverBullet>(m => { m.Lifetime = 10; m.RigidbodyProjectile = true; });
        missile.AddComponent<Damage>();
        var launcher = pod.AddComponent<WeaponLauncher>(l => { l.Missile = missile; l.Spread = 0f; l.RigidbodyProjectile = true; });
        scene.Frames(2);
        ownerBody.velocity = new Vector3(0f, 0f, 10f);
        launcher.target = enemy;
        scene.Seconds(0.2f);

        launcher.Shoot();
        var shot = EngineObject.FindObjectOfType<MoverBullet>()!;
        Assert.Same(owner, shot.Owner);
        Assert.Same(enemy, shot.Target);
        Assert.Same(owner, shot.GetComponent<Damage>()!.Owner);
        var body = shot.GetComponent<RigidBody>()!;
        // Straight after the call the copy has only the owner's 10 m/s; the shot force waits for
        // the next physics step.
        Assert.Equal(10f, body.velocity.Z, 3);

        // Counted in physics steps because a frame may contain none, which would leave the force
        // unapplied at the check.
        int steps = scene.Engine.Physics.stepsTaken;
        scene.Until(() => scene.Engine.Physics.stepsTaken == steps + 1);
        // 8000 N on 1 kg for one 0.02 s step, on top of the owner's 10 m/s.
        Assert.Equal(170f, body.velocity.Z, 2);
    }

    [Fact]
    public void TheShotForceFromAFrameHookGivesAOneKilogramMissile160MetresPerSecondInOneStep()
    {
        using var scene = new VehicleScene();
        var missile = VehicleScene.Template("Missile");
        missile.AddComponent<RigidBody>(rb => { rb.mass = 1f; rb.useGravity = false; });
        // A still mover without wobble, so the velocity it writes each step leaves only the push.
        missile.AddComponent<MoverMissile>(m => { m.Speed = 0f; m.SpeedMax = 0f; m.Noise = Vector3.Zero; m.LifeTime = 10f; });
        var craft = scene.Object("Craft", Vector3.Zero);
        // Turned to face +X, so the push must show on X and leave Z at zero, which proves that it
        // follows the craft's heading.
        craft.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        craft.AddComponent<WeaponLauncher>(l => { l.Missile = missile; l.Spread = 0f; l.RigidbodyProjectile = true; });
        craft.AddComponent<WeaponController>(c => { c.isPlayer = true; c.WeaponLists.Add(craft); });
        scene.Seconds(0.3f);

        // The controller fires in its frame step; the push acts in the next physics step.
        scene.Hold("Fire1");
        scene.Until(() => EngineObject.FindObjectOfType<MoverMissile>() != null);
        // Released as soon as the missile exists, so that a second one does not join the one
        // examined below.
        scene.Release("Fire1");
        var body = EngineObject.FindObjectOfType<MoverMissile>()!.GetComponent<RigidBody>()!;
        Assert.Equal(Vector3.Zero, body.velocity);
        int steps = scene.Engine.Physics.stepsTaken;
        scene.Until(() => scene.Engine.Physics.stepsTaken == steps + 1);
        // 8000 N on 1 kg over 0.02 s gives 160 m/s.
        Assert.Equal(160f, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Z, 2);

        // The push is one step's worth: the mover writes its own velocity again in the next.
        scene.Until(() => scene.Engine.Physics.stepsTaken == steps + 2);
        Assert.Equal(0f, body.velocity.Length(), 3);
    }

    [Fact]
    public void CasingsWrapAroundTheirOutletsAndFlashesRideOnTheLauncher()
    {
        using var scene = new VehicleScene();
        var shell = VehicleScene.Template("Shell");
        shell.AddComponent<RigidBody>(rb => rb.useGravity = false);
        var muzzle = VehicleScene.Template("Flash");
        LauncherFixture? f = null;
        f = new LauncherFixture(scene, l =>
        {
            l.Shell = shell;
            l.ShellLifeTime = 1f;
            l.Muzzle = muzzle;
            l.MuzzleLifeTime = 0.5f;
            l.Ammo = 100;
        }, fireButton: false);
        var outlets = new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f) };
        foreach (var p in outlets)
        {
            var o = new SceneObject("ShellOut", f.Root.transform);
            o.transform.localPosition = p;
            f.Launcher.ShellOuter.Add(o.transform);
        }
        // Three missile outlets against two casing outlets, so the missile index runs past the end
        // of the casing list and has to wrap.
        for (int i = 0; i < 3; i++) f.Launcher.MissileOuter.Add(new SceneObject("Out", f.Root.transform).transform);
        scene.Seconds(0.2f);

        var seen = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            f.Launcher.Shoot();
            var casing = SceneObject.Find("Shell(Clone)")!;
            // Read before any frame runs, while the casing is still exactly where it was placed.
            seen.Add(casing.transform.position);
            Assert.Same(f.Root.transform, SceneObject.Find("Flash(Clone)")!.transform.parent);
            scene.Frames(1);
            // Find looks by name, and a casing lives 1 s while the rounds here are about 0.3 s
            // apart, so an old one could be returned in place of the new.
            EngineObject.DestroyImmediate(casing);
            scene.Seconds(0.3f);
        }
        // Outlets 1, 2 and 0 of three: casings at outlets 1, 0 (2 wrapped) and 0.
        Assert.Equal(new[] { outlets[1], outlets[0], outlets[0] }, seen);

        // Longer than the 0.5 s a flash lasts, so even the newest must be gone.
        scene.Seconds(1.1f);
        Assert.Null(SceneObject.Find("Flash(Clone)"));
    }

    [Fact]
    public void TheBarrelSpinsAfterAShotAndSlowsDown()
    {
        using var scene = new VehicleScene();
        var barrel = scene.Object("Barrel", Vector3.Zero);
        var f = new LauncherFixture(scene, l => { l.TorqueObject = barrel; l.TorqueSpeedAxis = new Vector3(0f, 0f, 600f); }, fireButton: false);
        scene.Seconds(0.2f);
        f.Launcher.Shoot();
        scene.Frames(1);
        float first = f.Launcher.torqueTemp.Z;
        // A little below 600 is allowed because the slowing may already act in the first frame.
        Assert.InRange(first, 580f, 600f);
        // 600 degrees a second is about 10 in one frame, so more than 5 shows that the barrel
        // itself turned and not just the stored value.
        Assert.True(barrel.transform.localEulerAngles.Z > 5f);
        scene.Seconds(3f);
        Assert.True(f.Launcher.torqueTemp.Z < first * 0.1f);
    }

    [Fact]
    public void OwnerDefaultsToTheRootAndASoundSourceIsAdded()
    {
        using var scene = new VehicleScene();
        var root = scene.Object("Tank", Vector3.Zero);
        var turret = new SceneObject("Turret", root.transform);
        var launcher = turret.AddComponent<WeaponLauncher>();
        scene.Frames(1);

        // No owner was assigned, so the launcher takes the top of its hierarchy, while the sound
        // source goes on the launcher's own object.
        Assert.Same(root, launcher.Owner);
        Assert.NotNull(launcher.audio);
        Assert.Same(turret, launcher.audio!.sceneObject);
    }
}
