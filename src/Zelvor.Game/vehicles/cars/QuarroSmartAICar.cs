namespace Zelvor;

/// <summary>
/// The AI car: drives a loop of waypoints on its wheel colliders, steering the front wheels toward the
/// next point and driving the rear ones up to its speed, slowing to a brake zone's target speed while
/// inside one, and putting itself back on its wheels at the last point passed when it is stuck or turned over.
/// </summary>
public class QuarroSmartAICar : Behaviour
{
    /// <summary>The route, driven in order and looped.</summary>
    public List<Transform?> waypoints = new();

    /// <summary>Steered wheels.</summary>
    public List<WheelCollider?> frontWheels = new();

    /// <summary>Driven wheels.</summary>
    public List<WheelCollider?> rearWheels = new();

    /// <summary>Cruising speed, km/h.</summary>
    public float maxSpeed = 60f;

    /// <summary>Speed asked for now, km/h (a brake zone lowers it).</summary>
    public float targetSpeed = 60f;

    /// <summary>Engine torque per driven wheel.</summary>
    public float motorTorque = 1500f;

    /// <summary>Brake torque per wheel when too fast.</summary>
    public float brakeTorque = 3000f;

    /// <summary>Largest steering angle, degrees.</summary>
    public float maxSteerAngle = 35f;

    /// <summary>A waypoint counts as passed within this distance.</summary>
    public float waypointReach = 8f;

    /// <summary>Seconds stuck (or on its side) before the car is put back at the last point passed.</summary>
    public float resetAfter = 5f;

    /// <summary>Index of the waypoint driven to.</summary>
    public int currentWaypoint;

    /// <summary>The car's body.</summary>
    public RigidBody? body;

    [NotCloned] private float stuckTime;
    [NotCloned] private int brakeZonesInside;

    /// <summary>Speed along the ground, km/h.</summary>
    public float speedKmh => body != null ? body.velocity.Length() * 3.6f : 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        body = GetComponent<RigidBody>();
        targetSpeed = maxSpeed;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (waypoints.Count == 0) return;
        currentWaypoint %= waypoints.Count;
        var point = waypoints[currentWaypoint];
        if (point == null)
        {
            currentWaypoint++;
            return;
        }
        var t = transform;
        var to = point.position - t.position;
        to.Y = 0f;
        if (to.Length() < waypointReach)
        {
            currentWaypoint = (currentWaypoint + 1) % waypoints.Count;
            return;
        }
        var forward = t.forward;
        forward.Y = 0f;
        float angle = forward.LengthSquared() > 1e-6f ? Vector3.SignedAngle(forward, to, Vector3.Up) : 0f;
        float steer = Math.Clamp(angle, -maxSteerAngle, maxSteerAngle);
        for (int i = 0; i < frontWheels.Count; i++) if (frontWheels[i] != null) frontWheels[i]!.steerAngle = steer;

        float speed = speedKmh;
        bool tooFast = speed > targetSpeed + 5f;
        float torque = speed < targetSpeed ? motorTorque : 0f;
        for (int i = 0; i < rearWheels.Count; i++)
        {
            var w = rearWheels[i];
            if (w == null) continue;
            w.motorTorque = torque;
            w.brakeTorque = tooFast ? brakeTorque : 0f;
        }
        for (int i = 0; i < frontWheels.Count; i++)
        {
            var w = frontWheels[i];
            if (w != null) w.brakeTorque = tooFast ? brakeTorque : 0f;
        }
        WatchStuck(t);
    }

    private void WatchStuck(Transform t)
    {
        bool upset = Vector3.Dot(t.up, Vector3.Up) < 0.5f;
        if (speedKmh < 2f || upset) stuckTime += Time.deltaTime;
        else stuckTime = 0f;
        if (stuckTime < resetAfter) return;
        stuckTime = 0f;
        int previous = (currentWaypoint + waypoints.Count - 1) % waypoints.Count;
        var from = waypoints[previous];
        if (from == null) return;
        var to = waypoints[currentWaypoint];
        var heading = to != null ? to.position - from.position : t.forward;
        heading.Y = 0f;
        t.SetPositionAndRotation(from.position + new Vector3(0f, 1f, 0f), heading.LengthSquared() > 1e-6f ? Quaternion.LookRotation(heading) : Quaternion.Identity);
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<QuarroBrakeZone>();
        if (zone == null) return;
        brakeZonesInside++;
        targetSpeed = zone.targetSpeed;
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<QuarroBrakeZone>() == null) return;
        brakeZonesInside = Math.Max(0, brakeZonesInside - 1);
        if (brakeZonesInside == 0) targetSpeed = maxSpeed;
    }
}
