/*
 * Runs a four-wheeled test car on flat ground and checks what its wheel colliders report: contact,
 * load, slip, spin and pose. Tests of a resting or driven car start from Parked, which lets it
 * settle, then give it commands through Drive and step the scene before reading the wheels. The
 * last two tests set up their own scenes, for a car in the air and for wheels with no body at
 * first.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

public class WheelTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it, hence the using in the tests. The
    /// hundred steps let the drop from 0.8 m die out before anything is measured.
    /// </summary>
    private static (PhysicsScene Scene, TestCar Car) Parked()
    {
        var s = new PhysicsScene();
        s.Ground();
        var car = new TestCar(new Vector3(0, 0.8f, 0));
        s.Steps(100);
        return (s, car);
    }

    [Fact]
    public void ACarSettlesOnItsSuspensionAtTheTarget()
    {
        var (s, car) = Parked();
        using var scene = s;
        // The suspension rests half compressed: wheel centres 0.15 m below their mounts, tyres on the ground.
        Assert.Equal(0.35f + 0.15f, car.Root.transform.position.Y, 2);
        Assert.True(car.Speed < 0.01f);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.isGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            // Four wheels share the weight evenly: 1500 × 9.81 / 4 = 3678.75 N each, and likewise
            // 1500 / 4 = 375 kg of sprung mass.
            Assert.Equal(1500f * 9.81f / 4f, hit.force, 0);
            Assert.Equal(Vector3.UnitY, hit.normal);
            Assert.Equal("Ground", hit.collider.name);
            Assert.Equal(0f, hit.point.Y, 3);
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(0.35f, pos.Y, 2);
            Assert.Equal(375f, w.sprungMass);
        }
    }

    [Fact]
    public void ItDrivesForwardRollingItsWheelsAndBrakesToAStop()
    {
        var (s, car) = Parked();
        using var scene = s;
        car.Drive(500f);
        s.Steps(150);
        Assert.True(car.Body.velocity.Z > 4f, $"v = {car.Body.velocity}");
        Assert.True(MathF.Abs(car.Body.velocity.X) < 0.01f);
        var rear = car.Wheels[2];
        rear.GetGroundHit(out var grip);
        Assert.InRange(grip.forwardSlip, 0.01f, 0.4f); // driving, below the grip peak
        // Without slip, speed over the 0.35 m radius gives radians per second, and 60 / 2π turns
        // that into rpm: 4 m/s is about 109 rpm.
        float rolling = car.Body.velocity.Z / 0.35f * 60f / (2f * MathF.PI);
        Assert.InRange(car.Wheels[0].rpm, rolling * 0.97f, rolling * 1.03f);

        car.Drive(0f, 0f, brake: 3000f);
        s.Steps(200);
        Assert.True(car.Speed < 0.01f, $"v = {car.Body.velocity}");
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.rpm));
        car.Wheels[2].GetGroundHit(out var held);
        Assert.True(MathF.Abs(held.forwardSlip) < 0.01f);
    }

    [Fact]
    public void SteeringTurnsTheCar()
    {
        var (s, car) = Parked();
        using var scene = s;
        car.Drive(300f, steer: 20f);
        s.Steps(250);
        float right = car.Heading;
        Assert.True(right > 45f, $"heading {right}");
        Assert.True(car.Root.transform.position.X > 2f);
        car.Drive(300f, steer: -20f);
        s.Steps(60);
        Assert.True(car.Heading < right - 20f, $"heading {car.Heading} after {right}");
    }

    [Fact]
    public void AHardTurnAtSpeedSkidsPastTheGripPeak()
    {
        var (s, car) = Parked();
        using var scene = s;
        car.Drive(800f);
        s.Steps(200);
        Assert.True(car.Speed > 10f);
        // Steady slip is read once, before the steering; the skid is the largest value over 40
        // steps, since its peak may fall on any of them.
        float mostSideways = 0f, steadyDriving = 0f;
        foreach (var w in car.Wheels)
        {
            w.GetGroundHit(out var h);
            steadyDriving = MathF.Max(steadyDriving, MathF.Abs(h.sidewaysSlip));
        }
        car.Drive(0f, steer: 35f);
        for (int i = 0; i < 40; i++)
        {
            s.Steps(1);
            foreach (var w in car.Wheels)
                if (w.GetGroundHit(out var h)) mostSideways = MathF.Max(mostSideways, MathF.Abs(h.sidewaysSlip));
        }
        Assert.True(steadyDriving < 0.05f);
        Assert.True(mostSideways > 0.5f, $"largest sideways slip {mostSideways}");
    }

    [Fact]
    public void AWheelInTheAirHangsAtFullTravelAndReportsNoHit()
    {
        using var s = new PhysicsScene();
        var car = new TestCar(new Vector3(0, 20f, 0));
        s.Steps(1);
        var w = car.Wheels[0];
        Assert.False(w.isGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Null(hit.collider);
        w.GetWorldPose(out var pos, out _);
        // Measured from the body's present height, as it has already fallen for a step; 0.3 m is
        // the whole suspension travel.
        Assert.Equal(car.Root.transform.position.Y - 0.3f, pos.Y, 3);
    }

    [Fact]
    public void AWheelWithoutABodyIsReportedOnceButABodyAddedLaterIsFine()
    {
        using var s = new PhysicsScene();
        new SceneObject("Loose").AddComponent<WheelCollider>();
        var cart = new SceneObject("Cart");
        var wheel = new SceneObject("Wheel", cart.transform).AddComponent<WheelCollider>();
        cart.AddComponent<RigidBody>();
        s.Steps(3);
        // One error after three steps proves two things: the loose wheel is not reported again on
        // later steps, and the cart's wheel, added before its body, is not reported at all.
        Assert.Equal(1, s.Engine.Log.ErrorCount);
        Assert.True(s.Engine.Log.Contains("'Loose' needs a rigid body"));
        Assert.NotNull(wheel.attachedRigidbody);
    }
}
