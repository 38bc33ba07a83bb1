/*
 * Each routine is a stack of enumerators that Advance steps until a yielded value makes it wait,
 * and Wait records that wait on the routine. Start runs the first stretch at once, inside the
 * caller. After that, Run goes over the shared active list in start order at each point of the
 * frame, asks Due which routines may go on, and advances those. Stopping or finishing only sets
 * isDone; RemoveDone takes the entries out at the end of a pass, so indices hold while routine
 * code runs.
 */
using System.Collections;

namespace Zelvor.Platform;

/// <summary>
/// Runs routines at their points of the frame: after each physics step, after Update, and at the end
/// of the frame. A routine stops when its behaviour is destroyed or its object deactivated.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> active = new();
    private int completedPhysicsSteps;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// Includes routines already done but not yet removed by a pass.
    /// </summary>
    public int Count => active.Count;

    public Routine Start(Behaviour owner, IEnumerator e, string? methodName)
    {
        if (owner.destroyed || owner.owner is null || !owner.owner.activeCached)
        {
            engine.Log.Error($"Routine couldn't be started because '{owner.name}' is inactive");
            // Already done, so a routine that yields this result carries on without waiting.
            return Routine.Finished(owner);
        }
        var r = new Routine(owner) { methodName = methodName, rootEnumerator = e };
        r.Push(e);
        // Listed and counted before the first step, because that step may call a Stop overload,
        // which must find this entry.
        active.Add(r);
        owner.routineEntries++;
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.isDone) return;
        r.isDone = true;
    }

    /// <summary>
    /// Matches the enumerator given to Start; one nested inside a routine matches nothing.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator e)
    {
        if (owner.routineEntries == 0) return;
        for (int i = 0; i < active.Count; i++)
            if (ReferenceEquals(active[i].owner, owner) && ReferenceEquals(active[i].rootEnumerator, e)) active[i].isDone = true;
    }

    public void Stop(Behaviour owner, string methodName)
    {
        if (owner.routineEntries == 0) return;
        for (int i = 0; i < active.Count; i++)
            if (ReferenceEquals(active[i].owner, owner) && active[i].methodName == methodName) active[i].isDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routineEntries == 0) return;
        for (int i = 0; i < active.Count; i++)
            if (ReferenceEquals(active[i].owner, owner)) active[i].isDone = true;
    }

    /// <summary>Called after each physics step.</summary>
    public void AfterPhysicsStep()
    {
        completedPhysicsSteps++;
        Run(RoutineWait.PhysicsStep);
    }

    /// <summary>Called after the Update hooks: next-frame, seconds and waiting-for-routine waits.</summary>
    public void AfterUpdate() => Run(RoutineWait.NextFrame);

    /// <summary>Called at the end of the frame.</summary>
    public void EndOfFrame() => Run(RoutineWait.EndOfFrame);

    private void Run(RoutineWait point)
    {
        // The count is taken before the loop, so routines started during this pass, which Start
        // has already advanced, are not advanced again in it.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.isDone || !Due(r, point)) continue;
            Advance(r);
        }
        RemoveDone();
    }

    // Drops finished routines, keeping the order of the rest, and keeps their owners' counts.
    private void RemoveDone()
    {
        int w = 0, n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.isDone)
            {
                // Lowered here and not when isDone is set, so routineEntries equals the owner's
                // entries in the list and the Stop overloads may return early at zero.
                r.owner.routineEntries--;
                continue;
            }
            if (w != i) active[w] = r;
            w++;
        }
        if (w < n) active.RemoveRange(w, n - w);
    }

    private bool Due(Routine r, RoutineWait point)
    {
        switch (r.wait)
        {
            case RoutineWait.PhysicsStep:
                // A wait begun at 5 completed steps is due once the count is 6; if it waits again
                // in that pass it stores 6 and needs 7.
                return point == RoutineWait.PhysicsStep && completedPhysicsSteps > r.afterPhysicsStep;
            case RoutineWait.EndOfFrame:
                return point == RoutineWait.EndOfFrame;
            case RoutineWait.NextFrame:
                return point == RoutineWait.NextFrame && engine.Clock.frameCount >= r.notBeforeFrame;
            case RoutineWait.ScaledSeconds:
                return point == RoutineWait.NextFrame && engine.Clock.frameCount >= r.notBeforeFrame && engine.Clock.time + Engine.TimeEpsilon >= r.until;
            case RoutineWait.RealSeconds:
                return point == RoutineWait.NextFrame && engine.Clock.frameCount >= r.notBeforeFrame && engine.RealTime + Engine.TimeEpsilon >= r.until;
            case RoutineWait.OtherRoutine:
                // Has no frame test: a waiter listed after the routine it waits for can resume in
                // the same pass that finishes it, one listed before it in the next.
                return point == RoutineWait.NextFrame && (r.waitingFor is null || r.waitingFor.isDone);
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.owner.destroyed) { r.isDone = true; return; }
            var top = r.stack[r.depth - 1].value!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones are
                // not resumed.
                r.owner.ReportHookException(engine, "routine", ex);
                r.isDone = true;
                return;
            }
            if (r.isDone) return; // stopped from inside itself
            if (!moved)
            {
                r.stack[--r.depth].value = null;
                if (r.depth == 0) { r.isDone = true; return; }
                // The enumerator that yielded the finished one goes on at once, without losing a
                // frame.
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Wait(r, RoutineWait.NextFrame);
                    return;
                case WaitSeconds ws:
                    Wait(r, RoutineWait.ScaledSeconds);
                    r.until = engine.Clock.time + ws.seconds;
                    return;
                case WaitRealSeconds wr:
                    Wait(r, RoutineWait.RealSeconds);
                    r.until = engine.RealTime + wr.seconds;
                    return;
                case WaitEndOfFrame:
                    Wait(r, RoutineWait.EndOfFrame);
                    return;
                case WaitPhysicsStep:
                    Wait(r, RoutineWait.PhysicsStep);
                    r.afterPhysicsStep = completedPhysicsSteps;
                    return;
                case Routine other:
                    if (other.isDone) continue;
                    Wait(r, RoutineWait.OtherRoutine);
                    r.waitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    Wait(r, RoutineWait.NextFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// Called before until or waitingFor is set, since it clears waitingFor. A wait begun in frame
    /// 10 gets notBeforeFrame 11, so even zero seconds skips frame 10's pass.
    /// </summary>
    private void Wait(Routine r, RoutineWait kind)
    {
        r.wait = kind;
        r.waitingFor = null;
        r.notBeforeFrame = engine.Clock.frameCount + 1;
    }
}
