/*
 * Checks what one call to the gun's Fire does: recoil on the aim target, ammunition count, sounds
 * and ejected shells, rays with their damage and trails, and launched projectiles. CombatFixture
 * supplies the engine, the gun and the spawn point; a test configures the gun in BuildGun, fires,
 * and runs a few frames where the result depends on later updates or physics steps. Effects are
 * counted through Mark components on their templates, and hits through a DamageLog listening to a
 * body part. The last tests cover helpers on the gun that work without firing.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

public class FireTests
{
    [Fact]
    public void The_recoil_pushes_the_aim_target_at_most_0_15_of_the_spread_downward()
    {
        // A fixed seed makes the 400 draws repeatable, which the tight limits at the end depend
        // on.
        using var f = new CombatFixture(seed: 11);
        f.BuildGun(g => g.spreadAmount = 4);
        float lowest = float.MaxValue, highest = float.MinValue, widest = 0;
        for (int i = 0; i < 400; i++)
        {
            // Recoil adds up on the target from shot to shot, so each push is measured as a
            // difference.
            var before = f.AimTarget.localPosition;
            f.Fire(mask: 0);
            var push = f.AimTarget.localPosition - before;
            lowest = MathF.Min(lowest, push.Y);
            highest = MathF.Max(highest, push.Y);
            widest = MathF.Max(widest, MathF.Abs(push.X));
            Assert.Equal(0, push.Z);
        }
        // With a spread of 4 the pushes run from -0.15 × 4 = -0.6 to 4 / 2 = 2 vertically and up
        // to 2 sideways. The inner limits, such as -0.55, prove that the range is really used and
        // not just respected.
        Assert.InRange(lowest, -0.6f - 1e-5f, -0.55f);
        Assert.InRange(highest, 1.9f, 2f + 1e-5f);
        Assert.InRange(widest, 1.9f, 2f + 1e-5f);
    }

    [Fact]
    public void A_shot_lowers_the_clip_without_bound_and_returns_the_body_bob_and_a_twist_of_minus_1_or_0()
    {
        using var f = new CombatFixture();
        // The clip starts empty on purpose: Fire does not refuse the shot, so any check for
        // ammunition belongs to its caller.
        f.BuildGun(g => { g.currentClipCapacity = 0; g.bodySpread = 2.5f; });
        var twists = new HashSet<float>();
        for (int i = 0; i < 50; i++)
        {
            var (bob, twist) = f.Fire(mask: 0);
            Assert.Equal(2.5f, bob);
            twists.Add(twist);
        }
        Assert.Equal(-50, f.Gun.currentClipCapacity);
        // Sets compare without regard to order; fifty shots give both values ample chance to turn
        // up.
        Assert.Equal(new HashSet<float> { -1, 0 }, twists);
    }

    [Fact]
    public void A_shotgun_with_no_pellets_still_sounds_flashes_ejects_and_recoils_but_casts_no_ray()
    {
        using var f = new CombatFixture();
        f.Surface("Flesh", 0);
        var log = new DamageLog();
        // A body part stands in the line of fire, so a stray ray would leave an entry in the log.
        log.Listen(f.BodyPart("Flesh", 5, out _));
        var flash = SceneObject.CreateTemplate("Flash");
        flash.AddComponent<Mark>(m => m.kind = "flash");
        var shell = SceneObject.CreateTemplate("Shell");
        shell.AddComponent<Mark>(m => m.kind = "shell");
        shell.AddComponent<RigidBody>(b => b.useGravity = false);
        f.BuildGun(g =>
        {
            g.isShotGun = true;
            g.shrapnelCount = 0;
            g.currentClipCapacity = 5;
            g.muzzleFlashPrefab = flash;
            g.EmptyShellPrefab = shell;
            // Equal minimum and maximum leave no randomness in the force, so the shell must move
            // along positive x.
            g.emptyShellMinForce = new Vector3(1, 0, 0);
            g.emptyShellMaxForce = new Vector3(1, 0, 0);
            g.bulletTrailPrefab = f.Trail;
        });
        f.Gun.muzzleFlashPosRot = f.Spawn;
        f.Gun.emptyShellPosition = f.Spawn;
        f.Gun.bulletTrailExitPosRot = f.Spawn;
        var shooter = new SceneObject("Shooter").transform;
        // Real layers are passed here, because with a mask of 0 an empty damage log would prove
        // nothing.
        f.Gun.Fire(shooter, f.AimTarget, new Vector3(0, 1, 100), out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0);
        // Damage is read after some frames in the other tests too; checking at once could miss a
        // late hit.
        f.Engine.RunFrames(10);

        // The shot costs one round, 5 to 4, whatever the number of pellets.
        Assert.Equal(4, f.Gun.currentClipCapacity);
        var sound = Assert.Single(f.Marks("shot"));
        Assert.Same(f.GunObject.transform, sound.transform.parent);
        Assert.Same(shooter, sound.GetComponent<AudioEventMonoB>()!.owner);
        Assert.Same(f.GunObject.transform, Assert.Single(f.Marks("flash")).transform.parent);
        var ejected = Assert.Single(f.Marks("shell"));
        // The shell hangs under the environment effects and not under the gun, unlike the sound
        // and the flash, so it does not follow the weapon as it moves.
        Assert.Same(f.EnvFx.transform, ejected.transform.parent);
        Assert.True(ejected.GetComponent<RigidBody>()!.velocity.X > 0);
        Assert.NotEqual(Vector3.Zero, f.AimTarget.localPosition);
        Assert.Empty(log.Events);
        Assert.Equal(0, f.Count("trail"));
    }

    [Fact]
    public void A_shotgun_fires_each_pellet_as_a_full_shot_within_its_spread()
    {
        using var f = new CombatFixture();
        // The trail is what makes a pellet visible to the test: one per pellet, facing the way it
        // flies.
        f.BuildGun(g => { g.isShotGun = true; g.shrapnelCount = 6; g.maxshrapnelSpread = 3; g.bulletTrailPrefab = f.Trail; });
        f.Gun.bulletTrailExitPosRot = f.Spawn;
        f.Fire();
        var trails = f.Marks("trail");
        Assert.Equal(6, trails.Count);
        foreach (var t in trails)
        {
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(t.transform.forward, Vector3.UnitZ), -1, 1)) * 180 / MathF.PI;
            // The spread applies to two axes separately, so a pellet at both limits is off by 3 ×
            // √2, about 4.24 degrees.
            Assert.InRange(angle, 0, 3 * MathF.Sqrt(2) + 0.01f);
        }
        // Six identical directions would also pass the range check, so at least two must differ.
        Assert.True(trails.Select(t => t.transform.forward).Distinct().Count() > 1);
    }

    [Fact]
    public void The_extra_damage_of_the_loaded_ammunition_is_added_to_every_ray()
    {
        using var f = new CombatFixture();
        f.Surface("Flesh", 0);
        var log = new DamageLog();
        log.Listen(f.BodyPart("Flesh", 5, out _));
        f.BuildGun(g => g.damage = 30);
        // The gun's 30 and the ammunition's 25 arrive as a single call of 55, not as two.
        f.Fire(extraDamage: 25);
        f.Engine.RunFrames(5);
        Assert.Equal(55f, Assert.Single(log.Events).Damage);
    }

    [Fact]
    public void A_rocket_launcher_holds_1_of_1_and_its_shot_detaches_the_rocket_along_the_corrected_aim_line()
    {
        using var f = new CombatFixture();
        var rocketObject = new SceneObject("Rocket");
        var rocketBody = rocketObject.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 1; });
        var rocketCollider = rocketObject.AddComponent<SphereCollider>(c => c.radius = 0.1f);
        var rocket = rocketObject.AddComponent<Projectile>(p => p.exitForce = 300);
        var burner = new SceneObject("Burner", rocketObject.transform);
        burner.SetActive(false);
        rocket.childAfterBurner = burner;
        // The rocket is parented and assigned inside the setup callback, so the gun already has it
        // when it prepares its loaded clip object. The capacity of 5 is set to show that a
        // launcher overrides it with 1.
        f.BuildGun(g =>
        {
            g.isFiringProjectile = true;
            g.firesCurClipObject = true;
            g.maxClipCapacity = 5;
            rocketObject.transform.SetParent(g.transform, false);
            rocketObject.transform.localPosition = new Vector3(0, 0, 0.5f);
            g.curClipObject = rocketObject.transform;
        });
        Assert.Equal((1, 1), (f.Gun.maxClipCapacity, f.Gun.currentClipCapacity));
        // While loaded, the rocket must neither fall out of the gun nor collide with it; firing
        // has to undo both settings.
        Assert.True(rocketBody.isKinematic);
        Assert.False(rocketCollider.enabled);
        Assert.Equal(new Vector3(0, 0, 0.5f), f.Gun.clipDefLocalPos);

        // Aim up and to the right, then correct by a quarter turn about y.
        var aim = new Vector3(10, 11, 0);
        // The quarter turn carries +x to -z and leaves the upward part alone, so a missing or
        // reversed correction gives a clearly different direction.
        var xq = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var start = rocketObject.transform.position;
        f.Gun.Fire(f.GunObject.transform, f.AimTarget, aim, out _, out _, xq, 0, 0);
        var expected = Vector3.Transform(Vector3.Normalize(aim - f.Spawn.position), xq);

        Assert.True(rocketObject.transform.parent == null);
        // Detaching must keep the world position, or the rocket would jump as it leaves the gun.
        Assert.Equal(start, rocketObject.transform.position);
        Assert.True(Vector3.Distance(expected, rocketObject.transform.forward) < 1e-4f);
        Assert.False(rocketBody.isKinematic);
        Assert.True(rocketCollider.enabled);
        Assert.True(burner.activeSelf);
        Assert.Equal(0, f.Gun.currentClipCapacity);

        // The push takes effect in a physics step, so velocity is read after a few frames; with
        // gravity off nothing else changes it.
        f.Engine.RunFrames(4);
        var v = rocketBody.velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), expected) > 0.999f);
        // One push of 300 N for one 0.02 s step on 1 kg: 6 m/s, not twice that.
        Assert.Equal(6f, v.Length(), 1);
    }

    [Fact]
    public void A_launched_grenade_flies_along_the_corrected_aim_line_pushed_once()
    {
        using var f = new CombatFixture();
        var grenade = SceneObject.CreateTemplate("Grenade");
        grenade.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 1; });
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.05f);
        // Arming itself at start as well: the gun's arming must not push it a second time.
        grenade.AddComponent<Projectile>(p => { p.exitForce = 300; p.setEnabledAtStart = true; });
        f.BuildGun(g => { g.isFiringProjectile = true; g.projectilePrefab = grenade; });
        // The aim point lies diagonally ahead, so a grenade that just followed the gun's forward
        // axis would fail. The correction is the identity, leaving the plain line from spawn point
        // to aim.
        var aim = new Vector3(0, 1, 10) + new Vector3(10, 0, 0);
        f.Gun.Fire(f.GunObject.transform, f.AimTarget, aim, out _, out _, Quaternion.Identity, 0, 0);
        var launched = EngineObject.FindObjectOfType<Projectile>()!;
        Assert.Equal(f.Spawn.position, launched.transform.position);
        var expected = Vector3.Normalize(aim - f.Spawn.position);
        Assert.True(Vector3.Distance(expected, launched.transform.forward) < 1e-4f);
        f.Engine.RunFrames(4);
        var v = launched.GetComponent<RigidBody>()!.velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), expected) > 0.999f);
        // 300 N for 0.02 s on 1 kg gives 6 m/s; a second push from the grenade's own arming would
        // make it 12.
        Assert.Equal(6f, v.Length(), 1);
    }

    [Fact]
    public void The_sound_list_draws_and_the_clip_helpers_work_on_the_gun()
    {
        using var f = new CombatFixture();
        f.BuildGun();
        var owner = new SceneObject("Owner").transform;
        // An empty list has to pass quietly, without an exception from drawing out of nothing.
        f.Gun.PlayRandomSoundAsWeaponChild(new List<SceneObject>(), owner);
        Assert.Equal(0, f.Count("shot"));
        // One entry makes the random draw certain.
        f.Gun.PlayRandomSoundAsWeaponChild(new List<SceneObject> { f.ShotSound }, owner);
        Assert.Same(owner, Assert.Single(f.Marks("shot")).GetComponent<AudioEventMonoB>()!.owner);

        var clipTemplate = SceneObject.CreateTemplate("Clip");
        clipTemplate.transform.position = new Vector3(1, 2, 3);
        var fresh = f.Gun.InstantiateReturn(clipTemplate.transform);
        Assert.True(fresh.parent == null);
        Assert.Equal(new Vector3(1, 2, 3), fresh.position);
        // Keeping the world position on reparenting leaves a local offset, which gives the routine
        // something to correct.
        fresh.SetParent(f.Spawn, true);
        f.Gun.StartRoutine(f.Gun.FixClipPosInLHand(fresh));
        // The routine waits before it writes: the offset is still there right after the start and
        // gone one step later.
        Assert.NotEqual(Vector3.Zero, fresh.localPosition);
        f.Engine.Step();
        Assert.Equal(Vector3.Zero, fresh.localPosition);
    }

    /// <summary>
    /// The x coordinate of each point records the original index. Entries 1 and 3 share distance 1
    /// and must stay in that order, so the result is 4, 1, 3, 2, 0; an unstable sort could swap
    /// them.
    /// </summary>
    [Fact]
    public void SortArray_orders_hits_by_distance_and_keeps_ties_in_order()
    {
        var hits = new RaycastHit[5];
        float[] d = { 3, 1, 2, 1, 0.5f };
        for (int i = 0; i < d.Length; i++) hits[i] = new RaycastHit { distance = d[i], point = new Vector3(i, 0, 0) };
        GunAtt.SortArray(ref hits);
        Assert.Equal(new[] { 0.5f, 1, 1, 2, 3 }, hits.Select(h => h.distance));
        Assert.Equal(new[] { 4f, 1, 3, 2, 0 }, hits.Select(h => h.point.X));
    }
}
