using Zelvor.Information;

namespace Zelvor.Sensors;

// Humanoid fightables: rays to the listed bones; each bone that the ray reaches on the humanoid is a fire
// position and adds its share to the humanoid's visibility.
public partial class SensorVisual
{
    private void SeeHumanoid(AIMemory memory, Transform seen, Health health)
    {
        var known = memory.GetAliveWithTransform<InformationAliveHuman>(seen);
        // A known humanoid's own list is refilled in place; a new one takes the spare list.
        var positions = known != null && known.visibleBoneFirePositions != null ? known.visibleBoneFirePositions : spareFirePositions ??= new List<Attribute<Vector3>>();
        positions.Clear();
        float v = HumanoidVisibility(seen, health, positions);
        if (!(v * 100f > ignoreFightablePercentageLesserThan) || positions.Count == 0) return;
        float healthConfidence = health.health / health.maxHealth;
        if (known != null)
        {
            known.Update(seen.position, v, health.health, healthConfidence, positions);
            return;
        }
        spareFirePositions = null;
        memory.Add(new InformationAliveHuman(seen.ToString(), seen, seen.position, v, health.health, healthConfidence, positions));
    }

    /// <summary>The humanoid's visibility as a fraction, 0 to 1; the visible bones' positions go into the list with their hit easiness.</summary>
    public float GetHumanoidVisibilityPercentage(Transform target, List<Attribute<Vector3>> visibleBonePositions)
    {
        if (Head == null || target == null) return 0f;
        return HumanoidVisibility(target, target.GetComponent<Health>(), visibleBonePositions);
    }

    // The visibility with the target's health already looked up (the turn has it from its tag test).
    private float HumanoidVisibility(Transform target, Health? health, List<Attribute<Vector3>> visibleBonePositions)
    {
        if (Head == null || target == null) return 0f;
        var bones = health != null ? health.BodySensorRayParts : null;
        float weights = 0f;
        foreach (var entry in humanoidRayChecks)
            if (entry.check) weights += entry.visionMultiplier;
        float k = weights == 0f ? 999.99994f : 1f / weights;
        if (bones == null) return 0f;
        float sum = 0f;
        var frame = new HeadFrame(Head);
        Vector3 head = frame.Position;
        foreach (var entry in humanoidRayChecks)
        {
            if (!entry.check || !bones.TryGetValue(entry.bone, out Transform? bone) || bone == null) continue;
            Vector3 p = bone.position;
            if (useMidAlignedRayForArmsLegs) p = ModForMiddleOfBodyPart(entry.bone, p, bones);
            if (!Physics.Linecast(head, p, out RaycastHit hit, humanoidBodyPartsLayers) || !BelongsTo(hit.transform, target)) continue;
            var fire = new Attribute<Vector3>();
            fire.Set(p, entry.hitEasiness);
            visibleBonePositions.Add(fire);
            sum += k * entry.visionMultiplier * (LevelFrom(frame, p) / 100f);
        }
        return sum;
    }

    /// <summary>The point a limb's ray aims at: the middle of the limb segment when its partner bone is mapped, else the bone itself.</summary>
    public Vector3 ModForMiddleOfBodyPart(HumanBone boneEnum, Vector3 pos, Dictionary<HumanBone, Transform> dict)
    {
        HumanBone partner;
        switch (boneEnum)
        {
            case HumanBone.LeftLowerLeg: partner = HumanBone.LeftFoot; break;
            case HumanBone.RightLowerLeg: partner = HumanBone.RightFoot; break;
            case HumanBone.Spine: partner = HumanBone.Head; break;
            case HumanBone.LeftUpperArm: partner = HumanBone.LeftLowerArm; break;
            case HumanBone.RightUpperArm: partner = HumanBone.RightLowerArm; break;
            case HumanBone.LeftLowerArm: partner = HumanBone.LeftHand; break;
            case HumanBone.RightLowerArm: partner = HumanBone.RightHand; break;
            default: return pos;
        }
        return dict.TryGetValue(partner, out Transform? other) && other != null ? (pos + other.position) / 2f : pos;
    }

    // The hit transform is the target or one of its descendants (a hit collider is always active).
    private static bool BelongsTo(Transform? hit, Transform target)
    {
        for (Transform? t = hit; t != null; t = t.parent)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }
}
