using System.Numerics;
using System.Text;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>
/// Jitter2's continuous passes are ended once they only repeat the first (a hit whose answer changed no velocity), and
/// sweeps that cannot hit are refused; every body and callback comes out bit for bit as with every pass and sweep run.
/// </summary>
public class ContinuousPassTests
{
    public enum Fixture
    {
        // A missile at 100 m/s meets a soldier's box 1.1 m ahead: it may close that gap within the step, so the
        // answer to its hit changes nothing and the later passes are copies of the first.
        ShotClosingTheGapInItsStep,
        // The same with the box 0.4 m ahead: the answer slows the missile, so the next pass sweeps it anew.
        ShotSlowedByItsAnswer,
        // A missile low over the ground, two boxes on its path, a second missile beside it.
        ShotPastTheGroundIntoTwoBoxes,
        // Two missiles meeting head on, 2.4 m apart at 180 m/s: both sides of the pair are swept in each pass.
        TwoShotsMeeting,
        // A missile into a crate that is a body of its own.
        ShotIntoABody,
        // A 2 m bar spinning at 20 rad/s flying past a crate 0.5 m from its path, then a second crate it clears by
        // more than it can turn into.
        SpinningBarPastACrate,
        // A missile diving into the ground.
        ShotIntoTheGround,
        // Sixteen spinning shots of three shapes, fast and slow, through a field of crates (some of them bodies) over
        // the ground, fired from a fixed seed.
        Barrage,
    }

    // Steps whose repeated passes were ended (-1: not counted), and whether sweeps were refused as misses.
    [Theory]
    [InlineData(Fixture.ShotClosingTheGapInItsStep, 1, false)]
    [InlineData(Fixture.ShotSlowedByItsAnswer, 0, false)]
    [InlineData(Fixture.ShotPastTheGroundIntoTwoBoxes, 1, true)]
    [InlineData(Fixture.TwoShotsMeeting, 1, false)]
    [InlineData(Fixture.ShotIntoABody, 1, false)]
    [InlineData(Fixture.SpinningBarPastACrate, 0, true)]
    [InlineData(Fixture.ShotIntoTheGround, 1, false)]
    [InlineData(Fixture.Barrage, -1, true)]
    public void SparedSweepsChangeNoBodyAndNoCallback(Fixture fixture, int ended, bool misses)
    {
        var (all, allSpared) = Play(fixture, watch: false);
        var (watched, spared) = Play(fixture, watch: true);

        Assert.Equal(all, watched);
        Assert.Equal((0, 0), allSpared);
        // The barrage is there for the comparison.
        if (ended >= 0) Assert.Equal(ended, spared.Ended);
        Assert.Equal(misses, spared.Misses > 0);
    }

    [Fact]
    public void JitterKeepsItsPassCountAfterAStepThatWasEnded()
    {
        using var s = new PhysicsScene();
        Build(s, Fixture.ShotClosingTheGapInItsStep);
        int passes = s.World.jworld.CcdIterations;
        s.Steps(1);

        Assert.Equal(1, s.World.continuousPasses.stepsCut);
        Assert.Equal(passes, s.World.jworld.CcdIterations);
    }

    [Fact]
    public void AHitThatEndsItsPassesStillStopsTheShotAtTheSurface()
    {
        using var s = new PhysicsScene();
        var (shot, log) = Build(s, Fixture.ShotClosingTheGapInItsStep);
        s.Steps(3);

        Assert.Equal(1, s.World.continuousPasses.stepsCut);
        Assert.Equal(1, log.Count("CollisionEnter:Soldier"));
        Assert.Equal(100f, log.BodyVelocityAtEnter.Z, 2);
        Assert.InRange(shot.transform.position.Z, 19.15f, 19.25f);
        Assert.True(MathF.Abs(shot.velocity.Z) < 1f, $"v = {shot.velocity}");
    }

    private static (string Run, (int Ended, int Misses) Spared) Play(Fixture fixture, bool watch)
    {
        using var s = new PhysicsScene();
        s.World.continuousPasses.enabled = watch;
        var (shot, log) = Build(s, fixture);
        var sb = new StringBuilder();
        for (int i = 0; i < 12; i++)
        {
            s.Steps(1);
            foreach (var b in s.World.bodies) BodyBits.AppendBody(sb, b);
        }
        sb.Append(string.Join(",", log.Events)).Append('\n');
        BodyBits.Append(sb, log.ImpulseTotal);
        var w = s.World.continuousPasses;
        return (sb.ToString(), (w.stepsCut, w.missesRefused));
    }

    private static (RigidBody Shot, CallbackRecorder Log) Build(PhysicsScene s, Fixture fixture)
    {
        switch (fixture)
        {
            case Fixture.ShotClosingTheGapInItsStep:
                s.Box("Soldier", new Vector3(0, 0.9f, 20.4f), new Vector3(0.8f, 1.8f, 0.8f));
                return Missile(s, "Missile", new Vector3(0, 0.9f, 18.1f), new Vector3(0, 0, 100f));
            case Fixture.ShotSlowedByItsAnswer:
                s.Box("Soldier", new Vector3(0, 0.9f, 20.4f), new Vector3(0.8f, 1.8f, 0.8f));
                return Missile(s, "Missile", new Vector3(0, 0.9f, 18.8f), new Vector3(0, 0, 100f));
            case Fixture.ShotPastTheGroundIntoTwoBoxes:
                s.Ground();
                s.Box("Soldier", new Vector3(0.3f, 0.9f, 22f), new Vector3(0.8f, 1.8f, 0.8f));
                s.Box("Crate", new Vector3(-0.2f, 0.5f, 24f), Vector3.One);
                Missile(s, "Other missile", new Vector3(3f, 0.9f, 0f), new Vector3(-1f, -1f, 90f));
                return Missile(s, "Missile", new Vector3(0, 0.85f, 19.8f), new Vector3(0.5f, -1f, 95f));
            case Fixture.TwoShotsMeeting:
                Missile(s, "Other missile", new Vector3(0, 1f, 23f), new Vector3(0, 0, -90f));
                return Missile(s, "Missile", new Vector3(0, 1f, 19f), new Vector3(0, 0, 90f));
            case Fixture.ShotIntoABody:
                s.Body(s.Box("Crate", new Vector3(0, 1f, 20.4f), Vector3.One), 40f, gravity: false);
                return Missile(s, "Missile", new Vector3(0, 1f, 18f), new Vector3(0, 0, 100f));
            case Fixture.SpinningBarPastACrate:
            {
                s.Box("Crate", new Vector3(1.5f, 1f, 10f), Vector3.One);
                s.Box("Far crate", new Vector3(4f, 1f, 16f), Vector3.One);
                var o = new SceneObject("Bar");
                o.transform.position = new Vector3(0, 1f, 0);
                var c = o.AddComponent<CapsuleCollider>(k => { k.radius = 0.1f; k.height = 2f; k.direction = 2; });
                var rb = s.Body(c, 1f, gravity: false);
                rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
                rb.maxAngularVelocity = 50f;
                rb.velocity = new Vector3(0, 0, 60f);
                rb.angularVelocity = new Vector3(0, 20f, 0);
                return (rb, o.AddComponent<CallbackRecorder>());
            }
            case Fixture.ShotIntoTheGround:
                s.Ground();
                return Missile(s, "Missile", new Vector3(0, 3f, 0), new Vector3(0, -60f, 60f));
            default:
                return Barrage(s);
        }
    }

    private static (RigidBody Shot, CallbackRecorder Log) Barrage(PhysicsScene s)
    {
        var random = new Random(7);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        s.Ground();
        for (int i = 0; i < 12; i++)
        {
            var crate = s.Box("Crate " + i, new Vector3(Range(-6f, 6f), Range(0.5f, 2f), Range(8f, 30f)), new Vector3(Range(0.3f, 2f), Range(0.5f, 2f), Range(0.3f, 2f)));
            if (i % 3 == 0) s.Body(crate, Range(5f, 50f));
        }
        (RigidBody Shot, CallbackRecorder Log) first = default;
        for (int i = 0; i < 16; i++)
        {
            var at = new Vector3(Range(-4f, 4f), Range(0.3f, 3f), Range(-4f, 4f));
            var o = new SceneObject("Shot " + i);
            o.transform.position = at;
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(k => k.radius = Range(0.1f, 0.8f)),
                1 => o.AddComponent<CapsuleCollider>(k => { k.radius = 0.1f; k.height = Range(0.4f, 2f); k.direction = 2; }),
                _ => o.AddComponent<BoxCollider>(k => k.size = new Vector3(0.2f, 0.2f, Range(0.3f, 1.2f))),
            };
            var rb = s.Body(c, Range(0.5f, 3f), gravity: i % 2 == 0);
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            rb.maxAngularVelocity = 30f;
            rb.velocity = new Vector3(Range(-20f, 20f), Range(-15f, 5f), Range(i % 4 == 0 ? 5f : 60f, 180f));
            rb.angularVelocity = new Vector3(Range(-25f, 25f), Range(-25f, 25f), Range(-25f, 25f)) * (i % 2);
            var log = o.AddComponent<CallbackRecorder>();
            if (i == 0) first = (rb, log);
        }
        return first;
    }

    // A missile as the game makes one: a 0.8 m sphere on a continuous body flying without gravity.
    private static (RigidBody Shot, CallbackRecorder Log) Missile(PhysicsScene s, string name, Vector3 at, Vector3 velocity)
    {
        var c = s.Sphere(name, at, 0.8f);
        var rb = s.Body(c, 1f, gravity: false);
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = velocity;
        return (rb, c.sceneObject.AddComponent<CallbackRecorder>());
    }
}
