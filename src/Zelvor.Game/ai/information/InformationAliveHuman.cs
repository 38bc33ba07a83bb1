namespace Zelvor.Information;

/// <summary>A perceived human, with the positions of its visible bones and how easy each is to hit.</summary>
public class InformationAliveHuman : InformationAlive
{
    /// <summary>One position per visible bone, its confidence how easy the bone is to hit; kept by reference.</summary>
    public List<Attribute<Vector3>>? visibleBoneFirePositions;

    /// <summary>A record about a human, with its visible bone positions (the list is kept, not copied).</summary>
    public InformationAliveHuman(string name, Transform? transform, Vector3 lastKnownPosition, float lastKnownPositionConfidence,
        float health, float healthConfidence, List<Attribute<Vector3>>? visibleBoneFirePositions)
        : base(name, transform, lastKnownPosition, lastKnownPositionConfidence, health, healthConfidence)
    {
        this.visibleBoneFirePositions = visibleBoneFirePositions;
        UpdateOverallConfidence();
    }

    /// <summary>A copy of another human record; it starts with a new, empty list of bone positions.</summary>
    public InformationAliveHuman(InformationAliveHuman source) : base(source)
    {
        visibleBoneFirePositions = new List<Attribute<Vector3>>();
        UpdateOverallConfidence();
    }

    /// <summary>Refreshes position, health, the bone positions (replacing the list) and the update time.</summary>
    public void Update(Vector3 lastKnownPosition, float confidence, float health, float healthConfidence,
        List<Attribute<Vector3>>? visibleFirePositions)
    {
        visibleBoneFirePositions = visibleFirePositions;
        Update(lastKnownPosition, confidence, health, healthConfidence);
    }

    /// <summary>The position's confidence, or 0 when the bone list is present and empty (nothing visible to hit).</summary>
    public override void UpdateOverallConfidence() =>
        OverallConfidence = lastKnownPosition.Confidence
            * (visibleBoneFirePositions != null && visibleBoneFirePositions.Count == 0 ? 0f : 1f);

    /// <summary>The visible bone easiest to hit (the first of equals), or the zero vector when none is listed.</summary>
    public override Vector3 GetFireToPosition()
    {
        List<Attribute<Vector3>>? bones = visibleBoneFirePositions;
        if (bones == null || bones.Count == 0) return Vector3.Zero;
        int bestIndex = 0;
        for (int i = 1; i < bones.Count; i++)
            if (bones[i].Confidence > bones[bestIndex].Confidence) bestIndex = i;
        return bones[bestIndex].Value;
    }
}
