/*
 * Records animator parameter requests in one list per type and tells whether the animation a
 * request leads to has been reached. Each Animate method adds a record if its parameter has none
 * and, when immediate, writes it and marks it applied; other records wait for OnActionActivate,
 * which uses the same Apply methods. OnActionExit undoes the records that do not continue and
 * empties the lists, so IsStartedAnimationFinished can answer true only between a request and that
 * exit.
 */
using Zelvor.StateSystems;

namespace Zelvor.Shooter.StateSystems;

// Parameter requests (the first request for a parameter within an action wins) and the end check.
public partial class AIShooterStateSystemAnimator
{
    /// <summary>Requests the trigger.</summary>
    public override void AnimateTrigger(AIBrain ai, string paramName, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
        var q = Find(triggerQAnims, paramName);
        if (q == null)
        {
            // A trigger has no value to keep: ApplyTrigger and OnActionExit use its name and read
            // neither of the two false arguments.
            q = new QAnims<bool>(paramName, false, false, isContinuous, nextAnimationName, nextAnimationTag, layerIndexNames);
            triggerQAnims.Add(q);
        }
        if (!isImmediate) return;
        // The write must come first, since ApplyTrigger does nothing once MarkApplied has set
        // IsActivated. A repeated immediate request therefore writes nothing, yet makes the next
        // end check answer false again.
        ApplyTrigger(q);
        MarkApplied(q);
    }

    /// <summary>Requests the bool parameter to take <paramref name="val"/>.</summary>
    public override void AnimateBool(AIBrain ai, string paramName, bool val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
        var q = Find(boolQAnims, paramName);
        // A second request leaves the record as it is: after true, then false for the same
        // parameter, true is still what gets applied.
        if (q == null)
        {
            q = new QAnims<bool>(paramName, val, Animator.GetBool(paramName), isContinuous, nextAnimationName, nextAnimationTag, layerIndexNames);
            boolQAnims.Add(q);
        }
        if (!isImmediate) return;
        ApplyBool(q);
        MarkApplied(q);
    }

    /// <summary>Requests the float parameter to take <paramref name="val"/>.</summary>
    public override void AnimateFloat(AIBrain ai, string paramName, float val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
        var q = Find(floatQAnims, paramName);
        if (q == null)
        {
            // The current value is read before anything is written, so the exit can restore it:
            // with the parameter at 0.5 and a request for 1, LastValue is 0.5.
            q = new QAnims<float>(paramName, val, Animator.GetFloat(paramName), isContinuous, nextAnimationName, nextAnimationTag, layerIndexNames);
            floatQAnims.Add(q);
        }
        if (!isImmediate) return;
        ApplyFloat(q);
        MarkApplied(q);
    }

    /// <summary>Requests the int parameter to take <paramref name="val"/>.</summary>
    public override void AnimateInteger(AIBrain ai, string paramName, int val, bool isContinuous, bool isImmediate,
        string nextAnimationName, string nextAnimationTag, int layerIndexNames)
    {
        var q = Find(intQAnims, paramName);
        if (q == null)
        {
            q = new QAnims<int>(paramName, val, Animator.GetInteger(paramName), isContinuous, nextAnimationName, nextAnimationTag, layerIndexNames);
            intQAnims.Add(q);
        }
        if (!isImmediate) return;
        ApplyInt(q);
        MarkApplied(q);
    }

    /// <summary>
    /// Whether the request that ends on this name or tag has reached it: the first matching request
    /// (triggers, then bools, floats, ints) is finished when its layer is out of transition in a state of
    /// that name or tag; the first check after an immediate request answers false.
    /// </summary>
    public override bool IsStartedAnimationFinished(string endAnimationShortName, string endAnimationTag)
    {
        int nameHash = string.IsNullOrEmpty(endAnimationShortName) ? EmptyNameQueryHash : Animator.StringToHash(endAnimationShortName);
        int tagHash = string.IsNullOrEmpty(endAnimationTag) ? EmptyTagQueryHash : Animator.StringToHash(endAnimationTag);
        var t = Match(triggerQAnims, nameHash, tagHash);
        if (t != null) return Finished(t);
        var b = Match(boolQAnims, nameHash, tagHash);
        if (b != null) return Finished(b);
        var f = Match(floatQAnims, nameHash, tagHash);
        if (f != null) return Finished(f);
        var i = Match(intQAnims, nameHash, tagHash);
        return i != null && Finished(i);
    }

    private bool Finished<T>(QAnims<T> q)
    {
        // A query uses up the flag, not a frame: the second query after an immediate write reads
        // the animator, even within the same frame.
        if (q.SkipNextUpdateCheck)
        {
            q.SkipNextUpdateCheck = false;
            return false;
        }
        // During a transition the current state is still the one being left, so its name or tag
        // proves nothing yet.
        if (Animator.IsInTransition(q.LayerIndexOfNames)) return false;
        var state = Animator.GetCurrentAnimatorStateInfo(q.LayerIndexOfNames);
        // Compares the request's own hashes, not the query's: a request found by its name also
        // finishes in a state that shares only its tag.
        return state.shortNameHash == q.FinishAnimationNameHash || state.tagHash == q.FinishAnimationTagHash;
    }

    private static QAnims<T>? Match<T>(List<QAnims<T>> list, int nameHash, int tagHash)
    {
        foreach (var q in list)
            if (q.FinishAnimationNameHash == nameHash || q.FinishAnimationTagHash == tagHash) return q;
        return null;
    }

    private static QAnims<T>? Find<T>(List<QAnims<T>> list, string paramName)
    {
        foreach (var q in list)
            if (string.Equals(q.ParamName, paramName, StringComparison.Ordinal)) return q;
        return null;
    }

    private static void MarkApplied<T>(QAnims<T> q)
    {
        q.IsActivated = true;
        q.SkipNextUpdateCheck = true;
    }

    private void ApplyTrigger(QAnims<bool> q)
    {
        // OnActionActivate also passes requests already applied at once; without this guard, a
        // trigger the animator had consumed would be set again and could fire its transition
        // twice.
        if (!q.IsActivated) Animator.SetTrigger(q.ParamName);
    }

    private void ApplyBool(QAnims<bool> q)
    {
        if (!q.IsActivated) Animator.SetBool(q.ParamName, q.Value);
    }

    private void ApplyFloat(QAnims<float> q)
    {
        if (!q.IsActivated) Animator.SetFloat(q.ParamName, q.Value);
    }

    private void ApplyInt(QAnims<int> q)
    {
        if (!q.IsActivated) Animator.SetInteger(q.ParamName, q.Value);
    }
}
