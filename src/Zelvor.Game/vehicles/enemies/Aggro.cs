namespace Zelvor;

/// <summary>
/// A foot enemy's detection: a tagged target within a small sphere, or within a cone in front, engages it;
/// it is dropped beyond the chase distance, or while the enemy stands farther than its leash from where it
/// started.
/// </summary>
public class Aggro : Behaviour
{
    /// <summary>The detection result.</summary>
    public enum engagementArea
    {
        /// <summary>Nothing engaged.</summary>
        CLEAR = 0,

        /// <summary>A target inside the sphere.</summary>
        SPHERE = 1,

        /// <summary>A target inside the cone.</summary>
        CONE = 2,
    }

    /// <summary>Cosine of the cone's half angle (30 degrees each side of forward).</summary>
    public const float ConeCosine = 0.8660254f;

    /// <summary>Run the sphere check.</summary>
    public bool enableSphereDetection = true;

    /// <summary>Run the cone check.</summary>
    public bool enableConeDetection = true;

    /// <summary>Radius of the sphere check, metres.</summary>
    public float sphereDetectionRange = 2f;

    /// <summary>Radius and range of the cone check, metres.</summary>
    public float coneDetectionRange = 5f;

    /// <summary>The target is dropped beyond this distance.</summary>
    public float maxChaseDistance = 10f;

    /// <summary>Leash: the target is dropped while the enemy is farther than this from its start point.</summary>
    public float maxAwayDistance = 15f;

    /// <summary>Tag of the objects that count as targets.</summary>
    public string tagOfTarget = "Player";

    /// <summary>The detection result; see <see cref="state"/>.</summary>
    public engagementArea _state = engagementArea.CLEAR;

    /// <summary>The detected object; see <see cref="target"/>.</summary>
    public SceneObject? _target;

    /// <summary>The enemy's own transform, taken when enabled.</summary>
    public Transform? _transform;

    /// <summary>Where the enemy stood when the detector was enabled.</summary>
    public Vector3 _initialPosition;

    [NotCloned] private readonly List<SceneObject> tagged = new();
    [NotCloned] private readonly List<Collider> colliders = new();

    /// <summary>The detection result; writing CLEAR also clears the target.</summary>
    public engagementArea state
    {
        get => _state;
        set
        {
            _state = value;
            if (value == engagementArea.CLEAR) _target = null;
        }
    }

    /// <summary>The detected object.</summary>
    public SceneObject? target
    {
        get => _target;
        set => _target = value;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _transform = transform;
        _initialPosition = transform.position;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var center = transform.position;
        if (!enableSphereDetection && !enableConeDetection) return;
        // Both checks look for the same tagged colliders around the same centre: one walk answers both radii.
        TaggedWithin(center, enableSphereDetection ? sphereDetectionRange : -1f, out var inSphere,
            enableConeDetection ? coneDetectionRange : -1f, out var inCone);
        if (enableSphereDetection && inSphere != null)
        {
            _target = inSphere;
            _state = engagementArea.SPHERE;
        }
        if (enableConeDetection) ConeCheck(center, inCone);
        // A target destroyed while engaged would hold the enemy in its attack for ever, attacking nothing.
        if (_state != engagementArea.CLEAR && _target == null) state = engagementArea.CLEAR;
        checkChaseDistance();
        checkAwayDistance();
    }

    /// <summary>Every tagged collider within the radius becomes the target and sets SPHERE (the last one found wins).</summary>
    public void radiusDetection(Vector3 center, float radius)
    {
        TaggedWithin(center, radius, out var found, -1f, out _);
        if (found == null) return;
        _target = found;
        _state = engagementArea.SPHERE;
    }

    /// <summary>Every tagged collider within the radius becomes the target; it sets CONE when it lies in the cone in front.</summary>
    public void coneDetection(Vector3 center, float radius)
    {
        TaggedWithin(center, radius, out var found, -1f, out _);
        ConeCheck(center, found);
    }

    // The cone's part once the tagged collider within its range is known: that one becomes the target, and the
    // target (that one or the one held) sets CONE when it lies in the cone in front.
    private void ConeCheck(Vector3 center, SceneObject? found)
    {
        if (found != null) _target = found;
        if (_target == null) return;
        var to = _target.transform.position - center;
        float d = to.Length();
        if (d <= 0f) return;
        if (Vector3.Dot(transform.forward, to / d) > ConeCosine && d < coneDetectionRange) _state = engagementArea.CONE;
    }

    /// <summary>Drops a target farther than <see cref="maxChaseDistance"/>.</summary>
    public void checkChaseDistance()
    {
        if (_target == null) return;
        if (Vector3.Distance(_target.transform.position, transform.position) > maxChaseDistance) state = engagementArea.CLEAR;
    }

    /// <summary>Drops the target while the enemy stands beyond its leash.</summary>
    public void checkAwayDistance()
    {
        if (Vector3.Distance(transform.position, _initialPosition) > maxAwayDistance) state = engagementArea.CLEAR;
    }

    // For each of two spheres about one centre (a negative radius: none), the last object bearing the tag with a
    // collider that touches it, as an overlap query would list them (creation order, triggers included, "Ignore
    // Raycast" left out). Only the tagged objects are looked at: a query over everything in a wide sight range
    // costs far more and throws the rest away.
    private void TaggedWithin(Vector3 center, float radiusA, out SceneObject? lastA, float radiusB, out SceneObject? lastB)
    {
        SceneObject.FindGameObjectsWithTag(tagOfTarget, tagged);
        lastA = null;
        lastB = null;
        float a2 = radiusA < 0f ? -1f : radiusA * radiusA, b2 = radiusB < 0f ? -1f : radiusB * radiusB;
        for (int i = 0; i < tagged.Count; i++)
        {
            var so = tagged[i];
            if (so.layer == Physics.IgnoreRaycastLayer) continue;
            so.GetComponents(colliders);
            bool inA = false, inB = false;
            for (int k = 0; k < colliders.Count && !(inA && inB); k++)
            {
                var c = colliders[k];
                if (!c.enabled) continue;
                float d2 = Vector3.DistanceSquared(c.ClosestPoint(center), center);
                inA |= d2 <= a2;
                inB |= d2 <= b2;
            }
            if (inA) lastA = so;
            if (inB) lastB = so;
        }
        colliders.Clear();
        tagged.Clear();
    }

    /// <inheritdoc />
    protected override void OnDrawGizmos()
    {
        var t = transform;
        if (enableSphereDetection)
        {
            Gizmos.color = Color.blue;
            Gizmos.DrawWireSphere(t.position, sphereDetectionRange);
        }
        if (enableConeDetection)
        {
            Gizmos.color = Color.green;
            Gizmos.DrawRay(t.position, t.forward * coneDetectionRange);
        }
        if (_state is engagementArea.SPHERE or engagementArea.CONE)
        {
            Gizmos.color = Color.red;
            Gizmos.DrawRay(t.position, t.forward * maxChaseDistance);
        }
        Gizmos.color = Color.yellow;
        Gizmos.DrawWireSphere(_initialPosition, maxAwayDistance);
    }
}
