using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class ControllerTests
{
    private static CharacterController Walker(PhysicsScene s, Vector3 feet)
    {
        var o = new SceneObject("Walker");
        o.transform.position = feet;
        o.AddComponent<CallbackRecorder>();
        return o.AddComponent<CharacterController>(c =>
        {
            c.radius = 0.3f;
            c.height = 1.8f;
            c.center = new Vector3(0, 0.9f + 0.08f, 0);
            c.stepOffset = 0.3f;
            c.slopeLimit = 45f;
        });
    }

    // Walks along +x at 2 m/s for a number of 1/60 s frames with SimpleMove.
    private static void Walk(PhysicsScene s, CharacterController cc, int frames, Vector3? speed = null)
    {
        var v = speed ?? new Vector3(2, 0, 0);
        for (int i = 0; i < frames; i++)
        {
            s.Engine.Step();
            cc.SimpleMove(v);
        }
    }

    [Fact]
    public void StandsOnTheGroundAndFallsOffAnEdge()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = Walker(s, new Vector3(0, 0.5f, 0));
        Walk(s, cc, 60, Vector3.Zero);
        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.05f);
        Walk(s, cc, 90);
        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.Y < -0.5f, $"at {cc.transform.position}");
        Assert.True(cc.velocity.Y < -1f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void ClimbsStepsLowerThanItsStepOffset(float stepHeight, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        s.Box("Step", new Vector3(4, stepHeight / 2f, 0), new Vector3(4, stepHeight, 4));
        var cc = Walker(s, new Vector3(0, 0.02f, 0));
        Walk(s, cc, 150);
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 3f, $"at {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.1f);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(p.X, 1f, 1.75f);
            Assert.InRange(p.Y, -0.01f, 0.1f);
        }
    }

    [Fact]
    public void IsStoppedByAWallAndReportsTheHit()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 10));
        var cc = Walker(s, new Vector3(0, 0.02f, 0));
        Walk(s, cc, 120);
        Assert.InRange(cc.transform.position.X, 2.75f - 0.3f - 0.1f, 2.75f - 0.3f);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        var log = cc.GetComponent<CallbackRecorder>()!;
        Assert.True(log.Count("ControllerHit:Wall") > 0);
        Assert.True(log.Count("ControllerHit:Floor") > 0);
    }

    // The hits are told only to objects with a behaviour that hears them: one added after moves with nobody listening
    // hears the very next move's hits, and the walk is the same with or without a listener.
    [Fact]
    public void HitsReachAListenerAddedAfterMovesNobodyHeard()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 10));
        var heard = Walker(s, new Vector3(0, 0.02f, 5));
        var deaf = Walker(s, new Vector3(0, 0.02f, -5));
        EngineObject.Destroy(deaf.GetComponent<CallbackRecorder>()!);
        Walk(s, heard, 1);
        for (int i = 0; i < 120; i++)
        {
            s.Engine.Step();
            heard.SimpleMove(new Vector3(2, 0, 0));
            deaf.SimpleMove(new Vector3(2, 0, 0));
        }
        Assert.Equal(heard.transform.position.X, deaf.transform.position.X);
        Assert.Equal(heard.collisionFlags, deaf.collisionFlags);
        var late = deaf.sceneObject.AddComponent<CallbackRecorder>();
        s.Engine.Step();
        deaf.SimpleMove(new Vector3(2, 0, 0));
        Assert.True(late.Count("ControllerHit:Wall") > 0);
        Assert.True(late.Count("ControllerHit:Floor") > 0);
    }

    [Fact]
    public void SlidesAlongAWallItMeetsAtAnAngle()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        s.Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 30));
        var cc = Walker(s, new Vector3(0, 0.02f, 0));
        Walk(s, cc, 120, new Vector3(2, 0, 2));
        var p = cc.transform.position;
        Assert.True(p.X < 2.5f && p.Z > 3f, $"at {p}");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesButNotSteepOnes(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 10));
        // A ramp rising along +x from x = 2.
        var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(10, 1, 6));
        float a = degrees * MathF.PI / 180f;
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        ramp.transform.position = new Vector3(2f + 5f * MathF.Cos(a) + 0.5f * MathF.Sin(a), 5f * MathF.Sin(a) - 0.5f * MathF.Cos(a), 0);
        var cc = Walker(s, new Vector3(0, 0.02f, 0));
        Walk(s, cc, 180);
        var p = cc.transform.position;
        if (climbs) Assert.True(p.Y > 1.5f, $"at {p}");
        else Assert.True(p.Y < 0.35f && p.X < 2.5f, $"at {p}");
    }

    // A walker crossing a ramp (a box turned about the walk's sideways axis) keeps its feet on the sloping top all
    // the way up and all the way down: neither sunk into the box nor standing on the level top an unturned box
    // would have. On a slope of angle a the capsule's round bottom rests r (1 / cos a - 1) above the ground under
    // its feet; walking down it lifts off the slope by a few centimetres between frames.
    [Theory]
    [InlineData(15f, true)]
    [InlineData(15f, false)]
    [InlineData(25f, true)]
    [InlineData(25f, false)]
    public void Walking_over_a_ramp_keeps_the_feet_on_its_sloping_top(float degrees, bool up)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 10));
        // The ramp's top rises along +x through the point (10, 1); it is 16 m long and 2 m thick, and comes out of
        // the floor short of x 10.
        float a = degrees * MathF.PI / 180f;
        var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(16, 2, 6));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        ramp.transform.position = new Vector3(10f + MathF.Sin(a), 1f - MathF.Cos(a), 0);
        float Top(float x) => 1f + (x - 10f) * MathF.Tan(a);
        float rest = 0.3f * (1f / MathF.Cos(a) - 1f);
        float high = 10f + 6f * MathF.Cos(a);
        float from = up ? 3f : high;
        var cc = Walker(s, new Vector3(from, (up ? 0f : Top(from)) + 0.02f, 0));
        Walk(s, cc, 10, Vector3.Zero);

        // Checked away from the ramp's foot and its high end, where the walker meets or leaves the slope.
        float low = 10f - 1f / MathF.Tan(a) + 0.5f;
        int checkedFrames = 0;
        for (int i = 0; i < 600; i++)
        {
            Walk(s, cc, 1, new Vector3(up ? 2f : -2f, 0, 0));
            var p = cc.transform.position;
            if (up ? p.X > high - 0.5f : p.X < low) break;
            if (p.X < low || p.X > high - 0.5f) continue;
            float above = p.Y - Top(p.X);
            Assert.True(above > rest - 0.02f && above < rest + 0.06f, $"feet {above:0.000} m over the ramp's top at x {p.X:0.00} (resting {rest:0.000})");
            checkedFrames++;
        }
        Assert.True(checkedFrames > 60, $"{checkedFrames} frames on the slope");
    }

    // A flat box turned about the vertical: a walker coming down where the unturned box would be, but beside the
    // turned one's corner, falls past it to the floor; one coming down over the turned box lands on its top.
    [Theory]
    [InlineData(2.5f, 2.5f, 0f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void Coming_down_by_a_box_turned_about_the_vertical_lands_on_what_is_there(float x, float z, float landsAt)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = s.Box("Turned", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6));
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var cc = Walker(s, new Vector3(x, 2.5f, z));
        Walk(s, cc, 90, Vector3.Zero);
        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        Assert.InRange(p.Y, landsAt - 0.01f, landsAt + 0.05f);
    }

    // A move looks for what it can meet once, at its start, as far as the whole move can take it: one long move
    // (a fast frame, a long fall) still stops at what lies near its far end. Feet start at the origin; `stop` is
    // where the feet's coordinate along the move's axis ends (skin and radius short of the obstacle's face).
    [Theory]
    [InlineData(6f, 0f, 0f, 4.5f, 1f, 0f, 1f, 4f, 4f, 3.62f, CollisionFlags.Sides)]
    [InlineData(0f, 0f, -7f, 0f, 1f, -6f, 4f, 4f, 1f, -5.12f, CollisionFlags.Sides)]
    [InlineData(0f, -8f, 0f, 0f, -6.5f, 0f, 4f, 1f, 4f, -6f, CollisionFlags.Below)]
    [InlineData(0f, 3f, 0f, 0f, 3.5f, 0f, 4f, 1f, 4f, 1.04f, CollisionFlags.Above)]
    public void OneLongMoveStopsAtWhatItMeetsNearItsFarEnd(float mx, float my, float mz, float bx, float by, float bz, float sx, float sy, float sz, float stop, CollisionFlags flag)
    {
        using var s = new PhysicsScene();
        s.Box("Obstacle", new Vector3(bx, by, bz), new Vector3(sx, sy, sz));
        var cc = Walker(s, Vector3.Zero);
        s.Engine.Step();
        var flags = cc.Move(new Vector3(mx, my, mz));
        var p = cc.transform.position;
        float along = mx != 0f ? p.X : my != 0f ? p.Y : p.Z;
        Assert.True((flags & flag) != 0, $"flags {flags}");
        Assert.InRange(along, stop - 0.02f, stop + 0.02f);
    }

    // A capsule sunk into the floor is pushed out first, then moves from there: whether the push is short or takes
    // it further than the move first looked (0.6 m), the rise stops at the ceiling above where the push left it.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void ASunkCapsuleIsPushedOutThenStoppedByTheCeiling(float sunk)
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        s.Box("Ceiling", new Vector3(0, 3.2f, 0), new Vector3(4, 1, 4));
        var cc = Walker(s, new Vector3(0, -sunk, 0));
        s.Engine.Step();
        var flags = cc.Move(new Vector3(0, 1f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0, $"flags {flags}");
        // The capsule's top (feet + skin + height) a skin short of the ceiling's underside at 2.7 m.
        Assert.InRange(cc.transform.position.Y, 0.72f, 0.76f);
    }

    [Fact]
    public void DynamicBodiesBumpIntoTheControllerWithoutMovingIt()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var cc = Walker(s, new Vector3(0, 0.02f, 0));
        var ball = s.Sphere("Ball", new Vector3(-3, 1, 0), 0.3f);
        var rb = s.Body(ball, gravity: false);
        rb.velocity = new Vector3(6, 0, 0);
        s.Steps(40);
        Assert.True(ball.transform.position.X < -0.5f, $"ball at {ball.transform.position}");
        Assert.Equal(0f, cc.transform.position.X, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.collider);
    }

    [Fact]
    public void MoveOnAnInactiveControllerIsReported()
    {
        using var s = new PhysicsScene();
        var cc = Walker(s, Vector3.Zero);
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.UnitX));
        Assert.Equal(Vector3.Zero, cc.transform.position);
        Assert.True(s.Engine.Log.Contains("not active"));
    }
}
