using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds points around the soldier covered from its current target and adds the best to memory as safe positions.</summary>
public class SensorSafePositionFinder : AISensorPolling
{
    /// <summary>When false the sensor does nothing.</summary>
    public bool enabled = true;
    /// <summary>Most safe positions added to memory per turn.</summary>
    public int maxMemoryAddPerUpdate = 5;
    /// <summary>Range of the first sample's distance from the soldier.</summary>
    public Vector2 randomStartDistance = new(0.15f, 1f);
    /// <summary>Number of sampling directions.</summary>
    public int angleCheckCount = 3;
    /// <summary>Samples along each direction.</summary>
    public int checkAlongAngleCount = 5;
    /// <summary>Step length factor.</summary>
    public float stepSize = 2.8f;
    /// <summary>Lowest and highest cover-test height above a candidate.</summary>
    public Vector2 rayHeightMinMaxVertical = new(0.5f, 1.5f);
    /// <summary>Cover tests per candidate; below 1 it becomes 1 (written back).</summary>
    public int rayCheckCountVertical = 2;
    /// <summary>Height above the target's position where the cover tests end.</summary>
    public float rayToTargetHeight = 0.5f;
    /// <summary>Reserved; the cover tests run to the target whatever its distance.</summary>
    public float rayMaxDistance = 30f;
    /// <summary>Distance from the target that gives full confidence; 0 or less becomes 1 (written back).</summary>
    public float maxDistanceFromTargetForMaxConfidence = 25f;
    /// <summary>Distance from the soldier at which the self confidence reaches 0.</summary>
    public float maxDistanceFromSelfForMinConfidence = 25f;
    /// <summary>A line blocked by a fightable is no cover.</summary>
    public List<string> fightableTags = new();
    /// <summary>Layers of the cover tests.</summary>
    public LayerMask lineCastMask;

    /// <summary>Kept candidates are sampled afresh once the soldier is this far from where they were sampled, metres.</summary>
    public const float ResampleDistance = 1.5f;
    /// <summary>Kept candidates are sampled afresh at least this often, seconds, so the fan keeps turning.</summary>
    public const float ResampleAge = 1f;
    /// <summary>A kept candidate's cover is tested again at least this often, seconds (soldiers walk into lines).</summary>
    public const float RetestAge = 0.3f;
    /// <summary>A kept candidate's cover is tested again once the target's point has moved this far, metres.</summary>
    public const float RetestDistance = 0.5f;

    [NotCloned]
    private bool reportedNoDirections;
    [NotCloned]
    private readonly List<Vector3> sampled = new();
    [NotCloned]
    private readonly List<Candidate> candidates = new();
    [NotCloned]
    private readonly List<Find> finds = new();
    // Where, when and on which mesh the kept candidates were sampled.
    [NotCloned]
    private Vector3 sampledAround;
    [NotCloned]
    private float sampledTime;
    [NotCloned]
    private NavMeshData? sampledOn;

    /// <summary>Polled every 0.1 s.</summary>
    public SensorSafePositionFinder() => updateInterval = 0.1f;

    /// <inheritdoc />
    public override bool OnUpdate(AIBrain ai) => enabled && FindSafePositions(ai);

    /// <summary>
    /// One turn: keep the candidates sampled around the soldier (or sample afresh), test their cover toward the
    /// target where a test is due, add the best finds; false without a target.
    /// </summary>
    public bool FindSafePositions(AIBrain ai)
    {
        var target = ai.InfoCurrentTarget;
        if (target == null || ai.Transform == null) return false;
        if (angleCheckCount <= 0)
        {
            if (!reportedNoDirections) Log.Warning($"Safe position finder of \"{ai.Transform.name}\": angleCheckCount {angleCheckCount} gives no directions to sample");
            reportedNoDirections = true;
            return true;
        }
        Transform self = ai.Transform;
        KeepOrResample(self);
        if (target.transform == null) return true;
        if (rayCheckCountVertical < 1) rayCheckCountVertical = 1;
        if (maxDistanceFromTargetForMaxConfidence <= 0f) maxDistanceFromTargetForMaxConfidence = 1f;
        int m = rayCheckCountVertical;
        float low = rayHeightMinMaxVertical.X;
        float h = m > 1 ? (rayHeightMinMaxVertical.Y - low) / (m - 1) : 0f;
        Vector3 targetPos = ai.GetCurrentTargetPos();
        Vector3 targetAt = targetPos + new Vector3(0f, rayToTargetHeight, 0f);
        float now = Time.time;
        finds.Clear();
        for (int n = 0; n < candidates.Count; n++)
        {
            var candidate = candidates[n];
            Vector3 c = candidate.At;
            // The cover is tested again when due, when the target has moved or changed, or when the test heights did.
            if (now >= candidate.RetestDue || candidate.Tests != m || !ReferenceEquals(candidate.TestedFor, target)
                || Vector3.DistanceSquared(candidate.TestedToward, targetAt) > RetestDistance * RetestDistance)
            {
                int covered = 0;
                for (int i = 0; i < m; i++)
                    if (Physics.Linecast(c + new Vector3(0f, low + i * h, 0f), targetAt, out RaycastHit hit, lineCastMask) && Covers(hit.transform, self)) covered++;
                // A candidate first tested with the others is next due at one of three turns, so the retests spread.
                float spread = candidate.Tests == 0 ? RetestAge * (n % 3) / 3f : 0f;
                candidate = new Candidate(c, covered, m, target, targetAt, now + RetestAge + spread);
                candidates[n] = candidate;
            }
            int k = candidate.Covered;
            // A candidate that lost its cover offers nothing until a test finds cover again.
            if (k < 1) continue;
            float fromSelf = Vector3.Distance(c, self.position);
            float fromTarget = Vector3.Distance(c, targetPos);
            finds.Add(new Find(c, (float)k / m, fromSelf, 1f - Mathf.Clamp01(fromSelf / maxDistanceFromSelfForMinConfidence),
                fromTarget, Mathf.Clamp01(fromTarget / maxDistanceFromTargetForMaxConfidence)));
        }
        // Best first; equals keep their order.
        StableSort.Descending(finds, static find => find.Overall);
        // Only the finds memory takes become records, filled into the spares its manager let go of where it has some.
        var memory = ai.Memory;
        if (memory != null)
            for (int i = 0; i < finds.Count && i < maxMemoryAddPerUpdate && memory.HasRoom; i++)
            {
                var f = finds[i];
                memory.Add(memory.SpareSafePositions.Take(f.At, f.Safe.Confidence, f.FromSelf.Value, f.FromSelf.Confidence, f.FromTarget.Value, f.FromTarget.Confidence));
            }
        finds.Clear();
        return true;
    }

    // The kept candidates stay while the soldier stays near where they were sampled, they are young enough and the
    // mesh they lie on is still the current one; otherwise the fan is walked afresh and every cover is tested anew.
    private void KeepOrResample(Transform self)
    {
        Vector3 at = self.position;
        var mesh = NavMesh.data;
        bool keep = candidates.Count > 0 && ReferenceEquals(mesh, sampledOn) && Time.time - sampledTime < ResampleAge
            && Vector3.DistanceSquared(at, sampledAround) <= ResampleDistance * ResampleDistance;
        var step = new Vector2(stepSize, stepSize);
        if (keep)
        {
            MeshSampling.DrawAsWalk(angleCheckCount, checkAlongAngleCount, randomStartDistance, step, false);
            return;
        }
        sampled.Clear();
        MeshSampling.Walk(at, self.forward, angleCheckCount, checkAlongAngleCount, randomStartDistance, step, false, sampled);
        candidates.Clear();
        foreach (var point in sampled) candidates.Add(new Candidate(point));
        sampledAround = at;
        sampledTime = Time.time;
        sampledOn = mesh;
    }

    // A kept mesh point with its last cover test: the covered lines of how many, toward which target and point,
    // and when it is due again. A fresh one is untested and due at once.
    private readonly struct Candidate
    {
        public readonly Vector3 At;
        public readonly int Covered;
        public readonly int Tests;
        public readonly object? TestedFor;
        public readonly Vector3 TestedToward;
        public readonly float RetestDue;

        public Candidate(Vector3 at)
        {
            At = at;
            RetestDue = float.NegativeInfinity;
        }

        public Candidate(Vector3 at, int covered, int tests, object testedFor, Vector3 testedToward, float retestDue)
        {
            At = at;
            Covered = covered;
            Tests = tests;
            TestedFor = testedFor;
            TestedToward = testedToward;
            RetestDue = retestDue;
        }
    }

    // A covered candidate before it becomes a record: its three attributes and their mean, as the record computes them.
    private readonly struct Find
    {
        public readonly Vector3 At;
        public readonly Attribute<float> Safe;
        public readonly Attribute<float> FromSelf;
        public readonly Attribute<float> FromTarget;
        public readonly float Overall;

        public Find(Vector3 at, float safeConfidence, float fromSelf, float fromSelfConfidence, float fromTarget, float fromTargetConfidence)
        {
            At = at;
            var safe = default(Attribute<float>);
            safe.Set(0f, safeConfidence);
            var self = default(Attribute<float>);
            self.Set(fromSelf, fromSelfConfidence);
            var target = default(Attribute<float>);
            target.Set(fromTarget, fromTargetConfidence);
            Safe = safe;
            FromSelf = self;
            FromTarget = target;
            Overall = Attribute<float>.Clamp01((safe.Confidence + self.Confidence + target.Confidence) / 3f);
        }
    }

    // Cover is anything but a fightable, the soldier itself or a part of it.
    private bool Covers(Transform? hit, Transform self)
    {
        if (hit == null || Checkers.IsOneOfTags(hit, fightableTags)) return false;
        for (Transform? t = hit; t != null; t = t.parent)
            if (ReferenceEquals(t, self)) return false;
        return true;
    }
}
