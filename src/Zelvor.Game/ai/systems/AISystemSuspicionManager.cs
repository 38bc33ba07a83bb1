using Zelvor.Information;
using Zelvor.Messages;

namespace Zelvor;

/// <summary>
/// Turns perceptions into belief: suspicions firm up while refreshed and fade when not, become sure or
/// unsure past two thresholds (telling the squad what was found or lost), and old unsure ones are forgotten.
/// </summary>
public class AISystemSuspicionManager : AISystem
{
    /// <summary>Firmness above which a suspicion becomes sure.</summary>
    public float firm01ToBeSure = 0.95f;
    /// <summary>Firmness below which a sure suspicion becomes unsure.</summary>
    public float firm01NotToBeSure = 0.1f;
    /// <summary>Age after which firmness starts to decay, seconds.</summary>
    public float startToLoseTimeAfterInformationUpdate = 1f;
    /// <summary>Decay of firmness per second.</summary>
    public float loseSpeedMultiplier = 0.8f;
    /// <summary>Growth of firmness per second at overall confidence 1.</summary>
    public float upSpeedMultiplier = 2f;
    /// <summary>Most unsure suspicions kept.</summary>
    public int maxUnsureSuspCount = 5;
    /// <summary>Age after which an unsure suspicion is forgotten, seconds.</summary>
    public float unsureForgetTime = 60f;

    [NotCloned]
    private readonly List<InformationP> snapshot = new();
    [NotCloned]
    private readonly List<InformationSuspicion> unsure = new();

    /// <summary>Firmness and sureness, then forgetting and the cap; asks for nothing.</summary>
    public override void OnUpdate(ref bool needToReplan, ref bool needToReevaluateGoals, AIBrain ai)
    {
        var memory = ai.Memory;
        if (memory == null) return;
        float now = Time.time;
        memory.Items.CopyTo(snapshot);
        foreach (var item in snapshot)
        {
            if (item is not InformationSuspicion r) continue;
            if (now - r.UpdateTime > startToLoseTimeAfterInformationUpdate) r.SuspicionFirm -= DeltaTime * loseSpeedMultiplier;
            else r.SuspicionFirm += DeltaTime * r.OverallConfidence * upSpeedMultiplier;
            if (r.SuspicionFirm < firm01NotToBeSure && r.IsSure)
            {
                if (r is InformationAlive && r.BaseTransform != null) memory.BroadcastToListeners(new AIMessageSuspicionLost(r.BaseTransform));
                r.IsSure = false;
            }
            else if (r.SuspicionFirm > firm01ToBeSure && !r.IsSure)
            {
                r.LastPositionChecked = false;
                if (r.BaseTransform != null) memory.BroadcastToListeners(new AIMessageSuspicionFound(r));
                r.IsSure = true;
            }
        }
        snapshot.Clear();

        // The unsure, newest first (equal times keep memory order).
        foreach (var item in memory.Items)
            if (item is InformationSuspicion s && !s.IsSure) unsure.Add(s);
        StableSort.Descending(unsure, static s => s.UpdateTime);
        for (int i = unsure.Count - 1; i >= 0; i--)
        {
            var s = unsure[i];
            if (now - s.UpdateTime > unsureForgetTime && !s.IsBeingUsed)
            {
                memory.Remove(s);
                unsure.RemoveAt(i);
            }
        }
        // The surplus is taken from the old end, so the five newest unsure suspicions stay (a newly
        // perceived enemy is never the one dropped); records in use are skipped and not replaced.
        int surplus = unsure.Count - maxUnsureSuspCount;
        for (int i = unsure.Count - 1; i >= unsure.Count - surplus && i >= 0; i--)
            if (!unsure[i].IsBeingUsed) memory.Remove(unsure[i]);
        unsure.Clear();
    }
}
