/*
 * Checks how a soldier's look-at system turns its head: how the look weight rises and falls, and
 * which yaw it settles on for a position, a target or straight ahead. The rig starts the systems
 * by hand in its constructor, and Frames then steps the engine and updates the look-at system in
 * turn. Yaw is measured from +z, positive toward +x. Since weight and yaw are eased over time,
 * most tests run many frames and check only where they end.
 */
using System.Numerics;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Game.Tests.Ai;

public class ShooterLookAtTests
{
    // A soldier at the origin facing +z, its brain holding the look-at system (and, when asked, a weapon
    // system and a default gun).
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { FrameStep = 1f / 60f, Seed = 2 });
        public readonly AIShooterStateSystemLookAt Look = new(new LookIKProps());
        public readonly AIBrain Brain;
        public readonly SceneObject Soldier = new("Soldier");
        public AiTargetLogic? Logic;

        public Rig(bool withGun = false)
        {
            // The aim point has to be in the scene before the systems start, because its logic
            // must hold the look-at system once the constructor is done.
            var aimParent = new SceneObject("Aim", Soldier.transform);
            var aim = new SceneObject("Target", aimParent.transform) { tag = "Target" };
            Logic = aim.AddComponent<AiTargetLogic>();
            var systems = new List<AIStateSystem> { Look };
            var fire = new FireProps();
            if (withGun)
            {
                var rifle = new SceneObject("Rifle");
                rifle.AddComponent<GunAtt>();
                fire.weapons.Add(rifle.transform);
                systems.Add(new AIShooterStateSystemWeapon(fire, new WeaponHandIKProps()));
            }
            GlobalEvents.OnDeadHandler? death = null;
            Brain = new AIBrain(new(), new(), new(), new(), new(), systems, new AIBrainProps(), Soldier.transform, null, ref death);
            foreach (var s in systems) s.OnStart(Brain);
        }

        public void Frames(int n)
        {
            // The engine steps first, so the system works with the time of the current frame. Only
            // the look-at system is updated, even when a weapon system is present.
            for (int i = 0; i < n; i++)
            {
                Engine.Step();
                Look.OnUpdate(Brain, ET.StateType.Idle);
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void The_look_weight_first_passes_0_8_on_frame_32_and_is_exactly_1_on_frame_91()
    {
        using var r = new Rig();
        r.Look.StartLooking(r.Brain);
        int above = 0, one = 0;
        // The numbers fit a weight that closes 3/60 of its gap per frame: 1 - 0.95^31 = 0.796 and
        // 1 - 0.95^32 = 0.806. Easing alone would still be about 0.009 short on frame 91, so being
        // exactly 1 means that the end is snapped to.
        for (int frame = 1; frame <= 120; frame++)
        {
            r.Frames(1);
            if (above == 0 && r.Look.GetHeadIKWeight() > 0.8f) above = frame;
            if (one == 0 && r.Look.GetHeadIKWeight() == 1f) one = frame;
        }
        Assert.Equal(32, above);
        Assert.Equal(91, one);
        r.Look.StopLooking(r.Brain);
        r.Frames(200);
        Assert.Equal(0f, r.Look.GetHeadIKWeight());
        Assert.Equal(0f, r.Look.LookIKProps.tAngle, 3);
    }

    [Theory]
    [InlineData(0f, 1f, -10f, 75f)]    // straight behind: bearing 180 with sign +1, held at the right bound
    [InlineData(10f, 0f, 10f, 45f)]
    [InlineData(-10f, 0f, 10f, -45f)]
    [InlineData(10f, 50f, 10f, 45f)]   // height plays no part
    [InlineData(10f, -50f, 10f, 45f)]
    public void The_yaw_settles_on_the_bearing_of_the_look_point(float x, float y, float z, float yaw)
    {
        using var r = new Rig();
        r.Look.SetLookAtPosNStartLook(r.Brain, Vector3.Zero, ET.LookAtType.Forward);
        r.Look.SetLookAtPosNStartLook(r.Brain, new Vector3(x, y, z), ET.LookAtType.ToPosition);
        r.Frames(600);
        var p = r.Look.LookIKProps;
        Assert.Equal(yaw, p.tAngle, 1);
        // The point really looked at keeps a fixed height and a fixed distance from midPos. Only
        // the bearing of the requested point is carried over, which is why heights of 50 and -50
        // give the same 45.
        Assert.Equal(p.lookStartHeight, p.realLookPos.Y, 4);
        Assert.Equal(p.fwSize, Vector3.Distance(p.realLookPos, p.midPos), 4);
    }

    [Fact]
    public void With_a_default_gun_the_yaw_settles_9_85_degrees_right_of_the_bearing_and_forward_is_the_offset_alone()
    {
        using var r = new Rig(withGun: true);
        Assert.NotNull(r.Brain.GetCurrentWeaponScript());
        r.Look.SetLookAtPosNStartLook(r.Brain, ET.LookAtType.Forward);
        r.Frames(600);
        // Looking forward has a bearing of 0, so the yaw is the gun's offset alone: 5.38 * 1.83 =
        // 9.845, positive and so to the right.
        Assert.Equal(5.38f * 1.83f, r.Look.LookIKProps.tAngle, 2);
        Assert.InRange(r.Look.LookIKProps.tAngle, 9.8f, 9.9f);
    }

    [Fact]
    public void A_look_point_straight_above_the_soldier_gives_a_bearing_of_0_never_NaN()
    {
        using var r = new Rig();
        // Seen from above, this point has no direction from the soldier. The zero vector must give
        // an angle of 0, as a division by its length would spread NaN into the look position.
        r.Look.SetLookAtPosNStartLook(r.Brain, new Vector3(0, 30, 0), ET.LookAtType.ToPosition);
        r.Frames(60);
        Assert.Equal(0f, r.Look.LookIKProps.tAngle);
        Assert.False(float.IsNaN(r.Look.LookIKProps.realLookPos.X));
        Assert.Equal(0f, AIShooterStateSystemLookAt.Angle(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void The_current_target_is_looked_at_and_the_aim_point_logic_gets_the_system()
    {
        using var r = new Rig();
        Assert.Same(r.Look, r.Logic!.ssl);
        var enemy = new SceneObject("Enemy");
        enemy.transform.position = new Vector3(-10, 0, 10);
        // The brain has no memory here, so the target has to be set on it directly. At (-10, 0,
        // 10) it lies 45 degrees to the left.
        r.Brain.InfoCurrentTarget = new InformationAlive("enemy", enemy.transform, enemy.transform.position, 1, 100, 1);
        r.Look.SetLookAtPosNStartLook(r.Brain, ET.LookAtType.ToCurrentTarget);
        r.Frames(600);
        Assert.Equal(-45f, r.Look.LookIKProps.tAngle, 1);
    }
}
