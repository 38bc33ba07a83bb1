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
    private Vector3 m_Center;
    private float m_Radius = 0.5f;
    private float m_SuspensionDistance = 0.3f;
    private float m_Mass = 20f;
    private float m_DampingRate = 0.25f;
    private float m_ForceAppPointDistance;
    private JointSpring m_Spring = new(35000f, 4500f, 0.5f);
    private WheelFrictionCurve m_Forward = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    private WheelFrictionCurve m_Sideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    [NotCloned] private float m_AngularSpeed;
    [NotCloned] private float m_SpinAngle;
    [NotCloned] private float m_Compression;
    [NotCloned] private bool m_Grounded;
    [NotCloned] private WheelHit m_Hit;
    [NotCloned] private float m_SprungMass;
    [NotCloned] internal bool missingBodyReported;

    /// <summary>Where the suspension is attached (the wheel centre when fully compressed), in the object's local space.</summary>
    public Vector3 center { get => m_Center; set => m_Center = value; }

    /// <summary>Wheel radius in metres.</summary>
    public float radius { get => m_Radius; set => m_Radius = MathF.Max(0.01f, value); }

    /// <summary>How far the wheel can hang below <see cref="center"/>, in metres.</summary>
    public float suspensionDistance { get => m_SuspensionDistance; set => m_SuspensionDistance = MathF.Max(0f, value); }

    /// <summary>Mass of the wheel in kilograms (its inertia is that of a disc).</summary>
    public float mass { get => m_Mass; set => m_Mass = MathF.Max(0.01f, value); }

    /// <summary>Rolling resistance of the wheel, in N·m per rad/s of its spin.</summary>
    public float wheelDampingRate { get => m_DampingRate; set => m_DampingRate = MathF.Max(0f, value); }

    /// <summary>Height above the contact point, in metres, where the tyre forces act on the body (higher rolls the body less).</summary>
    public float forceAppPointDistance { get => m_ForceAppPointDistance; set => m_ForceAppPointDistance = value; }

    /// <summary>The suspension spring: stiffness, damping, and the rest position under the wheel's share of the weight.</summary>
    public JointSpring suspensionSpring { get => m_Spring; set => m_Spring = value; }

    /// <summary>Grip along the rolling direction against forward slip.</summary>
    public WheelFrictionCurve forwardFriction { get => m_Forward; set => m_Forward = value; }

    /// <summary>Grip across the rolling direction against sideways slip.</summary>
    public WheelFrictionCurve sidewaysFriction { get => m_Sideways; set => m_Sideways = value; }

    /// <summary>Driving torque on the axle in N·m (negative drives backward).</summary>
    public float motorTorque { get; set; }

    /// <summary>Braking torque in N·m (at least 0).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the object's local y (positive turns right).</summary>
    public float steerAngle { get; set; }

    /// <summary>True when the wheel touched the ground at the last physics step.</summary>
    public bool isGrounded => m_Grounded;

    /// <summary>The wheel's spin in revolutions per minute.</summary>
    public float rpm => m_AngularSpeed * 60f / (2f * MathF.PI);

    /// <summary>The share of the body's mass this wheel carries (the body's mass over its wheel count).</summary>
    public float sprungMass => m_SprungMass;

    /// <summary>The wheel's bounds: a box around the wheel at its current pose.</summary>
    public override Bounds bounds
    {
        get
        {
            GetWorldPose(out var p, out _);
            return new Bounds(p, new Vector3(2f * m_Radius));
        }
    }

    /// <summary>The ground contact of the last step; false (and an empty record) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = m_Grounded ? m_Hit : default;
        return m_Grounded;
    }

    /// <summary>Where the wheel is and how it is turned (steer and spin), for placing its visible model.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        pos = t.TransformPoint(m_Center) - up * (m_SuspensionDistance - m_Compression);
        quat = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f)
                          * Quaternion.CreateFromAxisAngle(Vector3.UnitX, m_SpinAngle);
    }

    internal override bool HasShapes => false;

    internal override bool IsSolid => false;

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = m_Center * scale;
        rotation = Quaternion.Identity;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) { }

    /// <summary>One step of suspension and tyre forces, added to the body before it is integrated.</summary>
    internal void Simulate(PhysicsWorld w, float dt, int wheelsOnBody)
    {
        var rb = body;
        if (rb == null) return;
        var t = transform;
        float inertia = 0.5f * m_Mass * m_Radius * m_Radius;
        m_SprungMass = rb.mass / Math.Max(1, wheelsOnBody);
        var up = t.up;
        var attach = t.TransformPoint(m_Center);
        float d = m_SuspensionDistance;
        float previous = m_Compression;
        if (rb.isKinematic || !w.WheelRay(this, rb, attach, -up, d + m_Radius, out var ground))
        {
            m_Grounded = false;
            m_Compression = 0f;
            m_Hit = default;
            Spin(inertia, dt);
            m_SpinAngle = Wrap(m_SpinAngle + m_AngularSpeed * dt);
            return;
        }

        m_Compression = Math.Clamp(d + m_Radius - ground.distance, 0f, d);
        float compressionSpeed = (m_Compression - previous) / dt;
        float weight = m_SprungMass * MathF.Max(0f, -Vector3.Dot(w.gravity, up));
        float load = MathF.Max(0f, weight + m_Spring.spring * (m_Compression - m_Spring.targetPosition * d) + m_Spring.damper * compressionSpeed);
        var n = ground.normal;
        var contact = ground.point;
        var forcePoint = contact + up * m_ForceAppPointDistance;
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
        float spin = m_AngularSpeed + motorTorque / inertia * dt;
        float brake = MathF.Max(0f, brakeTorque) + m_DampingRate * MathF.Abs(spin);
        float fLong = SolveRolling(spin, brake, inertia, dt, vLong, reference, load, out bool held, out float brakeUsed, out float maxLong);

        // Sideways: cancel this wheel's share of the sideways motion, as far as grip at this slip allows.
        float sidewaysSlip = MathF.Atan2(vLat, reference);
        float maxLat = m_Sideways.Evaluate(sidewaysSlip) * load;
        float fLat = Math.Clamp(-vLat * m_SprungMass / dt, -maxLat, maxLat);

        // One tyre cannot give full grip both ways at once: the two forces together stay within the larger grip.
        float limit = MathF.Max(maxLong, maxLat);
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > limit && total > 0f)
        {
            fLong *= limit / total;
            fLat *= limit / total;
        }
        m_AngularSpeed = held ? 0f : spin - (fLong * m_Radius + brakeUsed) * dt / inertia;
        float forwardSlip = (m_AngularSpeed * m_Radius - (vLong + fLong * dt / m_SprungMass)) / reference;
        var tyreForce = fwd * fLong + side * fLat;
        rb.AddForceAtPosition(tyreForce, forcePoint);
        if (groundBody != null && !groundBody.isKinematic) groundBody.AddForceAtPosition(-(tyreForce + up * load), contact);

        m_SpinAngle = Wrap(m_SpinAngle + m_AngularSpeed * dt);
        m_Grounded = true;
        m_Hit = new WheelHit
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
        float share = m_SprungMass;
        float r = m_Radius;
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
        for (int i = 0; i < 16; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (mid < m_Forward.Evaluate(s0 + k * sign * mid) * load) lo = mid;
            else hi = mid;
        }
        grip = m_Forward.Evaluate(s0 + k * sign * lo) * load;
        return sign * lo;
    }

    // Motor torque speeds the wheel; brakes and rolling resistance slow it toward 0 without reversing it.
    private void Spin(float inertia, float dt)
    {
        m_AngularSpeed += motorTorque / inertia * dt;
        float slow = (MathF.Max(0f, brakeTorque) + m_DampingRate * MathF.Abs(m_AngularSpeed)) / inertia * dt;
        m_AngularSpeed = MathF.Abs(m_AngularSpeed) <= slow ? 0f : m_AngularSpeed - MathF.Sign(m_AngularSpeed) * slow;
    }

    private static float Wrap(float angle)
    {
        const float Tau = 2f * MathF.PI;
        angle %= Tau;
        return angle < 0f ? angle + Tau : angle;
    }
}
