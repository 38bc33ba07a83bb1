using Zelvor.Information;

namespace Zelvor.Sensors;

// Humanoid fightables: rays to the listed bones; each bone that the ray reaches on the humanoid is a fire
// position and adds its share to the humanoid's visibility.
public partial class SensorVisual
{
    private void SeeHumanoid(AIMemory memory, Transform seen, Health health)
    {
        var known = memory.GetAliveWithTransform<InformationAliveHuman>(seen);
        // A known humanoid's own list is refilled in place (a humanoid passed over keeps only the bones seen this
        // turn, none when it is out of view); a new one takes the spare list.
        var positions = known != null && known.visibleBoneFirePositions != null ? known.visibleBoneFirePositions : spareFirePositions ??= new List<Attribute<Vector3>>();
        positions.Clear();
        float v = HumanoidVisibility(seen, health, positions, true);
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
        return HumanoidVisibility(target, target.GetComponent<Health>(), visibleBonePositions, false);
    }

    // The visibility with the target's health already looked up (the turn has it from its tag test). A turn
    // (scanning) only needs the bones when the visibility is above 0, so it casts no rays where every level is 0.
    private float HumanoidVisibility(Transform target, Health? health, List<Attribute<Vector3>> visibleBonePositions, bool scanning)
    {
        if (Head == null || target == null) return 0f;
        var bones = health != null ? health.BodySensorRayParts : null;
        float weights = 0f;
        foreach (var entry in humanoidRayChecks)
            if (entry.check) weights += entry.visionMultiplier;
        float k = weights == 0f ? 999.99994f : 1f / weights;
        if (bones == null) return 0f;
        var frame = pollFrame.HasValue ? pollFrame.Value : new HeadFrame(Head);
        // The levels come first: a humanoid none of whose bones lies in the field of view scores 0 whatever the
        // rays find, and the turn passes over a humanoid seen at 0, so it casts none and finds no bones in sight.
        boneAims.Clear();
        bool anyLevel = false;
        foreach (var entry in humanoidRayChecks)
        {
            if (!entry.check || !bones.TryGetValue(entry.bone, out Transform? bone) || bone == null) continue;
            Vector3 p = bone.position;
            if (useMidAlignedRayForArmsLegs) p = ModForMiddleOfBodyPart(entry.bone, p, bones);
            float level = LevelFrom(frame, p);
            anyLevel |= level != 0f;
            boneAims.Add(new BoneAim(p, level, entry.visionMultiplier, entry.hitEasiness));
        }
        if (scanning && !anyLevel) return 0f;
        float sum = 0f;
        Vector3 head = frame.Position;
        foreach (var aim in boneAims)
        {
            if (!Physics.Linecast(head, aim.At, out RaycastHit hit, humanoidBodyPartsLayers) || !BelongsTo(hit.transform, target)) continue;
            var fire = new Attribute<Vector3>();
            fire.Set(aim.At, aim.HitEasiness);
            visibleBonePositions.Add(fire);
            sum += k * aim.VisionMultiplier * (aim.Level / 100f);
        }
        return sum;
    }

    // One bone's aim point with its level and its entry's weights, worked out before any ray is cast.
    private readonly record struct BoneAim(Vector3 At, float Level, float VisionMultiplier, float HitEasiness);

    [NotCloned]
    private readonly List<BoneAim> boneAims = new();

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
