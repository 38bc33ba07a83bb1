/*
 * Lets a creature walk, flee, hunt and patrol in a small engine scene and judges it by distance
 * covered, state flags and recorded times. Creature puts the AI on a character controller,
 * UnitScene supplies targets and walls, and the tests step frames and compare positions before and
 * after. Several tests run a few frames first, so that start-up and settling on the ground don't
 * count in the measurement. Two patrol tests call NewPath or Patrol directly in order to look at a
 * single decision.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

// The creature on a character controller: its rules in order (stand in the attack buffer, approach, run
// away and wander), the attack loop's stamps, the hunt of the last seen position, the patrol order and the
// moveable radius.
[Collection("GameStatics")]
public class CreatureTests
{
    private static AI Creature(UnitScene scene, Vector3 at, Action<AI>? configure = null)
    {
        var o = new SceneObject("Creature");
        // Raised by half of the controller's 2 m height, so that a creature placed at ground level
        // starts with its feet there. The controller is added before the AI.
        o.transform.position = at + new Vector3(0f, 1f, 0f);
        o.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 2f; });
        return o.AddComponent<AI>(a => configure?.Invoke(a));
    }

    /// <summary>
    /// Leaves out height, so that falling, landing or hovering doesn't count as distance walked.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void With_defaults_a_target_8_m_away_is_not_approached_and_the_attack_stamps_every_half_second()
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, Vector3.Zero);
        scene.Target(new Vector3(0f, 1f, 8f));
        var stamps = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            scene.Frames(1);
            // Keeps a time only when it changes, so the list holds one entry per stamp, preceded
            // by whatever the field held after the first frame.
            if (stamps.Count == 0 || ai.lastShotFired != stamps[^1]) stamps.Add(ai.lastShotFired);
        }

        Assert.True(Flat(ai.transform.position, Vector3.Zero) < 0.05f);
        Assert.True(ai.playerHasBeenSeen);
        Assert.InRange(stamps.Count, 4, 5);
        // Starts at 2 because the first entry may be the field's starting value and not a shot,
        // which would make the first gap meaningless.
        for (int i = 2; i < stamps.Count; i++) Assert.Equal(0.5f, stamps[i] - stamps[i - 1], 1);
    }

    [Fact]
    public void A_target_15_m_away_is_approached_at_walking_speed()
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, Vector3.Zero);
        scene.Target(new Vector3(0f, 1f, 15f));
        scene.Frames(3);
        var before = ai.transform.position;
        scene.Seconds(0.25f);
        float speed = Flat(ai.transform.position, before) / 0.25f;
        // The walking speed is 10 m/s, about 2.5 m in the quarter second measured.
        Assert.InRange(speed, 9.5f, 10.5f);
    }

    [Fact]
    public void A_creature_that_keeps_away_runs_from_a_near_target_past_the_outer_buffer_then_wanders()
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, Vector3.Zero, a => { a.runAway = true; a.moveableRadius = 0f; a.visualRadius = 0f; });
        // The target is 20 m behind along -Z, so running away shows as a growing Z.
        var target = scene.Target(new Vector3(0f, 1f, -20f));
        scene.Frames(3);
        Assert.True(ai.executeBufferState);
        var before = ai.transform.position;
        scene.Seconds(0.5f);
        Assert.True(ai.transform.position.Z > before.Z + 5f, $"ran to {ai.transform.position}");
        // Above 12 m/s can't be the walk of about 10, so this shows the faster running speed.
        Assert.True(Flat(ai.transform.position, before) / 0.5f > 12f);

        // Past 50 m the buffer ends; beyond 25 m it wanders at its random speed from then on.
        scene.Seconds(2.5f);
        Assert.False(ai.executeBufferState);
        // Four short windows are measured so that a return to running in any of them shows up.
        // Turning while wandering can only shorten the straight distance, so the upper speed bound
        // still holds.
        for (int i = 0; i < 4; i++)
        {
            var from = ai.transform.position;
            scene.Seconds(0.25f);
            Assert.True(Vector3.Distance(ai.transform.position, target.transform.position) > 25f);
            Assert.True(Flat(ai.transform.position, from) / 0.25f < 10.5f);
        }
    }

    [Fact]
    public void A_target_lost_behind_a_wall_is_hunted_at_its_last_position_for_five_seconds()
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, Vector3.Zero, a => a.attackRange = 1f);
        var target = scene.Target(new Vector3(0f, 1f, 12f));
        scene.Frames(5);
        Assert.True(ai.playerHasBeenSeen);

        // The wall spans x from -40 to 40 at z = 6 and cuts the line of sight. The target then
        // moves as well, so its real position differs from the last one seen, (0, 1, 12).
        scene.Wall(new Vector3(0f, 1f, 6f), new Vector3(80f, 4f, 1f));
        target.transform.position = new Vector3(15f, 1f, 14f);
        scene.Frames(2);
        Assert.True(ai.targetIsOutOfSight);
        // 4.8 s and the two frames before it stay just under the 5 s of the hunt; the next 0.4 s
        // go past it.
        scene.Seconds(4.8f);
        Assert.True(ai.targetIsOutOfSight);
        scene.Seconds(0.4f);
        Assert.False(ai.targetIsOutOfSight);
        Assert.False(ai.playerHasBeenSeen);
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 3, 2, 1, 0, 1, 2 })]
    [InlineData(false, new[] { 1, 2, 3, 0, 1, 2, 3, 0 })]
    public void The_route_is_walked_back_and_forth_or_wrapped(bool reverse, int[] expected)
    {
        using var scene = new UnitScene();
        // The four slots stay null: choosing the next index needs the length of the route and no
        // positions.
        var ai = Creature(scene, Vector3.Zero, a => { a.reversePatrol = reverse; a.waypoints = new Transform?[4]; });
        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            // From index 0, the reversing route turns at 3 and at 0 without repeating the end
            // point, while the other one jumps from 3 to 0.
            ai.NewPath();
            seen.Add(ai.wpPatrol);
        }
        Assert.Equal(expected, seen);

        // A route of one point has nowhere to go on to, so the index must stay at 0 and not run
        // out of the array.
        ai.waypoints = new Transform?[1];
        ai.wpPatrol = 0;
        ai.NewPath();
        Assert.Equal(0, ai.wpPatrol);
    }

    [Fact]
    public void A_target_beyond_the_moveable_radius_leaves_the_creature_standing()
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, Vector3.Zero, a => a.visualRadius = 0f);
        scene.Target(new Vector3(0f, 1f, 250f), size: 4f);
        scene.Frames(5);
        // Taken after five frames, so that settling on the ground isn't mistaken for walking.
        var at = ai.transform.position;
        scene.Seconds(1f);
        Assert.False(ai.go);
        Assert.True(Vector3.Distance(at, ai.transform.position) < 0.01f);
    }

    // A waypoint counts as reached within floatHeight + 1.5 m: the next patrol step moves on to the next one, or
    // keeps heading for it when just beyond. The creature stands still here, so the distance is exact.
    [Theory]
    [InlineData(0f, 1.4f, 1)]
    [InlineData(0f, 1.6f, 0)]
    [InlineData(1f, 2.4f, 1)]
    [InlineData(1f, 2.6f, 0)]
    public void A_patrol_step_moves_on_within_float_height_plus_one_and_a_half_metres(float floatHeight, float away, int waypointAfter)
    {
        using var scene = new UnitScene();
        var w0 = new SceneObject("W0");
        w0.transform.position = new Vector3(0f, 1f, away);
        var w1 = new SceneObject("W1");
        w1.transform.position = new Vector3(0f, 1f, 20f);
        var ai = Creature(scene, Vector3.Zero, a =>
        {
            // With no walking speed and no gravity the creature keeps the position set below, even
            // while Patrol runs.
            a.floatHeight = floatHeight;
            a.walkSpeed = 0;
            a.gravity = 0f;
            a.pauseAtWaypoints = false;
            a.waypoints = new Transform?[] { w0.transform, w1.transform };
        });
        // One frame lets the AI start up. The index and position are set again afterwards, since
        // that frame may already have changed them.
        scene.Frames(1);
        ai.wpPatrol = 0;
        ai.transform.position = new Vector3(0f, 1f, 0f);

        ai.Patrol();

        Assert.Equal(waypointAfter, ai.wpPatrol);
    }

    [Fact]
    public void Without_a_target_a_creature_that_needs_none_only_patrols()
    {
        using var scene = new UnitScene();
        var p0 = new SceneObject("W0");
        p0.transform.position = new Vector3(10f, 1f, 0f);
        var ai = Creature(scene, Vector3.Zero, a => { a.requireTarget = false; a.waypoints = new Transform?[] { p0.transform }; });
        // The point is 10 m away, about 1 s of walking, so 2 s leave time to arrive; ending near
        // it also shows that the creature stays there.
        scene.Seconds(2f);
        Assert.True(Flat(ai.transform.position, p0.transform.position) < 2f);
    }

    // The height step and the walk are one move of the controller a frame: the controller's velocity (its last
    // move over the frame) accounts for the whole of the frame's travel, in the air as on the ground. A walker
    // dropped from 4 m lands on its feet and walks; a hovering creature climbs from the ground to its height.
    [Theory]
    [InlineData(0f, 4f, 1f, 1.2f)]
    [InlineData(3f, 0f, 3f, 4.1f)]
    public void A_creature_moves_once_a_frame_lands_or_hovers_and_walks(float floatHeight, float dropFrom, float lowest, float highest)
    {
        using var scene = new UnitScene();
        var ai = Creature(scene, new Vector3(0f, dropFrom, 0f), a => a.floatHeight = floatHeight);
        // Far enough to last: 3 s and then half a second at 10 m/s cover about 35 m, so the target
        // is still some 25 m off and the creature is still approaching when its speed is measured.
        scene.Target(new Vector3(0f, 1f, 60f));
        scene.Frames(2);
        var controller = ai.GetComponent<CharacterController>()!;
        for (int i = 0; i < 180; i++)
        {
            var before = ai.transform.position;
            scene.Frames(1);
            var travel = ai.transform.position - before;
            // A second move in the same frame would show up in the travel but not in the velocity,
            // which holds the last move alone.
            Assert.True(Vector3.Distance(travel, controller.velocity * UnitScene.Frame) < 1e-4f,
                $"frame {i}: travelled {travel}, the last move {controller.velocity * UnitScene.Frame}");
        }
        // Heights are those of the controller's centre: a walker on its feet is at about 1 m, half
        // its height.
        Assert.InRange(ai.transform.position.Y, lowest, highest);
        if (floatHeight <= 0f) Assert.True(controller.isGrounded);

        var from = ai.transform.position;
        scene.Seconds(0.5f);
        Assert.InRange(Flat(ai.transform.position, from) / 0.5f, 9.5f, 10.5f);
        Assert.InRange(ai.transform.position.Y, lowest, highest);
    }
}
