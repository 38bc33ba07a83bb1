using Zelvor.Information;
using Zelvor.Messages;

namespace Zelvor;

/// <summary>Keeps the brain's current target: drops a dead or unfightable one (announcing deaths) and picks the first, or a firmer, sure alive record.</summary>
public class AISystemTargetSelector : AISystem
{
    /// <summary>Whether a firmer target may replace the current one.</summary>
    public bool alwaysSelectMaxConfidenceTarget = true;
    /// <summary>Least time between two target changes by switching, seconds.</summary>
    public float targetSwitchMinInterval = 3f;
    /// <summary>When the current target was last chosen (game time).</summary>
    public float targetChangedAt = -1f;

    [NotCloned]
    private readonly List<InformationP> snapshot = new();
    [NotCloned]
    private readonly List<InformationP> about = new();

    /// <summary>The current target's check, then the scan for a first or firmer target.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var memory = ai.Memory;
        if (memory == null) return;
        var c = ai.InfoCurrentTarget;
        if (c != null)
        {
            var health = c.transform != null ? c.transform.GetComponent<Health>() : null;
            if (c.IsDead || (health != null && health.health <= 0f))
            {
                Clear(ai, ref needToReplan, ref needToReevaluateGoals);
                c.IsDead = true;
                memory.BroadcastToListeners(new AIMessageTargetDead(c.BaseTransform));
                RemoveAllAbout(memory, c.BaseTransform, c);
            }
            else if (!c.HaveFirePosition) Clear(ai, ref needToReplan, ref needToReevaluateGoals);
        }
        c = ai.InfoCurrentTarget;
        if (c != null && (c.health.Value <= 0f || !c.IsSure)) Clear(ai, ref needToReplan, ref needToReevaluateGoals);

        memory.Items.CopyTo(snapshot);
        foreach (var item in snapshot)
        {
            if (item is not InformationAlive a) continue;
            if (a.IsDead)
            {
                RemoveAllAbout(memory, a.BaseTransform, a);
                continue;
            }
            if (!a.IsSure || !a.HaveFirePosition || !(a.lastKnownPosition.Confidence > 0f) || !(a.health.Value > 0f)) continue;
            var current = ai.InfoCurrentTarget;
            if (current == null)
            {
                ai.InfoCurrentTarget = a;
                ai.WorldState.SetKey(DS.haveTarget, true);
                needToReplan = true;
                needToReevaluateGoals = true;
                targetChangedAt = Time.time;
            }
            else if (alwaysSelectMaxConfidenceTarget && a.SuspicionFirm > current.SuspicionFirm
                && Time.time - targetChangedAt > targetSwitchMinInterval && !ReferenceEquals(a.transform, current.transform))
            {
                ai.InfoCurrentTarget = a;
                needToReplan = true;
                needToReevaluateGoals = true;
                targetChangedAt = Time.time;
            }
        }
        snapshot.Clear();
    }

    private static void Clear(AIBrain ai, ref bool needToReplan, ref bool needToReevaluateGoals)
    {
        ai.InfoCurrentTarget = null;
        ai.WorldState.SetKey(DS.haveTarget, false);
        needToReplan = true;
        needToReevaluateGoals = true;
    }

    // Every suspicion record about the object (while it exists), and the record itself.
    private void RemoveAllAbout(AIMemory memory, Transform? baseTransform, InformationP record)
    {
        memory.Items.CopyTo(about);
        foreach (var item in about)
            if (ReferenceEquals(item, record) || (baseTransform != null && item is InformationSuspicion s && s.BaseTransform != null && ReferenceEquals(s.BaseTransform, baseTransform)))
                memory.Remove(item);
        about.Clear();
    }
}
