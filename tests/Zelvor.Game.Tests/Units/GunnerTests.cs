/*
 * Runs launcher gunners and look-at components in a small scene and checks whom they pick, how
 * they turn and when they fire. A test opens a UnitScene, builds its shooter (Armed for the
 * gunners, bare objects for the simple look-ats), places targets and lets time pass with Seconds
 * or Frames. It then reads the component's target, the object's rotation and the rounds spent.
 * Firing is seen only through the launcher's ammunition, which Shots turns into a count. The class
 * sits in the GameStatics collection, so xUnit does not run it alongside the collection's other
 * classes, which matters for static state such as GameManagerVesk.isPaused.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

// The launcher gunners and look-ats: the allies' lock rule (no lock before 2 s, the cone, the range, an old
// lock kept out of the cone), the turning gunner's lerp and firing cone, the non-turning gunner's radius and
// the shop's pause, and the simple look-ats.
[Collection("GameStatics")]
public class GunnerTests
{
    // A unit with one launcher that fires whenever asked (no projectile); its rounds count the shots.
    private static (SceneObject Unit, WeaponLauncher Launcher) Armed(string name, Vector3 at, float yaw = 0f)
    {
        var unit = new SceneObject(name);
        unit.transform.position = at;
        unit.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var gun = new SceneObject("Gun", unit.transform);
        // The 100000 rounds must equal the constant in Shots, and the store is large so that a
        // test firing for seconds does not run dry.
        var launcher = gun.AddComponent<WeaponLauncher>(l => { l.Ammo = 100000; l.AmmoMax = 100000; l.FireRate = 0f; l.ShowHUD = false; });
        unit.AddComponent<WeaponController>(w => w.WeaponLists = new List<SceneObject?> { gun });
        return (unit, launcher);
    }

    /// <summary>
    /// Right only while the launcher starts at 100000 and is not refilled: 99997 rounds left read
    /// as 3 shots.
    /// </summary>
    private static int Shots(WeaponLauncher l) => 100000 - l.Ammo;

    /// <summary>
    /// The cases come in pairs around a limit: 30 and 40 degrees on either side of the cone's edge,
    /// 199 and 201 on either side of the range.
    /// </summary>
    [Theory]
    [InlineData(150f, 30f, true)]
    [InlineData(150f, 40f, false)]
    [InlineData(199f, 0f, true)]
    [InlineData(201f, 0f, false)]
    public void An_ally_gunner_locks_the_nearest_enemy_in_its_cone_within_range_only_after_two_seconds(float distance, float angle, bool locks)
    {
        using var scene = new UnitScene();
        var (unit, launcher) = Armed("Ally", Vector3.Zero);
        var gunner = unit.AddComponent<AILookFriend>();
        // The unit faces +Z, so turning +Z by the angle puts the enemy exactly that far off its
        // forward direction.
        scene.Target(Quaternion.Euler(0f, angle, 0f) * Vector3.UnitZ * distance, tag: "Enemy");

        scene.Seconds(1.9f);
        Assert.Null(gunner.target);
        Assert.Equal(0, Shots(launcher));

        // 1.9 s plus 0.3 s makes 2.2 s, just past the two-second wait.
        scene.Seconds(0.3f);
        Assert.Equal(locks, gunner.target != null);
        Assert.Equal(locks, Shots(launcher) > 0);
        // This gunner fires without turning its unit, even at an enemy 30 degrees aside.
        Assert.Equal(Quaternion.Identity, unit.transform.rotation);
    }

    [Fact]
    public void An_old_lock_that_drifts_out_of_the_cone_is_kept_and_fired_at_until_it_is_gone()
    {
        using var scene = new UnitScene();
        var (unit, launcher) = Armed("Ally", Vector3.Zero);
        var gunner = unit.AddComponent<AILookFriend>();
        var enemy = scene.Target(new Vector3(0f, 0f, 150f), tag: "Enemy");
        scene.Seconds(2.2f);
        Assert.Equal(enemy, gunner.target);

        // 40 degrees is an angle at which the theory above refuses a new lock, so keeping the
        // target here shows that the cone limits only the taking of one.
        enemy.transform.position = Quaternion.Euler(0f, 40f, 0f) * Vector3.UnitZ * 150f;
        // The lock has already fired by now, so only shots beyond this count prove that firing
        // goes on.
        int before = Shots(launcher);
        scene.Seconds(0.5f);
        Assert.Equal(enemy, gunner.target);
        Assert.True(Shots(launcher) > before);

        EngineObject.Destroy(enemy);
        scene.Frames(2);
        Assert.True(gunner.target == null);
        // Unlock is called with the target already gone and must still leave the rotation alone.
        gunner.Unlock();
        Assert.Equal(Quaternion.Identity, unit.transform.rotation);
    }

    [Fact]
    public void The_smoothed_ally_look_at_turns_to_its_lock_and_never_fires()
    {
        using var scene = new UnitScene();
        var (unit, launcher) = Armed("Ally", Vector3.Zero);
        var look = unit.AddComponent<LookAtTargetFriend>();
        scene.Target(Quaternion.Euler(0f, 30f, 0f) * Vector3.UnitZ * 50f, tag: "Enemy");
        // Four seconds cover both the wait for a lock and the smoothed turn, which must end within
        // 1 degree of the enemy.
        scene.Seconds(4f);
        Assert.NotNull(look.target);
        Assert.True(Vector3.Angle(unit.transform.forward, Quaternion.Euler(0f, 30f, 0f) * Vector3.UnitZ) < 1f);
        Assert.Equal(0, Shots(launcher));
    }

    [Fact]
    public void A_turning_gunner_lerps_toward_its_target_and_fires_only_within_about_25_8_degrees()
    {
        using var scene = new UnitScene();
        // Yaw 90 faces the tank along +X while its target lies along +Z, so it starts 90 degrees
        // off, well outside the firing cone.
        var (unit, launcher) = Armed("Tank", Vector3.Zero, yaw: 90f);
        var gunner = unit.AddComponent<AILookMenu>();
        var player = scene.Target(new Vector3(0f, 0f, 50f));
        // NaN stands for no shot yet. It sorts below 0, so the range check at the end also fails
        // if the loop runs out without a shot.
        float angleAtFirstShot = float.NaN;
        for (int frame = 0; frame < 120 && float.IsNaN(angleAtFirstShot); frame++)
        {
            float before = Vector3.Angle(unit.transform.forward, Vector3.UnitZ);
            scene.Frames(1);
            // The angle is read after the frame that fired. A frame without a shot must have begun
            // more than 20 degrees off, so the gunner cannot swing past its cone in silence; the
            // first frame is exempt.
            if (Shots(launcher) > 0) angleAtFirstShot = Vector3.Angle(unit.transform.forward, Vector3.UnitZ);
            else Assert.True(before > 20f || frame == 0, $"no shot at {before} degrees");
        }
        Assert.InRange(angleAtFirstShot, 0f, 25.85f);
        Assert.Equal(player, gunner.target);
    }

    [Fact]
    public void A_turning_gunner_picks_the_nearest_target_again_every_three_seconds()
    {
        using var scene = new UnitScene();
        var (unit, _) = Armed("Tank", Vector3.Zero);
        var gunner = unit.AddComponent<AILookMenu>();
        var far = scene.Target(new Vector3(0f, 0f, 50f));
        scene.Frames(2);
        Assert.Equal(far, gunner.target);
        var near = scene.Target(new Vector3(0f, 0f, 20f));
        // The nearer target appears just after the first pick: 2.5 s later the old choice still
        // stands, and at 3.5 s the next pick has replaced it.
        scene.Seconds(2.5f);
        Assert.Equal(far, gunner.target);
        scene.Seconds(1f);
        Assert.Equal(near, gunner.target);
    }

    /// <summary>
    /// With a radius of 30, a target 10 away fires even from straight behind, one 40 away does not
    /// even dead ahead, and the middle case is in reach but held by the pause.
    /// </summary>
    [Theory]
    [InlineData(10f, 180f, false, true)]
    [InlineData(10f, 90f, true, false)]
    [InlineData(40f, 0f, false, false)]
    public void A_non_turning_gunner_fires_at_any_angle_within_its_radius_unless_the_shop_pauses_it(float distance, float angle, bool paused, bool fires)
    {
        using var scene = new UnitScene();
        var (unit, launcher) = Armed("Boat", Vector3.Zero);
        unit.AddComponent<AILookNotTurn>(g => g.getRdius = 30f);
        scene.Target(Quaternion.Euler(0f, angle, 0f) * Vector3.UnitZ * distance);
        // The flag is static, so it is set before any time runs; otherwise the first frames could
        // fire under an earlier value.
        GameManagerVesk.isPaused = paused;
        scene.Seconds(1f);

        Assert.Equal(fires, Shots(launcher) > 0);
        Assert.Equal(Quaternion.Identity, unit.transform.rotation);
    }

    [Fact]
    public void Look_at_faces_the_last_listed_object_and_find_closest_the_nearest_enemy()
    {
        using var scene = new UnitScene();
        var a = scene.Target(new Vector3(10f, 0f, 0f), tag: "Enemy");
        var b = scene.Target(new Vector3(0f, 0f, -10f), tag: "Enemy");
        var looker = new SceneObject("Looker");
        looker.AddComponent<LookAt>(l => l.target = new SceneObject?[] { a, b });
        var finder = new SceneObject("Finder");
        // From x = 8 the enemy a is 2 away and b about 12.8, so a is the nearest.
        finder.transform.position = new Vector3(8f, 0f, 0f);
        var closest = finder.AddComponent<FindClosest>();
        scene.Frames(1);

        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(looker.transform.forward, -Vector3.UnitZ) > 0.999f);
        Assert.Equal(a, closest.closest);
        Assert.True(Vector3.Dot(finder.transform.forward, Vector3.UnitX) > 0.999f);
    }
}
