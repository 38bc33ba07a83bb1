/*
 * Builds a rifle whose child objects carry attachment parts and checks what ModifiableGun makes of
 * them: summed modifiers, replaced left-hand fixers, clip, sounds, flashlight and secondary fire.
 * Rifle.Build hangs the parts under the gun first and adds ModifiableGun afterwards, which reads
 * them at once. Later changes to the parts count only after another reading, through ManageParts
 * or the ManageNextFrame routine, so a test that clones or destroys a part has to trigger one
 * before it checks the result. Shots go through Fire and SecFire, and their damage is collected in
 * a DamageLog once frames have run.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Combat;

public class ModifiableGunTests
{
    // A customisable rifle: spread 4, the gun's own left-hand numbers 3 (idle) and 4 (aim), and one
    // character entry whose left-hand fixers the grip and clip parts replace.
    private sealed class Rifle : IDisposable
    {
        public readonly CombatFixture F = new();
        /// <summary>
        /// Mod and the two handles are filled in by Build; null! only quiets the compiler, so a
        /// Rifle that was never built fails at first use.
        /// </summary>
        public ModifiableGun Mod = null!;
        public GunAtt Gun => F.Gun;
        public Transform OwnHandle = null!, OwnClip = null!;

        /// <summary>
        /// Returns the rifle itself so that construction and Build fit into one using declaration,
        /// which disposes the fixture at the end of the test.
        /// </summary>
        public Rifle Build(Action<SceneObject>? parts = null)
        {
            F.BuildGun(g =>
            {
                g.spreadAmount = 4;
                g.leftHandAnimNoOnIdle = 3;
                g.leftHandAnimNoOnAim = 4;
                OwnHandle = new SceneObject("own handle", g.transform).transform;
                OwnClip = new SceneObject("own clip", g.transform).transform;
                g.characterFixHolders.Add(new CharacterWeaponFixer
                {
                    characterName = "Soldier",
                    allFixHolders = new DefaultWeaponFixers { leftHandle = OwnHandle, leftHandClip = OwnClip },
                });
                // Runs last in the gun's setup, so a part builder can already fetch the GunAtt and
                // change the values set above, as the rocket launcher test does.
                parts?.Invoke(g.sceneObject);
            });
            // Has to come after the parts are in place: tests read the sums straight after Build,
            // with no frame run in between.
            Mod = F.GunObject.AddComponent<ModifiableGun>();
            return this;
        }

        public static SceneObject Part(SceneObject gun, string name) => Part(gun.transform, name);

        /// <summary>
        /// Gives the object only its GunPart; the caller adds the GP component that decides what
        /// the part does.
        /// </summary>
        public static SceneObject Part(Transform parent, string name)
        {
            var o = new SceneObject(name, parent);
            o.AddComponent<GunPart>(p => p.partName = name);
            return o;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Barrel_grip_and_sight_sum_into_the_modifiers_and_scale_the_recoil()
    {
        using var r = new Rifle().Build(gun =>
        {
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => { b.bulletPowerIncrease = 0.05f; b.damageIncrease = 10; b.spreadDecrease = 1; });
            Rifle.Part(gun, "Grip").AddComponent<GPGrip>(g => g.spreadDecrease = 0.5f);
            Rifle.Part(gun, "Sight").AddComponent<GPSight>(s => s.spreadDecrease = 0.5f);
        });
        // The grip's and the sight's 0.5 add up to a spreadDecreaser of 1, while the barrel's own
        // 1 is kept in a separate sum. The recoil needs them apart, because the horizontal push
        // subtracts both and the vertical push only one.
        Assert.Equal((0.05f, 10f, 1f, 1f), (r.Mod.powerIncreaser, r.Mod.damageIncreaser, r.Mod.barrelSpreadDecreaser, r.Mod.spreadDecreaser));

        float widest = 0, lowest = 0, highest = 0;
        // The recoil is random for each shot, so many samples are needed to come close to both
        // ends of its range; with only a few, the inner bounds below could be missed by chance.
        for (int i = 0; i < 400; i++)
        {
            // Read again before each shot, because the target keeps the push of the shots before
            // it and only the difference belongs to this one.
            var before = r.F.AimTarget.localPosition;
            // A layer mask of 0 lets the ray hit nothing, which leaves the recoil as the only
            // effect of the shot.
            r.Mod.Fire(null, r.F.AimTarget, new Vector3(0, 1, 100), out _, out _, Quaternion.Identity, 0, 0);
            var push = r.F.AimTarget.localPosition - before;
            widest = MathF.Max(widest, MathF.Abs(push.X));
            lowest = MathF.Min(lowest, push.Y);
            highest = MathF.Max(highest, push.Y);
        }
        // Horizontal: (4 - 2) x ±0.5; vertical: (4 - 1) x [-0.15, 0.5].
        Assert.InRange(widest, 0.95f, 1f + 1e-5f);
        // The lowest possible value is 3 x -0.15 = -0.45 and the highest is 3 x 0.5 = 1.5; the
        // 1e-5 absorbs rounding from subtracting float positions.
        Assert.InRange(lowest, -0.45f - 1e-5f, -0.4f);
        Assert.InRange(highest, 1.45f, 1.5f + 1e-5f);
    }

    [Fact]
    public void The_parts_power_damage_and_force_reach_every_ray_and_extra_ammunition_damage_adds()
    {
        using var r = new Rifle().Build(gun =>
        {
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => { b.bulletPowerIncrease = 0.1f; b.damageIncrease = 10; b.bulletForceToRigidbodyIncrease = 20; });
        });
        // Each board takes 0.1 of the 0.2 the shot starts with, so (0.2 - 0.1) / 0.2 = 0.5 of the
        // damage and the push is left for the second part.
        r.F.Surface("Wood", 0.1f);
        var log = new DamageLog();
        log.Listen(r.F.BodyPart("Wood", 5, out _));
        log.Listen(r.F.BodyPart("Wood", 8, out _));
        // The final argument is the ammunition's extra damage, the 5 in the expected 45. It is
        // scaled down with the rest behind the first board, since 22.5 is half of the whole sum.
        r.Mod.Fire(null, r.F.AimTarget, new Vector3(0, 1, 100), out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 5);
        // Hits are applied after the bullet's travel time and not inside Fire, so the log stays
        // empty until frames have run.
        r.F.Engine.RunFrames(5);
        // Power 0.2 through a 0.1 board: full (30 + 10 + 5, push 50), then half.
        Assert.Equal(new[] { (45f, 50f), (22.5f, 25f) }, log.Events.Select(e => (e.Damage, e.Force)));
    }

    [Fact]
    public void Reading_the_parts_twice_gives_the_same_modifiers()
    {
        using var r = new Rifle().Build(gun =>
        {
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => { b.exitForceIncrease = 50; b.bulletForceToRigidbodyIncrease = 5; b.spreadDecrease = 1; });
            Rifle.Part(gun, "Special").AddComponent<GPSpecial>(s => { s.damageIncrease = 2; s.powerIncrease = 0.01f; s.spreadDecrease = 0.25f; });
            Rifle.Part(gun, "Handle").AddComponent<GPHandle>(h => { h.spreadDecrease = 0.25f; h.bulletPowerIncrease = 0.02f; });
        });
        var once = Snapshot(r.Mod);
        // Each reading has to start its sums from zero. Adding to the old ones would turn the exit
        // force of 50 into 100 and the spread decrease of 0.5 into 1.
        r.Mod.ManageParts();
        Assert.Equal(once, Snapshot(r.Mod));
        Assert.Equal(50f, r.Mod.exitForceIncrease);
        // The special part and the handle give 0.25 each; the barrel's 1 goes into its own sum and
        // must not show up here.
        Assert.Equal(0.5f, r.Mod.spreadDecreaser);
        Assert.Equal(0.03f, r.Mod.powerIncreaser, 5);
    }

    /// <summary>
    /// The tuple is compared by value, so one assertion covers all six sums. A new summed modifier
    /// has to be added here as well, or the repeated reading is not checked for it.
    /// </summary>
    private static (float, float, float, float, float, float) Snapshot(ModifiableGun m) =>
        (m.spreadDecreaser, m.barrelSpreadDecreaser, m.damageIncreaser, m.powerIncreaser, m.forceToRigidbodyIncrease, m.exitForceIncrease);

    [Fact]
    public void A_part_with_both_a_flashlight_and_a_grip_counts_only_as_a_flashlight()
    {
        using var r = new Rifle().Build(gun =>
        {
            var both = Rifle.Part(gun, "Light Grip");
            both.AddComponent<GPFlashlight>();
            // The grip carries a spread decrease and a hand number that would both be visible if
            // it were read, so the 0 and the gun's own 3 below show that it was skipped as a
            // whole.
            both.AddComponent<GPGrip>(g => { g.spreadDecrease = 0.5f; g.overrideLeftHandAnimNoOnIdle = 9; });
        });
        Assert.NotNull(r.Mod.flashLight);
        Assert.Equal(0, r.Mod.spreadDecreaser);
        Assert.Equal(3, r.Gun.leftHandAnimNoOnIdle);
    }

    [Fact]
    public void Two_barrels_add_up_and_the_later_one_gives_the_sounds_and_flash()
    {
        var firstSound = SceneObject.CreateTemplate("first sound");
        var secondSound = SceneObject.CreateTemplate("second sound");
        var secondFlash = SceneObject.CreateTemplate("second flash");
        Transform? secondPose = null;
        using var r = new Rifle().Build(gun =>
        {
            Rifle.Part(gun, "Barrel 1").AddComponent<GPBarrel>(b => { b.damageIncrease = 1; b.overrideFireSounds = true; b.fireSounds.Add(firstSound); b.muzzleFlashPrefab = SceneObject.CreateTemplate("first flash"); });
            // Created after the first barrel under the same parent, which makes it the later of
            // the two when the parts are read.
            var later = Rifle.Part(gun, "Barrel 2");
            secondPose = new SceneObject("flash pose", later.transform).transform;
            later.AddComponent<GPBarrel>(b => { b.damageIncrease = 2; b.overrideFireSounds = true; b.fireSounds.Add(secondSound); b.muzzleFlashPrefab = secondFlash; b.childMuzzleFlashPosRot = secondPose; });
        });
        Assert.Equal(3f, r.Mod.damageIncreaser);
        // Numbers add up, but sounds are replaced: if the second barrel's list were appended, two
        // entries would be found here.
        Assert.Same(secondSound, Assert.Single(r.Mod.fireSounds));
        Assert.Same(secondFlash, r.Mod.muzzleFlashPrefab);
        Assert.Same(secondPose, r.Mod.muzzleFlashPosRot);
    }

    /// <summary>
    /// Zero is a valid hand number and replaces the gun's own, while any negative value means no
    /// override. The two numbers are decided separately: in the last case the idle -5 leaves the
    /// gun's 3 and the aim 2 replaces its 4.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 3, 4)]
    [InlineData(0, -1, 0, 4)]
    [InlineData(-5, 2, 3, 2)]
    public void A_grip_replaces_the_left_hand_numbers_only_when_they_are_0_or_more(int idle, int aim, int expectIdle, int expectAim)
    {
        using var r = new Rifle().Build(gun =>
            Rifle.Part(gun, "Grip").AddComponent<GPGrip>(g => { g.overrideLeftHandAnimNoOnIdle = idle; g.overrideLeftHandAnimNoOnAim = aim; }));
        Assert.Equal((expectIdle, expectAim), (r.Gun.leftHandAnimNoOnIdle, r.Gun.leftHandAnimNoOnAim));
    }

    [Fact]
    public void Grip_and_clip_parts_replace_the_left_hand_fixers_and_removing_them_restores_the_guns_own()
    {
        Transform? gripHandle = null, clipHold = null;
        SceneObject? gripObject = null, clipObject = null;
        var clipTemplate = SceneObject.CreateTemplate("Clip 40");
        using var r = new Rifle().Build(gun =>
        {
            gripObject = Rifle.Part(gun, "Grip");
            gripHandle = new SceneObject("grip handle", gripObject.transform).transform;
            var handle = gripHandle;
            gripObject.AddComponent<GPGrip>(g => g.leftHandleFixers.Add(new WeaponFixersSingleType("Soldier", handle)));
            clipObject = Rifle.Part(gun, "Clip");
            // This local position is what the gun must remember as clipDefLocalPos once the clip
            // part becomes its current clip.
            clipObject.transform.localPosition = new Vector3(0, -0.1f, 0.2f);
            clipObject.GetComponent<GunPart>()!.partPrefab = clipTemplate;
            clipHold = new SceneObject("clip hold", clipObject.transform).transform;
            var hold = clipHold;
            clipObject.AddComponent<BoxCollider>();
            clipObject.AddComponent<GPClip>(c => { c.clipCapacity = 40; c.leftHandClipFixers.Add(new WeaponFixersSingleType("Soldier", hold)); });
        });
        // The entry is named \"Soldier\" and the character \"Soldier (2)\", so the look-up has to
        // accept a numbered copy of the character.
        Assert.Same(gripHandle, r.Gun.GetFixer("Soldier (2)", WeaponFixerTypes.LeftHandle));
        Assert.Same(clipHold, r.Gun.GetFixer("Soldier", WeaponFixerTypes.LeftHandClip));
        // The part's capacity becomes the gun's maximum and also fills the current clip.
        Assert.Equal((40, 40), (r.Gun.maxClipCapacity, r.Gun.currentClipCapacity));
        Assert.Same(clipObject!.transform, r.Gun.curClipObject);
        Assert.Same(clipTemplate.transform, r.Gun.curClipPrefab);
        Assert.Equal(new Vector3(0, -0.1f, 0.2f), r.Gun.clipDefLocalPos);
        Assert.False(clipObject.GetComponent<BoxCollider>()!.enabled);

        // A spent clip part is refilled by every re-reading.
        r.Gun.currentClipCapacity = 3;
        EngineObject.Destroy(gripObject);
        // The destroyed grip goes only when the frame ends, so reading the parts right here would
        // still count it; the routine puts the reading off until it is gone.
        r.Mod.StartRoutine(r.Mod.ManageNextFrame());
        Assert.Same(gripHandle, r.Gun.GetFixer("Soldier", WeaponFixerTypes.LeftHandle)); // still the old parts until the frame ends
        r.F.Engine.Step();
        // The grip's fixer had only taken the place of the character entry's handle, so the gun's
        // own one has to come back once no part supplies another.
        Assert.Same(r.OwnHandle, r.Gun.GetFixer("Soldier", WeaponFixerTypes.LeftHandle));
        // The count had been lowered to 3; the clip part is still on the gun, so the reading sets
        // it to 40 again.
        Assert.Equal(40, r.Gun.currentClipCapacity);
    }

    [Fact]
    public void Removing_the_secondary_part_resets_its_fire_speed_and_silences_secondary_fire()
    {
        SceneObject? under = null;
        using var r = new Rifle().Build(gun =>
        {
            under = Rifle.Part(gun, "Under Barrel");
            under.AddComponent<GPSecondaryFire>(s => { s.fireSpeed = 2; s.currentClipCapacity = 3; s.bodySpread = 1.5f; });
        });
        Assert.Equal(2f, r.Mod.SecFireSpeed);
        // Kept in a local so that the clip count can still be read after the part has been
        // destroyed and SecFireGp is null.
        var s = r.Mod.SecFireGp!;
        r.Mod.SecFire(null, r.F.AimTarget, new Vector3(0, 1, 100), out var bob, out _, Quaternion.Identity, 0);
        // One shot takes the clip from 3 to 2, and the reported bob is the part's bodySpread.
        Assert.Equal((2, 1.5f), (s.currentClipCapacity, bob));

        EngineObject.Destroy(under);
        // The step lets the destruction take effect; only then does ManageParts find no secondary
        // part.
        r.F.Engine.Step();
        r.Mod.ManageParts();
        // Without a secondary part the fire speed goes back to 0.1 instead of keeping the removed
        // part's 2.
        Assert.Equal(0.1f, r.Mod.SecFireSpeed);
        Assert.Null(r.Mod.SecFireGp);
        var before = r.F.AimTarget.localPosition;
        // With no secondary part the call must pass without an exception, leave the aim target in
        // place and take nothing from the old clip.
        r.Mod.SecFire(null, r.F.AimTarget, new Vector3(0, 1, 100), out _, out _, Quaternion.Identity, 0);
        Assert.Equal(before, r.F.AimTarget.localPosition);
        Assert.Equal(2, s.currentClipCapacity);
    }

    /// <summary>
    /// The part's own damage is 40. Ammunition that carries a RaycastBullet adds 25 for a total of
    /// 65, and the main barrel's increase of 100 must reach neither case.
    /// </summary>
    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 65f)]
    public void Secondary_rays_carry_their_own_damage_plus_only_their_ammunitions_extra(bool marked, float expected)
    {
        var shells = SceneObject.CreateTemplate("Buckshot");
        var type = shells.AddComponent<ProjectileBase>();
        if (marked) shells.AddComponent<RaycastBullet>();
        Transform? muzzle = null;
        using var r = new Rifle().Build(gun =>
        {
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => b.damageIncrease = 100);
            var under = Rifle.Part(gun, "Under Barrel");
            muzzle = under.transform;
            under.AddComponent<GPSecondaryFire>(s =>
            {
                s.damage = 40;
                s.bulletPower = 0.1f;
                s.bulletSpeed = 600;
                s.maxBulletDistance = 50;
                s.currentProjectilePrefab = type;
                s.spawn = under.transform;
            });
        });
        // Flesh takes no power, and with a single part in the way the logged damage is the full
        // damage of the ray.
        r.F.Surface("Flesh", 0);
        var log = new DamageLog();
        log.Listen(r.F.BodyPart("Flesh", 5, out _));
        r.Mod.SecFire(null, r.F.AimTarget, new Vector3(0, 1, 100), out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers);
        r.F.Engine.RunFrames(5);
        Assert.Equal(expected, Assert.Single(log.Events).Damage);
    }

    [Fact]
    public void A_secondary_grenade_leaves_the_guns_muzzle_along_the_aim_with_its_own_push()
    {
        var grenade = SceneObject.CreateTemplate("Grenade");
        // Without gravity the velocity keeps the direction of the push, and with a mass of 1 its
        // length can be worked out directly from the force.
        grenade.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 1; });
        grenade.AddComponent<SphereCollider>(c => c.radius = 0.05f);
        grenade.AddComponent<Projectile>(p => p.exitForce = 300);
        using var r = new Rifle().Build(gun =>
        {
            // Deliberately large: if the main barrel's increase leaked into the secondary shot,
            // the speed would be 1300 x 0.02 = 26 instead of 6.
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => b.exitForceIncrease = 1000);
            Rifle.Part(gun, "Launcher").AddComponent<GPSecondaryFire>(s => { s.isFiringProjectile = true; s.projectilePrefab = grenade; });
        });
        var aim = new Vector3(10, 1, 10);
        r.Mod.SecFire(null, r.F.AimTarget, aim, out _, out _, Quaternion.Identity, 0);
        var launched = EngineObject.FindObjectOfType<Projectile>()!;
        var expected = Vector3.Normalize(aim - r.F.Spawn.position);
        // Checked before any frame runs, while the grenade still stands exactly at the muzzle.
        Assert.Equal(r.F.Spawn.position, launched.transform.position);
        r.F.Engine.RunFrames(4);
        var v = launched.GetComponent<RigidBody>()!.velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), expected) > 0.999f);
        // A force of 300 for one 0.02 s step on 1 kg gives 6; a push repeated in later steps would
        // give a multiple of that.
        Assert.Equal(6f, v.Length(), 1);
    }

    [Fact]
    public void A_modifiable_rocket_launcher_detaches_its_rocket_along_the_aim_pushed_once_with_the_barrels_increase()
    {
        SceneObject? rocket = null;
        using var r = new Rifle().Build(gun =>
        {
            var g = gun.GetComponent<GunAtt>()!;
            g.isFiringProjectile = true;
            // The rocket in the gun is itself the round, so the test follows this one object
            // instead of searching for a launched copy.
            g.firesCurClipObject = true;
            rocket = new SceneObject("Rocket", gun.transform);
            rocket.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 1; });
            rocket.AddComponent<SphereCollider>(c => c.radius = 0.05f);
            rocket.AddComponent<Projectile>(p => { p.exitForce = 300; p.setEnabledAtStart = true; });
            g.curClipObject = rocket.transform;
            Rifle.Part(gun, "Barrel").AddComponent<GPBarrel>(b => b.exitForceIncrease = 200);
        });
        var aim = new Vector3(-10, 1, 10);
        r.Mod.Fire(null, r.F.AimTarget, aim, out _, out _, Quaternion.Identity, 0, 0);
        // A rocket that stayed a child of the gun would be carried along by it.
        Assert.True(rocket!.transform.parent == null);
        var expected = Vector3.Normalize(aim - r.F.Spawn.position);
        // The rocket has to be turned to the aim as well as pushed along it, so its forward axis
        // is checked before the physics runs.
        Assert.True(Vector3.Distance(expected, rocket.transform.forward) < 1e-4f);
        r.F.Engine.RunFrames(4);
        var v = rocket.GetComponent<RigidBody>()!.velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(v), expected) > 0.999f);
        // (300 + 200) N for one 0.02 s step on 1 kg.
        Assert.Equal(10f, v.Length(), 1);
    }

    [Fact]
    public void A_listed_part_is_cloned_onto_the_gun_at_its_pose_and_an_unlisted_one_logs_Error()
    {
        var sight = SceneObject.CreateTemplate("Red Dot");
        sight.AddComponent<GunPart>();
        sight.AddComponent<GPSight>(s => s.spreadDecrease = 0.5f);
        var stray = SceneObject.CreateTemplate("Stray");
        using var r = new Rifle().Build();
        var holderTransform = new SceneObject("Sight Holder", r.F.GunObject.transform).transform;
        var holder = new PartHolder("Sight", PartHolderTypes.SightHolder, holderTransform, allowEmpty: true);
        holder.compatibleParts.Add(new CompatiblePart("Rifle") { prefab = sight, localPos = new Vector3(0, 0.1f, 0.2f), localRot = new Vector3(0, 90, 0) });
        // An unrelated holder with no transform and no compatible parts comes first, so the search
        // has to get past it to reach the sight's holder.
        r.Mod.partHolders.Add(new PartHolder("Barrel", PartHolderTypes.BarrelHolder, null, false));
        r.Mod.partHolders.Add(holder);

        var clone = r.Mod.CreateClonePart(sight)!;
        // The clone hangs on the gun itself and not on the holder's transform, so the listed local
        // pose is relative to the gun.
        Assert.Same(r.F.GunObject.transform, clone.transform.parent);
        Assert.Equal(new Vector3(0, 0.1f, 0.2f), clone.transform.localPosition);
        Assert.True(Quaternion.Dot(Quaternion.Euler(0, 90, 0), clone.transform.localRotation) > 0.9999f);
        Assert.Same(sight, clone.GetComponent<GunPart>()!.partPrefab);
        // Cloning attaches the part without reading it; its 0.5 counts only after the routine has
        // run.
        Assert.Equal(0, r.Mod.spreadDecreaser);
        r.Mod.StartRoutine(r.Mod.ManageNextFrame());
        r.F.Engine.Step();
        Assert.Equal(0.5f, r.Mod.spreadDecreaser);

        // The stray prefab is in no holder's list, so no clone is made: the result is null and the
        // last message logged is the error.
        Assert.Null(r.Mod.CreateClonePart(stray));
        Assert.Equal("Error", r.F.Messages()[^1]);
    }

    [Fact]
    public void The_flashlight_switch_toggles_the_light_and_makes_the_matching_sound()
    {
        var on = SceneObject.CreateTemplate("On");
        on.AddComponent<Mark>(m => m.kind = "on");
        var off = SceneObject.CreateTemplate("Off");
        off.AddComponent<Mark>(m => m.kind = "off");
        SceneObject? light = null;
        using var r = new Rifle().Build(gun =>
        {
            var part = Rifle.Part(gun, "Flashlight");
            light = new SceneObject("Light", part.transform);
            // Starts switched off, so the first call must turn it on and play the \"on\" sound,
            // and the second must undo that with the \"off\" sound.
            light.SetActive(false);
            var l = light;
            part.AddComponent<GPFlashlight>(f => { f.childFlashlight = l; f.turnOnAudioPrefab = on; f.turnOffAudioPrefab = off; });
        });
        r.Mod.FlashLightOnOff();
        Assert.True(light!.activeSelf);
        Assert.Equal(1, r.F.Count("on"));
        r.Mod.FlashLightOnOff();
        Assert.False(light.activeSelf);
        Assert.Equal(1, r.F.Count("off"));
    }
}
