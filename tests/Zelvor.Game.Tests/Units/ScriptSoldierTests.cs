/*
 * Plays the patrol soldier through sight, approach, shooting, searching and patrol, and checks the
 * links between waypoints. Soldier and Marker build the actors, a UnitScene supplies targets,
 * walls and time, and the tests read positions, facing and shotsFired. Markers go in before the
 * soldier in the tests that need them, since a soldier without any stays idle. Several waits are
 * tuned to the one-second StandingFire clip made in Soldier, so changing its length shifts the
 * expected shot counts.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Units;

// The waypoint-patrolling script soldier: approach and shoot with its routines waiting on each other, turn
// only when close, search for 3 s when the target is lost, and the waypoint graph's links.
[Collection("GameStatics")]
public class ScriptSoldierTests
{
    /// <summary>
    /// Counts SetSpeed messages. The soldier cannot know this private class, so the method is
    /// reached by its name and signature; renaming it would leave the count at 0.
    /// </summary>
    private sealed class SpeedListener : Behaviour
    {
        public int messages;
        public void SetSpeed(float speed) => messages++;
    }

    private static Ai_Solider Soldier(Vector3 at, float yaw = 0f)
    {
        var o = new SceneObject("ScriptSoldier");
        // Raised by 1, half the controller's height of 2, so callers can give a point on the
        // ground.
        o.transform.position = at + new Vector3(0f, 1f, 0f);
        o.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        o.AddComponent<CharacterController>(c => { c.radius = 0.4f; c.height = 2f; });
        o.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(new AnimationClip("Idle", 1f, loop: true));
            p.AddClip(new AnimationClip("Walk", 1f, loop: true));
            // One second long and not looping: this length sets the pace of the shots the first
            // test counts.
            p.AddClip(new AnimationClip("StandingFire", 1f));
            p.playAutomatically = false;
        });
        o.AddComponent<AI_soldier_Animation>();
        var round = SceneObject.CreateTemplate("Round");
        round.AddComponent<SphereCollider>(s => s.radius = 0.1f);
        // Without gravity a fired round does not fall. The soldier is given the template's body,
        // not its object.
        var body = round.AddComponent<RigidBody>(b => b.useGravity = false);
        return o.AddComponent<Ai_Solider>(s => s.projectile = body);
    }

    private static AutoWayPoint Marker(Vector3 at)
    {
        var o = new SceneObject("Waypoint");
        o.transform.position = at + new Vector3(0f, 1f, 0f);
        return o.AddComponent<AutoWayPoint>();
    }

    /// <summary>
    /// Distance on the ground plane: height is dropped, so (0, 1, 0) and (0, 5, 3) are 3 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_target_in_clear_sight_is_approached_then_shot_once_per_clip_while_the_soldier_stands()
    {
        using var scene = new UnitScene();
        Marker(Vector3.Zero);
        var soldier = Soldier(Vector3.Zero);
        var target = scene.Target(new Vector3(0f, 1f, 20f));
        // A few frames pass first, so that start-up does not count in the speed measured over the
        // next half second.
        scene.Frames(3);
        var before = soldier.transform.position;
        scene.Seconds(0.5f);
        float speed = Flat(soldier.transform.position, before) / 0.5f;
        Assert.InRange(speed, 2.5f, 3.05f);

        // Walks until it is within 15 m, then stands for the shot; the round comes after the clip.
        int frames = 0;
        while (soldier.shotsFired == 0 && frames++ < 600) scene.Frames(1);
        float distance = Flat(soldier.transform.position, target.transform.position);
        // The soldier stops once inside 15 m, so the distance must lie just under that limit.
        Assert.InRange(distance, 13.5f, 15f);
        var standing = soldier.transform.position;
        Assert.Equal(1, soldier.shotsFired);
        Assert.True(EngineObject.FindObjectsOfType<RigidBody>().Length >= 1);

        // Between two shots it takes one step of a frame, then stands for the next clip.
        scene.Seconds(0.9f);
        Assert.True(Flat(soldier.transform.position, standing) < 0.2f, "stands while the next shot runs");
        Assert.Equal(1, soldier.shotsFired);
        // 0.9 s was short of the one-second clip; 1.1 s in all is past it, so exactly one more
        // round is out.
        scene.Seconds(0.2f);
        Assert.Equal(2, soldier.shotsFired);
    }

    [Fact]
    public void A_target_4_m_away_is_only_turned_to_and_shot_when_faced()
    {
        using var scene = new UnitScene();
        Marker(Vector3.Zero);
        // The target lies 4 m along +Z and the soldier starts 60 degrees off, so a shot needs a
        // turn first but no walking.
        var soldier = Soldier(Vector3.Zero, yaw: 60f);
        scene.Target(new Vector3(0f, 1f, 4f));
        var start = soldier.transform.position;
        scene.Seconds(3f);

        Assert.True(Flat(soldier.transform.position, start) < 0.05f);
        Assert.True(Vector3.Angle(soldier.transform.forward, Vector3.UnitZ) < 4f);
        Assert.True(soldier.shotsFired >= 1);
    }

    [Fact]
    public void A_target_lost_behind_a_wall_is_searched_for_three_seconds_then_the_patrol_resumes()
    {
        using var scene = new UnitScene();
        // The only marker lies behind the soldier and the target ahead, so the sign of forward.Z
        // later tells patrol from pursuit.
        var home = Marker(new Vector3(0f, 0f, -10f));
        var soldier = Soldier(Vector3.Zero);
        var target = scene.Target(new Vector3(0f, 1f, 25f));
        scene.Seconds(0.5f);
        var seen = soldier.transform.position;

        // The wall is 80 wide, so stepping sideways does not bring the target back into view.
        scene.Wall(new Vector3(0f, 1f, 12f), new Vector3(80f, 4f, 1f));
        target.transform.position = new Vector3(5f, 1f, 30f);
        // 2.8 s falls inside the three-second search; the further 3 s end well after it.
        scene.Seconds(2.8f);
        Assert.True(soldier.transform.position.Z > seen.Z + 2f, "walks toward the last seen position");
        scene.Seconds(3f);
        // Back on its patrol: heading for its marker behind it.
        Assert.True(soldier.transform.forward.Z < 0f, $"faces {soldier.transform.forward}");
    }

    [Fact]
    public void Markers_link_where_a_clear_capsule_reaches_and_a_lone_marker_holds_the_soldier()
    {
        using var scene = new UnitScene();
        var a = Marker(new Vector3(0f, 0f, 0f));
        var b = Marker(new Vector3(10f, 0f, 0f));
        // The four markers form a 10 by 20 rectangle with the wall at its centre, so it blocks the
        // diagonals and leaves the sides open.
        scene.Wall(new Vector3(5f, 1f, 10f), new Vector3(1f, 4f, 4f));
        var c = Marker(new Vector3(10f, 0f, 20f));
        var d = Marker(new Vector3(0f, 0f, 20f));

        Assert.Contains(b, a.connected);
        Assert.Contains(a, b.connected);
        // The wall stands on the line between b and d.
        Assert.DoesNotContain(d, b.connected);
        Assert.Equal(a, AutoWayPoint.FindClosest(new Vector3(1f, 0f, 1f)));

        var soldier = Soldier(new Vector3(0f, 0f, 0f));
        // Facing +z from a: of b (east) and d (north), d lies most in front.
        Assert.Equal(d, soldier.PickNextWaypoint(a));
        // With no links left, the marker passed in comes back as the next one, so the caller gets
        // a marker and not null.
        a.connected.Clear();
        Assert.Equal(a, soldier.PickNextWaypoint(a));
    }

    [Fact]
    public void Without_markers_the_soldier_stays_idle_and_its_speed_message_reaches_the_clips()
    {
        using var scene = new UnitScene();
        var soldier = Soldier(Vector3.Zero);
        var listener = soldier.sceneObject.AddComponent<SpeedListener>();
        var start = soldier.transform.position;
        scene.Seconds(1f);
        Assert.True(Flat(soldier.transform.position, start) < 0.01f);

        // Called directly, as a soldier without markers has nowhere to go by itself. The count
        // also takes in messages sent during the idle second.
        soldier.MoveTowards(new Vector3(10f, 1f, 0f));
        soldier.RotateTowards(new Vector3(10f, 1f, 0f));
        Assert.True(listener.messages >= 2);
    }
}
