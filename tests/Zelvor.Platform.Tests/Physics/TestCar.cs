/*
 * Builds a car from one box-shaped body and four wheel colliders on child objects, for tests to
 * drive and measure. The constructor fixes the order of Wheels and Drive relies on it: indexes 0
 * and 1 steer, 2 and 3 take the motor torque. Speed and Heading read the result back from the body
 * and the root transform.
 */
using System.Numerics;

namespace Zelvor.Platform.Tests.Physics;

using Zelvor.Platform.Physics;

/// <summary>A 1500 kg four-wheeled car on rear-wheel drive, facing +z.</summary>
internal sealed class TestCar
{
    public readonly SceneObject Root;
    public readonly RigidBody Body;
    public readonly WheelCollider[] Wheels = new WheelCollider[4]; // front left, front right, rear left, rear right

    public TestCar(Vector3 position)
    {
        Root = new SceneObject("Car");
        Root.transform.position = position;
        Root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1.8f, 0.6f, 4f); b.center = new Vector3(0, 0.3f, 0); });
        Body = Root.AddComponent<RigidBody>(r => r.mass = 1500f);
        // Level with the wheel objects and 0.3 below the middle of the box.
        Body.centerOfMass = new Vector3(0, 0f, 0);
        float[] xs = [-0.85f, 0.85f, -0.85f, 0.85f];
        float[] zs = [1.4f, 1.4f, -1.4f, -1.4f];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i, Root.transform);
            w.transform.localPosition = new Vector3(xs[i], 0f, zs[i]);
            Wheels[i] = w.AddComponent<WheelCollider>(c =>
            {
                c.radius = 0.35f;
                c.suspensionDistance = 0.3f;
            });
        }
    }

    public float Speed => Body.velocity.Length();

    /// <summary>Heading about y in degrees (0 = +z, positive = turned right).</summary>
    public float Heading
    {
        get
        {
            var f = Root.transform.forward;
            // Forward (1, 0, 0) gives Atan2(1, 0), so 90 degrees; results lie between -180 and
            // 180.
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>
    /// Writes all three inputs on every wheel, so a call that leaves out steer or brake sets it
    /// back to 0.
    /// </summary>
    public void Drive(float torque, float steer = 0f, float brake = 0f)
    {
        for (int i = 0; i < 4; i++)
        {
            Wheels[i].motorTorque = i >= 2 ? torque : 0f;
            Wheels[i].steerAngle = i < 2 ? steer : 0f;
            Wheels[i].brakeTorque = brake;
        }
    }
}
