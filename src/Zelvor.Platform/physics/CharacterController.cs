using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zelvor.Platform.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides along what it meets, climbs steps up to
/// <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>. It is also a collider for queries
/// and triggers, and dynamic bodies bump into it; it is never pushed by them.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private const int MaxReportedHits = 8;

    // How far the push out of overlapped colliders may take the capsule before the move looks for what it can
    // meet again from where the push left it.
    private const float PushAllowance = 0.25f;

    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private float slopeLimitValue = 45f;
    private float stepOffsetValue = 0.3f;
    private float skinWidthValue = 0.08f;
    private float minMoveDistanceValue;

    [NotCloned] private CollisionFlags flags;
    [NotCloned] private Vector3 velocityValue;
    [NotCloned] private float fallSpeed;
    [NotCloned] private readonly ControllerColliderHit record = new();
    [NotCloned] private readonly RaycastHit[] hits = new RaycastHit[MaxReportedHits];
    [NotCloned] private readonly Vector3[] hitDirections = new Vector3[MaxReportedHits];
    [NotCloned] private readonly float[] hitLengths = new float[MaxReportedHits];
    [NotCloned] private int hitCount;

    /// <summary>Centre of the capsule relative to the object's position, in its local axes.</summary>
    public Vector3 center { get => centerValue; set { centerValue = value; GeometryChanged(); } }

    /// <summary>Radius of the capsule in metres.</summary>
    public float radius { get => radiusValue; set { radiusValue = MathF.Max(0.001f, value); GeometryChanged(); } }

    /// <summary>Total height of the capsule in metres, caps included.</summary>
    public float height { get => heightValue; set { heightValue = MathF.Max(0.002f, value); GeometryChanged(); } }

    /// <summary>Steepest slope in degrees the controller walks up; steeper ground blocks it like a wall.</summary>
    public float slopeLimit { get => slopeLimitValue; set => slopeLimitValue = Math.Clamp(value, 0f, 180f); }

    /// <summary>Tallest step in metres the controller climbs while walking on the ground.</summary>
    public float stepOffset { get => stepOffsetValue; set => stepOffsetValue = MathF.Max(0f, value); }

    /// <summary>Gap in metres kept between the capsule and what it touches.</summary>
    public float skinWidth { get => skinWidthValue; set => skinWidthValue = MathF.Max(0.0001f, value); }

    /// <summary>Moves shorter than this (metres) are skipped.</summary>
    public float minMoveDistance { get => minMoveDistanceValue; set => minMoveDistanceValue = MathF.Max(0f, value); }

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool isGrounded => (flags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags => flags;

    /// <summary>The distance actually travelled in the last move divided by the frame time (m/s).</summary>
    public Vector3 velocity => velocityValue;

    /// <summary>
    /// Moves by a world displacement, sliding along walls and floors. On the ground the move first rises
    /// by the step offset, goes sideways, then comes down, so steps up to the offset are climbed; ground
    /// steeper than the slope limit blocks like a wall. Each collider met is reported through
    /// OnControllerColliderHit on this object's behaviours once the move is done.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (!registered || w is null)
        {
            engine?.Log.Error($"Move called on character controller '{name}', which is not active");
            return CollisionFlags.None;
        }
        var t = transform;
        float dt = Time.deltaTime;
        if (motion.Length() < minMoveDistanceValue)
        {
            velocityValue = Vector3.Zero;
            return this.flags;
        }
        GetCapsule(out var start, out float r, out float half);
        hitCount = 0;
        bool wasGrounded = isGrounded;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        float step = wasGrounded && horizontal.LengthSquared() > 1e-12f ? stepOffsetValue : 0f;
        // Up by the step and the rise, sideways (the slides only shorten it), down by the step and the fall, each
        // sweep looking a skin further: no part of the move travels further from where it starts. One look in the
        // tree serves the push out of what the capsule overlaps and every sweep.
        float reach = 2f * step + MathF.Abs(vertical) + horizontal.Length() + 2f * skinWidthValue;
        var freed = w.ControllerDepenetrate(this, start, r, half, reach, PushAllowance);

        var pos = freed;
        var flags = Pass(w, ref pos, r, half, horizontal, vertical, step);
        if (step > 0f && (flags & CollisionFlags.Below) == 0 && (flags & SteepLanding) != 0)
        {
            // Stepping up landed on ground too steep to stand on: move again without the step, so
            // steep slopes cannot be climbed a step at a time.
            pos = freed;
            hitCount = 0;
            flags = Pass(w, ref pos, r, half, horizontal, vertical, 0f);
        }
        this.flags = flags & ~SteepLanding;

        var offset = pos - start;
        t.position += offset;
        w.PlaceStatic(this);
        syncedVersion = t.version;
        velocityValue = dt > 0f ? offset / dt : Vector3.Zero;
        ReportHits();
        return this.flags;
    }

    /// <summary>
    /// Moves at a speed in m/s (its y ignored) for this frame, with gravity pulling while in the air;
    /// returns whether the controller is grounded afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.deltaTime;
        var g = world is null ? new Vector3(0f, -9.81f, 0f) : world.gravity;
        fallSpeed = isGrounded ? g.Y * dt : fallSpeed + g.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, fallSpeed * dt, 0f));
        if (isGrounded) fallSpeed = 0f;
        return isGrounded;
    }

    // Marks, inside a pass, that the downward part ended on ground too steep to stand on.
    private const CollisionFlags SteepLanding = (CollisionFlags)64;

    private CollisionFlags Pass(PhysicsWorld w, ref Vector3 pos, float r, float half, Vector3 horizontal, float vertical, float step)
    {
        var flags = CollisionFlags.None;
        float up = step + MathF.Max(vertical, 0f);
        if (up > 0f && Sweep(w, ref pos, r, half, Vector3.UnitY * up, out var upHit, out float upTravel))
        {
            Record(upHit, Vector3.UnitY, upTravel);
            if (vertical > 0f) flags |= CollisionFlags.Above;
        }
        if (horizontal.LengthSquared() > 1e-12f) flags |= Slide(w, ref pos, r, half, horizontal, true);
        float down = step + MathF.Max(-vertical, 0f);
        if (down > 0f)
        {
            if (Sweep(w, ref pos, r, half, -Vector3.UnitY * down, out var downHit, out float downTravel))
            {
                Record(downHit, -Vector3.UnitY, downTravel);
                if (Walkable(downHit.normal) || (step > 0f && OnStepEdge(w, downHit, horizontal))) flags |= CollisionFlags.Below;
                else
                {
                    flags |= SteepLanding | CollisionFlags.Sides;
                    // Slide down what is too steep to stand on, with what is left of the fall.
                    var rest = -Vector3.UnitY * (down - downTravel);
                    if (step <= 0f && rest.LengthSquared() > 1e-12f) flags |= Slide(w, ref pos, r, half, rest, false) & ~CollisionFlags.Below;
                }
            }
        }
        return flags;
    }

    // Collide and slide: move to the first contact, drop the part of the motion into the surface, go on.
    private CollisionFlags Slide(PhysicsWorld w, ref Vector3 pos, float r, float half, Vector3 motion, bool sideways)
    {
        var flags = CollisionFlags.None;
        var wanted = motion;
        var remaining = motion;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            var dir = Vector3.Normalize(remaining);
            if (!Sweep(w, ref pos, r, half, remaining, out var hit, out float travel)) break;
            Record(hit, dir, travel);
            var n = hit.normal;
            bool walkable = Walkable(n);
            if (n.Y < -0.5f) flags |= CollisionFlags.Above;
            else if (walkable) flags |= CollisionFlags.Below;
            else flags |= CollisionFlags.Sides;
            if (sideways && !walkable)
            {
                // A wall or a slope too steep to walk: it blocks like a vertical wall, so the slide cannot climb it.
                n = new Vector3(n.X, 0f, n.Z);
                if (n.LengthSquared() < 1e-10f) break;
                n = Vector3.Normalize(n);
            }
            remaining = dir * (remaining.Length() - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            if (Vector3.Dot(remaining, wanted) <= 0f) break;
        }
        return flags;
    }

    // Sweeps the capsule along a motion, stopping a skin's width short of what it meets.
    private bool Sweep(PhysicsWorld w, ref Vector3 pos, float r, float half, Vector3 motion, out RaycastHit hit, out float travel)
    {
        float dist = motion.Length();
        travel = 0f;
        if (dist <= 0f)
        {
            hit = default;
            return false;
        }
        var dir = motion / dist;
        if (!w.ControllerSweep(pos, r, half, dir, dist + skinWidthValue, out hit))
        {
            pos += motion;
            travel = dist;
            return false;
        }
        travel = Math.Clamp(hit.distance - skinWidthValue, 0f, dist);
        pos += dir * travel;
        return true;
    }

    // Landing on the edge of a step gives a slanted normal; the step counts as ground when the surface
    // just past the edge, in the walking direction, is walkable.
    private bool OnStepEdge(PhysicsWorld w, in RaycastHit hit, Vector3 horizontal)
    {
        if (horizontal.LengthSquared() < 1e-12f) return false;
        var ahead = Vector3.Normalize(horizontal);
        var origin = hit.point + ahead * 0.02f + Vector3.UnitY * 0.05f;
        return w.ControllerRay(this, origin, -Vector3.UnitY, 0.1f, out var probe) && Walkable(probe.normal);
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimitValue * MathF.PI / 180f) - 1e-4f;

    private void Record(in RaycastHit hit, Vector3 dir, float travel)
    {
        if (hitCount == MaxReportedHits || hit.collider == null) return;
        hits[hitCount] = hit;
        hitDirections[hitCount] = dir;
        hitLengths[hitCount] = travel;
        hitCount++;
    }

    private void ReportHits()
    {
        int n = hitCount;
        hitCount = 0;
        // Nobody on the object hears the hits (most walkers): nothing to tell, only the records to let go.
        var so = owner;
        if (so == null || (so.BehaviourHooks() & HookMask.OnControllerColliderHit) == 0)
        {
            Array.Clear(hits, 0, n);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (hit.collider == null) continue;
            record.controller = this;
            record.collider = hit.collider;
            record.point = hit.point;
            record.normal = hit.normal;
            record.moveDirection = hitDirections[i];
            record.moveLength = hitLengths[i];
            Callbacks.ControllerHit(this, record);
            hits[i] = default;
        }
    }

    internal void GetCapsule(out Vector3 worldCenter, out float r, out float halfLength)
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        r = radiusValue * MathF.Max(s.X, s.Z);
        float h = MathF.Max(heightValue * s.Y, 2f * r);
        halfLength = h / 2f - r;
        worldCenter = t.position + t.rotation * (centerValue * t.lossyScale);
    }

    internal override void GetLocalFrame(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = centerValue * scale;
        // The controller stays upright whatever its object's rotation: undo the rotation PlaceStatic applies.
        rotation = Quaternion.Inverse(transform.rotation);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, radiusValue * MathF.Max(s.X, s.Z));
        float h = MathF.Max(heightValue * s.Y, 2f * r);
        into.Add(new CapsuleProxy(this, r, MathF.Max(1e-4f, h - 2f * r)));
    }
}
