using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zelvor.Platform.Physics;

/// <summary>
/// Spares Jitter2's continuous passes the sweeps whose answer is known. Jitter2 sweeps every continuous body against
/// what its path's box meets, and runs the whole pass again, up to <see cref="World.CcdIterations"/> times, as long as a
/// pass finds a hit, answering the hits between passes with a change of velocity. Our broad-phase filter is asked
/// before each of those sweeps, and before each pair of the step's walk of Jitter2's pair table; it hands every pair of
/// a continuous body it lets through to this watch, which can still refuse it:
/// <list type="bullet">
/// <item>A sweep of two shapes that cannot touch within the step misses: their boxes are apart along a world axis by
/// more than either can move toward the other along it. The ground under a missile flying low is the usual one (its
/// sweep of the turning kind costs several microseconds for a miss). Such a sweep is refused; a miss registers
/// nothing, so nothing changes.</item>
/// <item>When the answer to a pass's hits changes no velocity (a missile whose hit lets it close the whole gap within
/// the step, so no impulse is needed yet), the next pass sweeps the same bodies from the same poses with the same
/// velocities and finds the same hits: every later pass copies the first. A pair's third call in a step is in a
/// second pass or later (the walk asks once, each pass once per continuous side it sweeps); if by then no body's
/// velocity differs from the step's start, Jitter2's pass count is lowered so that its loop ends with the pass under
/// way (which runs whole), and put back after the step. The pass under way is not refused: a pass that registers its
/// hits again is not the same as none (a grenade touching the ground and a wall in the throw range came down
/// elsewhere when its second pass was refused), while the third and fourth registrations match the second.</item>
/// </list>
/// A pair's first call in a step may be the walk's (its discrete contact test), so it is never refused.
/// </summary>
internal sealed class ContinuousPassWatch(PhysicsWorld world)
{
    // A step whose continuous bodies meet more shapes than this is left alone (a search this long would cost more
    // than the passes it could save).
    private const int MaxPairs = 64;
    // What "apart" must exceed beyond the motion, in metres: well above Jitter2's hit tolerance (0.1 mm).
    private const float Clearance = 1e-3f;

    private readonly ulong[] pairLow = new ulong[MaxPairs];
    private readonly ulong[] pairHigh = new ulong[MaxPairs];
    private readonly byte[] pairCalls = new byte[MaxPairs];
    private JVector[] velocities = new JVector[32];
    private int pairCount;
    private int watchedStep = -1;
    private bool repeatChecked;
    private bool overflow;
    private int passesBefore;

    /// <summary>Off, every sweep Jitter2 asks for is let through (a test compares the two).</summary>
    internal bool enabled = true;

    /// <summary>Steps whose repeated continuous passes were ended since the world began.</summary>
    internal int stepsCut { get; private set; }

    /// <summary>Sweeps refused because the two shapes could not touch within the step.</summary>
    internal int missesRefused { get; private set; }

    /// <summary>Whether Jitter2 may test this pair, which our filter has let through; only pairs of a continuous body are judged.</summary>
    public bool Allows(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB, RigidBody? a, RigidBody? b)
    {
        var ja = a?.jbody;
        var jb = b?.jbody;
        bool continuousA = ja is { EnableCcd: true }, continuousB = jb is { EnableCcd: true };
        if (!continuousA && !continuousB || !enabled) return true;
        if (watchedStep != world.stepCount) Begin();
        if (overflow) return true;
        var sa = (RigidBodyShape)proxyA;
        var sb = (RigidBodyShape)proxyB;
        int calls = Count(sa.ShapeId, sb.ShapeId);
        if (overflow) return true;
        if (calls >= (continuousA && continuousB ? 4 : 3) && !repeatChecked) EndRepeats();
        if (calls == 1 || !CannotMeet(sa, sb)) return true;
        missesRefused++;
        return false;
    }

    /// <summary>Puts Jitter2's pass count back after a step whose passes were ended, and forgets the step's pairs.</summary>
    public void AfterStep()
    {
        // Whatever asks the filter after the step (nothing does today) starts afresh, with nothing refused.
        watchedStep = -1;
        if (passesBefore == 0) return;
        world.jworld.CcdIterations = passesBefore;
        passesBefore = 0;
    }

    // A second pass or later has begun: if no pass before it answered anything, every pass after it copies it.
    private void EndRepeats()
    {
        repeatChecked = true;
        if (!VelocitiesAsAtStart()) return;
        var jw = world.jworld;
        passesBefore = jw.CcdIterations;
        jw.CcdIterations = 1;
        stepsCut++;
    }

    // Counts this call of the pair and returns the calls so far, this one included (a pair past the room sets overflow).
    private int Count(ulong ida, ulong idb)
    {
        ulong low = Math.Min(ida, idb), high = Math.Max(ida, idb);
        int i = 0;
        while (i < pairCount && (pairLow[i] != low || pairHigh[i] != high)) i++;
        if (i == pairCount)
        {
            if (pairCount == MaxPairs)
            {
                overflow = true;
                return 0;
            }
            pairLow[i] = low;
            pairHigh[i] = high;
            pairCalls[i] = 0;
            pairCount++;
        }
        if (pairCalls[i] < byte.MaxValue) pairCalls[i]++;
        return pairCalls[i];
    }

    // The first continuous pair of a step is asked before any pass has answered a hit (in the walk of the pair table
    // or in the first pass), so the velocities read here are those the step began with.
    private void Begin()
    {
        watchedStep = world.stepCount;
        pairCount = 0;
        repeatChecked = overflow = false;
        var bodies = world.bodies;
        if (velocities.Length < bodies.Count * 2) velocities = new JVector[bodies.Count * 4];
        for (int i = 0; i < bodies.Count; i++)
        {
            ref var data = ref bodies[i].jbody!.Data;
            velocities[2 * i] = data.Velocity;
            velocities[2 * i + 1] = data.AngularVelocity;
        }
    }

    private bool VelocitiesAsAtStart()
    {
        var bodies = world.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            ref var data = ref bodies[i].jbody!.Data;
            if (data.Velocity != velocities[2 * i] || data.AngularVelocity != velocities[2 * i + 1]) return false;
        }
        return true;
    }

    // True when the shapes' boxes are apart along a world axis by more than both can close along it in twice the
    // step's time: their velocities, the steady pushes Jitter2 adds in each substep, and the speed of their farthest
    // point from turning about their centre of mass.
    private bool CannotMeet(RigidBodyShape sa, RigidBodyShape sb)
    {
        ref var da = ref sa.RigidBody.Data;
        ref var db = ref sb.RigidBody.Data;
        sa.CalculateBoundingBox(da.Orientation, da.Position, out var boxA);
        sb.CalculateBoundingBox(db.Orientation, db.Position, out var boxB);
        float horizon = 2f * world.lastStep;
        int substeps = world.jworld.SubstepCount;
        float turn = Turning(ref da, boxA, substeps) + Turning(ref db, boxB, substeps);
        var push = (da.DeltaVelocity.Length() + db.DeltaVelocity.Length()) * substeps;
        var closing = da.Velocity - db.Velocity;
        return Apart(boxA.Min.X, boxA.Max.X, boxB.Min.X, boxB.Max.X, MathF.Abs(closing.X) + push + turn, horizon)
            || Apart(boxA.Min.Y, boxA.Max.Y, boxB.Min.Y, boxB.Max.Y, MathF.Abs(closing.Y) + push + turn, horizon)
            || Apart(boxA.Min.Z, boxA.Max.Z, boxB.Min.Z, boxB.Max.Z, MathF.Abs(closing.Z) + push + turn, horizon);
    }

    private static bool Apart(float minA, float maxA, float minB, float maxB, float speed, float horizon) =>
        MathF.Max(minB - maxA, minA - maxB) > speed * horizon + Clearance;

    // The fastest a point of the shape moves from the body's turning: the angular speed (with the substeps' steady
    // turn) times the distance from the centre of mass to the box's farthest corner.
    private static float Turning(ref Jitter2.Dynamics.RigidBodyData d, in JBoundingBox box, int substeps)
    {
        float w = d.AngularVelocity.Length() + d.DeltaAngularVelocity.Length() * substeps;
        if (w == 0f) return 0f;
        var p = d.Position;
        float x = MathF.Max(MathF.Abs(box.Min.X - p.X), MathF.Abs(box.Max.X - p.X));
        float y = MathF.Max(MathF.Abs(box.Min.Y - p.Y), MathF.Abs(box.Max.Y - p.Y));
        float z = MathF.Max(MathF.Abs(box.Min.Z - p.Z), MathF.Abs(box.Max.Z - p.Z));
        return w * MathF.Sqrt(x * x + y * y + z * z);
    }
}
