using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>
/// A wheel under a rigid body, simulated by a ray: the suspension hangs down the object's local y from
/// <see cref="center"/> by up to <see cref="suspensionDistance"/>, and the tyre's grip follows the forward
/// and sideways friction curves. Motor and brake torques turn the wheel; the steer angle turns it about
/// its local y. It has no shape of its own: queries and contacts do not see it.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float suspensionDistanceValue = 0.3f;
    private float massValue = 20f;
    private float dampingRate = 0.25f;
    private float forceAppPointDistanceValue;
    private JointSpring spring = new(35000f, 4500f, 0.5f);
    private WheelFrictionCurve forward = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    private WheelFrictionCurve sideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    [NotCloned] private float angularSpeed;
    [NotCloned] private float spinAngle;
    [NotCloned] private float compression;
    [NotCloned] private bool grounded;
    [NotCloned] private WheelHit hit;
    [NotCloned] private float sprungMassValue;
    [NotCloned] internal bool missingBodyReported;

    /// <summary>Where the suspension is attached (the wheel centre when fully compressed), in the object's local space.</summary>
    public Vector3 center { get => centerValue; set => centerValue = value; }

    /// <summary>Wheel radius in metres.</summary>
    public float radius { get => radiusValue; set => radiusValue = MathF.Max(0.01f, value); }

    /// <summary>How far the wheel can hang below <see cref="center"/>, in metres.</summary>
    public float suspensionDistance { get => suspensionDistanceValue; set => suspensionDistanceValue = MathF.Max(0f, value); }

    /// <summary>Mass of the wheel in kilograms (its inertia is that of a disc).</summary>
    public float mass { get => massValue; set => massValue = MathF.Max(0.01f, value); }

    /// <summary>Rolling resistance of the wheel, in N·m per rad/s of its spin.</summary>
    public float wheelDampingRate { get => dampingRate; set => dampingRate = MathF.Max(0f, value); }

    /// <summary>Height above the contact point, in metres, where the tyre forces act on the body (higher rolls the body less).</summary>
    public float forceAppPointDistance { get => forceAppPointDistanceValue; set => forceAppPointDistanceValue = value; }

    /// <summary>The suspension spring: stiffness, damping, and the rest position under the wheel's share of the weight.</summary>
    public JointSpring suspensionSpring { get => spring; set => spring = value; }

    /// <summary>Grip along the rolling direction against forward slip.</summary>
    public WheelFrictionCurve forwardFriction { get => forward; set => forward = value; }

    /// <summary>Grip across the rolling direction against sideways slip.</summary>
    public WheelFrictionCurve sidewaysFriction { get => sideways; set => sideways = value; }

    /// <summary>Driving torque on the axle in N·m (negative drives backward).</summary>
    public float motorTorque { get; set; }

    /// <summary>Braking torque in N·m (at least 0).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the object's local y (positive turns right).</summary>
    public float steerAngle { get; set; }

    /// <summary>True when the wheel touched the ground at the last physics step.</summary>
    public bool isGrounded => grounded;

    /// <summary>The wheel's spin in revolutions per minute.</summary>
    public float rpm => angularSpeed * 60f / (2f * MathF.PI);

    /// <summary>The share of the body's mass this wheel carries (the body's mass over its wheel count).</summary>
    public float sprungMass => sprungMassValue;

    /// <summary>The wheel's bounds: a box around the wheel at its current pose.</summary>
    public override Bounds bounds
    {
        get
        {
            GetWorldPose(out var p, out _);
            return new Bounds(p, new Vector3(2f * radiusValue));
        }
    }

    /// <summary>The ground contact of the last step; false (and an empty record) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = grounded ? this.hit : default;
        return grounded;
    }

    /// <summary>Where the wheel is and how it is turned (steer and spin), for placing its visible model.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        pos = t.TransformPoint(centerValue) - up * (suspensionDistanceValue - compression);
        quat = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f)
                          * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    internal override bool HasShapes => false;

    internal override bool IsSolid => false;

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>One step of suspension and tyre forces, added to the body before it is integrated.</summary>
    internal void Simulate(PhysicsWorld w, float dt, int wheelsOnBody)
    {
        var rb = body;
        if (rb == null) return;
        var t = transform;
        float inertia = 0.5f * massValue * radiusValue * radiusValue;
        sprungMassValue = rb.mass / Math.Max(1, wheelsOnBody);
        var up = t.up;
        var attach = t.TransformPoint(centerValue);
        float d = suspensionDistanceValue;
        float previous = compression;
        if (rb.isKinematic || !w.WheelRay(this, rb, attach, -up, d + radiusValue, out var ground))
        {
            grounded = false;
            compression = 0f;
            hit = default;
            Spin(inertia, dt);
            spinAngle = Wrap(spinAngle + angularSpeed * dt);
            return;
        }

        compression = Math.Clamp(d + radiusValue - ground.distance, 0f, d);
        float compressionSpeed = (compression - previous) / dt;
        float weight = sprungMassValue * MathF.Max(0f, -Vector3.Dot(w.gravity, up));
        float load = MathF.Max(0f, weight + spring.spring * (compression - spring.targetPosition * d) + spring.damper * compressionSpeed);
        var n = ground.normal;
        var contact = ground.point;
        var forcePoint = contact + up * forceAppPointDistanceValue;
        rb.AddForceAtPosition(up * load, forcePoint);

        var steer = Quaternion.CreateFromAxisAngle(up, steerAngle * MathF.PI / 180f);
        var fwd = steer * t.forward;
        fwd -= n * Vector3.Dot(fwd, n);
        fwd = fwd.LengthSquared() > 1e-10f ? Vector3.Normalize(fwd) : t.forward;
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        var v = rb.GetPointVelocity(contact);
        var groundBody = ground.rigidbody;
        if (groundBody != null && !groundBody.isKinematic) v -= groundBody.GetPointVelocity(contact);
        float vLong = Vector3.Dot(v, fwd);
        float vLat = Vector3.Dot(v, side);
        float reference = MathF.Max(MathF.Abs(vLong), 1f);

        // Longitudinal: the motor turns the wheel; the tyre and the brake then act together (see SolveRolling).
        float spin = angularSpeed + motorTorque / inertia * dt;
        float brake = MathF.Max(0f, brakeTorque) + dampingRate * MathF.Abs(spin);
        float fLong = SolveRolling(spin, brake, inertia, dt, vLong, reference, load, out bool held, out float brakeUsed, out float maxLong);

        // Sideways: cancel this wheel's share of the sideways motion, as far as grip at this slip allows.
        float sidewaysSlip = MathF.Atan2(vLat, reference);
        float maxLat = sideways.Evaluate(sidewaysSlip) * load;
        float fLat = Math.Clamp(-vLat * sprungMassValue / dt, -maxLat, maxLat);

        // One tyre cannot give full grip both ways at once: the two forces together stay within the larger grip.
        float limit = MathF.Max(maxLong, maxLat);
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > limit && total > 0f)
        {
            fLong *= limit / total;
            fLat *= limit / total;
        }
        angularSpeed = held ? 0f : spin - (fLong * radiusValue + brakeUsed) * dt / inertia;
        float forwardSlip = (angularSpeed * radiusValue - (vLong + fLong * dt / sprungMassValue)) / reference;
        var tyreForce = fwd * fLong + side * fLat;
        rb.AddForceAtPosition(tyreForce, forcePoint);
        if (groundBody != null && !groundBody.isKinematic) groundBody.AddForceAtPosition(-(tyreForce + up * load), contact);

        spinAngle = Wrap(spinAngle + angularSpeed * dt);
        grounded = true;
        hit = new WheelHit
        {
            point = contact,
            normal = n,
            force = load,
            forwardDir = fwd,
            sidewaysDir = side,
            forwardSlip = forwardSlip,
            sidewaysSlip = sidewaysSlip,
            collider = ground.collider!,
        };
    }

    /// <summary>
    /// The road's pull on the body along the wheel (N), solved with the wheel's spin and this wheel's share
    /// of the body's mass, so that the tyre's surface and the ground end the step at the same speed as far as
    /// grip allows. A brake strong enough holds the wheel still and the tyre stops the body's share (sliding
    /// when grip runs out); otherwise the brake slows the spin. Grip is judged at the slip the step ends
    /// with (found by bisection), because judged before the pull a light wheel under a big torque always
    /// looks past the peak and spins up forever.
    /// </summary>
    private float SolveRolling(float spin, float brake, float inertia, float dt, float vLong, float reference, float load, out bool held, out float brakeUsed, out float grip)
    {
        float share = sprungMassValue;
        float r = radiusValue;
        held = false;
        brakeUsed = 0f;
        // The slip the step ends with is linear in the pull f: slip = s0 + k × f.
        if (brake > 0f)
        {
            float stop = GripCapped(-vLong * share / dt, load, -vLong / reference, -dt / (share * reference), out grip);
            // Torque the brake must give to bring the wheel to rest and keep it there: I × spin / dt − f × r.
            if (MathF.Abs(inertia * spin / dt - stop * r) <= brake)
            {
                held = true;
                return stop;
            }
            brakeUsed = brake * MathF.Sign(spin);
        }
        float s0 = ((spin - brakeUsed * dt / inertia) * r - vLong) / reference;
        float k = -(r * r * dt / inertia + dt / share) / reference;
        float target = -s0 / k;
        return GripCapped(target, load, s0, k, out grip);
    }

    // The largest pull toward the target that the forward curve allows at the slip it leaves (s0 + k × f);
    // also gives the grip there.
    private float GripCapped(float target, float load, float s0, float k, out float grip)
    {
        grip = 0f;
        if (target == 0f || load <= 0f) return 0f;
        float sign = MathF.Sign(target);
        float lo = 0f, hi = MathF.Abs(target);
        // The curve held in registers and worked out inline: the search evaluates it seventeen times a solve.
        var curve = forward;
        for (int i = 0; i < 16; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (mid < curve.Evaluate(s0 + k * sign * mid) * load) lo = mid;
            else hi = mid;
        }
        grip = curve.Evaluate(s0 + k * sign * lo) * load;
        return sign * lo;
    }

    // Motor torque speeds the wheel; brakes and rolling resistance slow it toward 0 without reversing it.
    private void Spin(float inertia, float dt)
    {
        angularSpeed += motorTorque / inertia * dt;
        float slow = (MathF.Max(0f, brakeTorque) + dampingRate * MathF.Abs(angularSpeed)) / inertia * dt;
        angularSpeed = MathF.Abs(angularSpeed) <= slow ? 0f : angularSpeed - MathF.Sign(angularSpeed) * slow;
    }

    private static float Wrap(float angle)
    {
        const float tau = 2f * MathF.PI;
        angle %= tau;
        return angle < 0f ? angle + tau : angle;
    }
}
