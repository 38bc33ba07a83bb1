/*
 * Drives AIShooterStateSystemWeapon through aiming, firing, reloading and putting the gun away,
 * with a real engine, brain and gun but a scripted animator. A Rig builds the soldier's scene,
 * hands the animator, look and weapon systems to one brain and starts them. Tests then call weapon
 * operations directly and use Frames to let simulated time pass, reading the results from the
 * weapon system, the gun and the recorded animation requests. The animation events of a reload are
 * called by hand in the order an animation would raise them, because each step uses what the one
 * before left behind.
 */
using System.Numerics;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ShooterWeaponSystemTests
{
    /// <summary>An animator system whose started animations finish when the test says so.</summary>
    private sealed class Finishing : AIStateSystemAnimator
    {
        /// <summary>
        /// One flag answers for every animation name and tag. It starts false, so arming and aiming
        /// stay unfinished until a test sets it.
        /// </summary>
        public bool finished;
        /// <summary>
        /// Each entry is the parameter, its value, a space, then name and tag joined without a
        /// separator, as in "Draw=0 Empty". Assertions compare whole entries, so a change to this
        /// format breaks them.
        /// </summary>
        public readonly List<string> requests = new();

        public override bool IsStartedAnimationFinished(string name, string tag) => finished;
        public override void AnimateInteger(AIBrain ai, string p, int v, bool c, bool i, string n, string t, int l) => requests.Add($"{p}={v} {n}{t}");
        public override void AnimateBool(AIBrain ai, string p, bool v, bool c, bool i, string n, string t, int l) => requests.Add($"{p}={v} {n}{t}");
        /// <summary>
        /// A trigger has no value, so its entry has no equals sign.
        /// </summary>
        public override void AnimateTrigger(AIBrain ai, string p, bool c, bool i, string n, string t, int l) => requests.Add($"{p} {n}{t}");
    }

    // A soldier with an aim point, hand points, a rifle (clip 30, a magazine with a body, a collider and a
    // lifetime) and a target board ahead.
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Stands first among the fields because initialisers run in textual order: the engine
        /// exists before Soldier is created. With this step, 60 frames make one simulated second,
        /// which the frame counts in the tests rely on.
        /// </summary>
        public readonly Engine Engine = new(new EngineOptions { FrameStep = 1f / 60f, Seed = 5 });
        public readonly Finishing Anim = new();
        public readonly AIShooterStateSystemLookAt Look = new(new LookIKProps());
        public readonly AIShooterStateSystemWeapon Weapon;
        public readonly AIBrain Brain;
        public readonly SceneObject Soldier = new("Soldier");
        public readonly GunAtt Gun;
        public readonly Transform Magazine;
        public readonly SceneObject MagazineTemplate;

        /// <summary>
        /// The fire callback runs after the rifle is in the weapons list and before the weapon
        /// system is built, so it can change the start index or empty the list and still affect the
        /// start.
        /// </summary>
        public Rig(int clip = 30, Action<FireProps>? fire = null)
        {
            var aimParent = new SceneObject("Aim Parent", Soldier.transform);
            aimParent.transform.localPosition = new Vector3(0, 1.5f, 0);
            var aim = new SceneObject("Aim", aimParent.transform) { tag = "Target" };
            aim.transform.localPosition = new Vector3(0, 0, 5);
            aim.AddComponent<AiTargetLogic>();
            // Each tagged holder gets a PosRotFixer child, and the weapon system is expected to
            // use the child, not the holder. The first test checks this by name and by parent.
            foreach (var tag in new[] { "RightHandHold", "LeftHandHold", "WeaponIK" })
            {
                var holder = new SceneObject(tag, Soldier.transform) { tag = tag };
                _ = new SceneObject("PosRotFixer", holder.transform);
            }
            MagazineTemplate = SceneObject.CreateTemplate("Magazine");
            MagazineTemplate.AddComponent<RigidBody>();
            MagazineTemplate.AddComponent<BoxCollider>();
            // A lifetime far from the 30 that a dropped magazine must end with, so the reload test
            // can tell that the drop set it.
            MagazineTemplate.AddComponent<Destroy>(d => d.destroyTime = 1000);
            var rifle = new SceneObject("Rifle");
            var spawn = new SceneObject("Spawn", rifle.transform).transform;
            // The gun holds an instance while curClipPrefab keeps the template. A reload can throw
            // the instance away and still have something to make the next one from.
            var magazine = EngineObject.Instantiate(MagazineTemplate, rifle.transform);
            Magazine = magazine.transform;
            var template = MagazineTemplate.transform;
            Gun = rifle.AddComponent<GunAtt>(g =>
            {
                g.spawn = spawn;
                g.maxClipCapacity = clip;
                g.currentClipCapacity = clip;
                g.fireSpeed = 10;
                g.curClipObject = magazine.transform;
                g.curClipPrefab = template;
            });
            var props = new FireProps();
            props.weapons.Add(rifle.transform);
            fire?.Invoke(props);
            Weapon = new AIShooterStateSystemWeapon(props, new WeaponHandIKProps());
            // The brain and the start loop share this list. The systems start only after the brain
            // exists, since OnStart takes it and looks up the soldier's parts and gun through it.
            var systems = new List<AIStateSystem> { Anim, Look, Weapon };
            GlobalEvents.OnDeadHandler? death = null;
            Brain = new AIBrain(new(), new(), new(), new(), new(), systems, new AIBrainProps(), Soldier.transform, null, ref death);
            foreach (var s in systems) s.OnStart(Brain);
        }

        /// <summary>
        /// Updates the look and weapon systems by hand instead of running the brain. The engine
        /// steps first so both see the new frame's time, and Look comes before Weapon, whose aiming
        /// check reads the head weight.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Engine.Step();
                Look.OnUpdate(Brain, ET.StateType.Idle);
                Weapon.OnUpdate(Brain, ET.StateType.Idle);
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Index 4 with a single weapon in the list must fall back to that weapon rather than fail or
    /// leave the soldier unarmed.
    /// </summary>
    [Fact]
    public void It_finds_its_points_and_takes_the_starting_gun_or_the_first_for_an_index_past_the_end()
    {
        using var r = new Rig(fire: p => p.startWeaponIndex = 4);
        Assert.Equal("Aim", r.Weapon.target!.name);
        Assert.Equal("Aim Parent", r.Weapon.weaponIKParent!.name);
        Assert.Equal("PosRotFixer", r.Weapon.WeaponIK!.name);
        Assert.Equal("RightHandHold", r.Weapon.RightHandHold!.parent!.name);
        Assert.Same(r.Gun.transform, r.Brain.CurrentWeapon);
        // The link goes both ways: starting the weapon system also writes itself into the aim
        // point's logic.
        Assert.Same(r.Weapon, r.Weapon.target.GetComponent<AiTargetLogic>()!.ssw);

        // With no weapons there is nothing to fall back to, so the brain must report none.
        using var none = new Rig(fire: p => p.weapons.Clear());
        Assert.False(none.Brain.HaveCurrentWeapon());
    }

    /// <summary>
    /// The listed sizes match the clip times 0 to 0.4 in tenths, cut to a whole number and raised
    /// to at least 1. A clip of 30 gives 1, 3, 6, 9 and 12; a clip of 5 gives only 1 and 2, since
    /// 0.5 and 1.5 are cut.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2 })]
    [InlineData(30, new[] { 1, 3, 6, 9, 12 })]
    public void First_bursts_come_from_the_truncated_factor(int clip, int[] allowed)
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            using var r = new Rig(clip);
            // Seeded after the rig is built, so random draws made during set-up cannot shift the
            // one that picks the burst.
            Rand.InitState(seed);
            r.Weapon.StartFiring(r.Brain);
            Assert.Contains(r.Weapon.randShotCountI, allowed);
            seen.Add(r.Weapon.randShotCountI);
        }
        // Allows one size to be missed over the 200 seeds, so the test does not demand a perfect
        // spread.
        Assert.True(seen.Count >= allowed.Length - 1);
    }

    /// <summary>
    /// The 3000 loaded rounds outlast a minute of fire at ten shots a second, 600 at most, so no
    /// reload is needed. Lowering maxClipCapacity to 30 before StartFiring makes the burst sizes
    /// those of a 30-round gun.
    /// </summary>
    [Fact]
    public void Later_bursts_of_a_30_round_gun_have_1_to_12_shots_and_fire_one_per_tenth_of_a_second_at_most()
    {
        using var r = new Rig(clip: 3000);
        r.Gun.maxClipCapacity = 30;
        r.Weapon.StartFiring(r.Brain);
        var sizes = new HashSet<int>();
        int shots = 0, previousClip = r.Gun.currentClipCapacity;
        for (int i = 0; i < 60 * 60; i++)
        {
            r.Frames(1);
            if (r.Gun.currentClipCapacity != previousClip) shots++;
            Assert.True(previousClip - r.Gun.currentClipCapacity <= 1);
            previousClip = r.Gun.currentClipCapacity;
            Assert.True(r.Weapon.randShotCountI >= 1);
            sizes.Add(r.Weapon.randShotCountI);
        }
        Assert.All(sizes, s => Assert.InRange(s, 1, 12));
        Assert.True(shots <= 60 * 10);
        // More than one shot a second on average shows that the pauses between bursts end and
        // firing goes on.
        Assert.True(shots > 60);
    }

    [Fact]
    public void An_empty_clip_fires_nothing_and_stopping_then_starting_again_skips_the_pause_and_keeps_the_timer()
    {
        using var r = new Rig(clip: 2);
        r.Weapon.StartFiring(r.Brain);
        r.Frames(120);
        Assert.Equal(0, r.Gun.currentClipCapacity);
        Assert.False(r.Weapon.HaveAmmoOnClip(r.Brain));

        r.Gun.currentClipCapacity = 10;
        r.Weapon.StopFiring(r.Brain);
        // Both timers get values that can be recognised. StartFiring must reset the pause from 5
        // to -1 but leave this one alone; as it is already below zero, the very next frame fires
        // and the clip goes from 10 to 9.
        r.Weapon.nextFireTimer = -0.5f;
        r.Weapon.randWaitTimerF = 5;
        r.Weapon.StartFiring(r.Brain);
        Assert.Equal(-1, r.Weapon.randWaitTimerF);
        Assert.Equal(-0.5f, r.Weapon.nextFireTimer);
        r.Frames(1);
        Assert.Equal(9, r.Gun.currentClipCapacity);
    }

    [Fact]
    public void Shots_go_to_the_targets_fire_position_and_a_zero_position_keeps_the_last()
    {
        using var r = new Rig();
        var enemy = new SceneObject("Enemy");
        var info = new InformationAlive("enemy", enemy.transform, new Vector3(3, 1, 20), 1, 100, 1);
        r.Brain.InfoCurrentTarget = info;
        r.Weapon.StartFiring(r.Brain);
        r.Frames(2);
        Assert.Equal(new Vector3(3, 1, 20), r.Weapon.fireTo);
        // A zero vector counts as no known position here, so fireTo must stay at the earlier point
        // instead of turning to the world's origin.
        info.lastKnownPosition.Set(Vector3.Zero, 1);
        r.Frames(2);
        Assert.Equal(new Vector3(3, 1, 20), r.Weapon.fireTo);
        Assert.True(r.Weapon.weaponBodyBob >= 0);
        Assert.False(float.IsNaN(r.Weapon.WHandIKProps.weaponSpread.X));
    }

    /// <summary>
    /// Both weights start 0.005 from their end, inside the 0.01 limit, so a single call must return
    /// the end exactly and not merely come closer.
    /// </summary>
    [Theory]
    [InlineData(0.995f, 1f, 1f)]
    [InlineData(0.005f, 0f, 0f)]
    public void Hand_weights_snap_within_0_01_of_their_end(float w, float t, float expected) =>
        Assert.Equal(expected, AIShooterStateSystemWeapon.Ease(w, t, 3, 4, 1f / 60f));

    /// <summary>
    /// Finishing needs both the animation flag and a head weight above 0.8. The flag is set before
    /// looking starts, so only the weight holds the result back; it passes the limit after 32
    /// frames, about half a second.
    /// </summary>
    [Fact]
    public void Aiming_is_finished_only_once_the_head_looks_with_a_weight_above_0_8()
    {
        using var r = new Rig();
        r.Weapon.AimWeapon(r.Brain, hipFire: true);
        Assert.Contains("Aim=True ReadyIdle", r.Anim.requests);
        Assert.Equal((1f, 1f), (r.Weapon.rightHandTarget, r.Weapon.leftHandTarget));
        r.Anim.finished = true;
        r.Look.StartLooking(r.Brain);
        int frames = 0;
        // The cap of 100 turns a weight that never rises into a failed count below instead of an
        // endless loop.
        while (!r.Weapon.WeaponAimingFinished(r.Brain) && frames < 100)
        {
            Assert.True(r.Look.GetHeadIKWeight() <= 0.8f);
            r.Frames(1);
            frames++;
        }
        Assert.Equal(32, frames);
    }

    [Fact]
    public void A_reload_drops_the_old_magazine_and_the_five_events_pass_a_fresh_one_through_the_left_hand()
    {
        using var r = new Rig();
        r.Weapon.ArmWeapon(r.Brain);
        // Stays true for the rest of the test, so the arming and reload checks below depend only
        // on the weapon system's own work.
        r.Anim.finished = true;
        Assert.True(r.Weapon.IsWeaponArmingFinished(r.Brain)); // attaches the gun as the hand-on-gun event does
        Assert.Same(r.Weapon.RightHandHold, r.Gun.transform.parent);
        r.Gun.currentClipCapacity = 0;

        // Kept now because the reload puts another magazine into curClipObject, after which the
        // gun no longer leads to this one.
        var old = r.Magazine;
        r.Weapon.ReloadWeapon(r.Brain);
        Assert.Equal(0f, r.Weapon.leftHandTarget);
        Assert.True(old.parent == null);
        // Once dropped, the magazine must fall and collide by itself: body no longer kinematic,
        // collider on, and its lifetime cut from 1000 to 30.
        Assert.False(old.GetComponent<RigidBody>()!.isKinematic);
        Assert.True(old.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(30f, old.GetComponent<Destroy>()!.destroyTime);

        r.Weapon.OnNewClipInLeftHand(r.Brain);
        var fresh = r.Weapon.tempNewClip!;
        Assert.Same(r.Weapon.LeftHandHold, fresh.parent);
        // Kinematic while held, so physics does not pull it away from the hand it is parented to.
        Assert.True(fresh.GetComponent<RigidBody>()!.isKinematic);
        r.Weapon.OnNewClipOffLeftHand(r.Brain);
        Assert.Same(r.Gun.transform, fresh.parent);
        Assert.Same(fresh, r.Gun.curClipObject);
        Assert.True(r.Weapon.tempNewClip == null);
        r.Weapon.OnReloadDone(r.Brain);
        // Rounds come back only with OnReloadDone; moving the magazine does not fill the gun. The
        // finished check that follows then returns the left hand's weight target to 1.
        Assert.Equal(30, r.Gun.currentClipCapacity);
        Assert.True(r.Weapon.WeaponReloadFinished(r.Brain));
        Assert.Equal(1f, r.Weapon.leftHandTarget);

        r.Weapon.DisArmWeapon(r.Brain);
        // The gun leaves the hand at this event. It is unparented and put 500 below the origin,
        // out of the scene's way, rather than destroyed.
        r.Weapon.OnIsHandAwayFromGun(r.Brain);
        Assert.True(r.Gun.transform.parent == null);
        Assert.Equal(new Vector3(0, -500, 0), r.Gun.transform.position);
        Assert.Contains("Draw=0 Empty", r.Anim.requests);
    }

    /// <summary>
    /// Builds its own scene because Rig always adds the logic that must be absent here. Starting
    /// twice shows that the warning is held back the second time.
    /// </summary>
    [Fact]
    public void An_aim_point_without_its_logic_is_said_once()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var soldier = new SceneObject("Soldier");
        _ = new SceneObject("Aim", soldier.transform) { tag = "Target" };
        var weapon = new AIShooterStateSystemWeapon(new FireProps(), new WeaponHandIKProps());
        GlobalEvents.OnDeadHandler? death = null;
        var brain = new AIBrain(new(), new(), new(), new(), new(), new() { weapon }, new AIBrainProps(), soldier.transform, null, ref death);
        weapon.OnStart(brain);
        weapon.OnStart(brain);
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Message.Contains("has no AiTargetLogic")));
    }
}
