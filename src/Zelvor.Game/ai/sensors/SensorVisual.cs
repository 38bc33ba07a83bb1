using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>
/// The soldier's sight: every turn it gathers the colliders within its far view distance and records
/// the fightables, grenades and explosions it sees, with levels from a layered field of view (the
/// levels and the ellipse are in <c>SensorVisual.Levels.cs</c>, humanoids in <c>SensorVisual.Humanoid.cs</c>).
/// </summary>
public partial class SensorVisual : AISensorPolling
{
    /// <summary>The line written when the soldier has no head reference, followed by its name.</summary>
    public const string HeadNotFoundLine = "HEAD NOT FOUND ON VISUAL SENSOR OF ";

    /// <summary>Tags of objects that can be fought.</summary>
    public List<string> fightableTags = new();
    /// <summary>Tags of thrown grenades.</summary>
    public List<string> grenadeTags = new();
    /// <summary>Tags of explosions.</summary>
    public List<string> explosionTags = new();
    /// <summary>Layers of the overlap sphere and of the single line-of-sight tests.</summary>
    public LayerMask detectableColliderLayers;
    /// <summary>Layers of the per-bone rays.</summary>
    public LayerMask humanoidBodyPartsLayers;
    /// <summary>Opening angle that sets the ellipse's width, degrees.</summary>
    public float highSenseEllipseW = 54f;
    /// <summary>Length of the ellipse's major axis, metres.</summary>
    public float highSenseEllipseH = 15f;
    /// <summary>Radius of the overlap sphere and end of the far band.</summary>
    public float farViewDistance = 50f;
    /// <summary>Boundary between the near and the far band.</summary>
    public float nearViewDistance = 19f;
    /// <summary>How far the ellipse reaches behind the head.</summary>
    public float fBehindDistance = 2f;
    /// <summary>Full horizontal opening of the outer cone, degrees.</summary>
    public float outerViewAngle = 160f;
    /// <summary>Full horizontal opening of the inner cone, degrees.</summary>
    public float innerViewAngle = 100f;
    /// <summary>Full vertical opening, degrees.</summary>
    public float VerticalViewAngle = 145f;
    /// <summary>Name of the head reference object in the soldier's hierarchy.</summary>
    public string headFixerTransformName = "SensorRotFixer";
    /// <summary>Level inside the ellipse, in front.</summary>
    public float iLevel_a = 100f;
    /// <summary>Level inside the ellipse, behind.</summary>
    public float iLevel_b = 90f;
    /// <summary>Near band, centre of the inner cone.</summary>
    public float iLevel_cd = 90f;
    /// <summary>Near band, edge of the inner cone.</summary>
    public float iLevel_ef = 35f;
    /// <summary>Far band, edge of the inner cone.</summary>
    public float iLevel_gh = 5f;
    /// <summary>Far band, centre of the inner cone.</summary>
    public float iLevel_i = 35f;
    /// <summary>Graded levels instead of constant ones.</summary>
    public bool useFalloff = true;
    /// <summary>Bones probed on humanoids.</summary>
    public List<HumanoidRayChecks> humanoidRayChecks = new();
    /// <summary>Aim the rays of some limb bones at the middle of the limb segment.</summary>
    public bool useMidAlignedRayForArmsLegs = true;
    /// <summary>Humanoids seen at this percentage or less are ignored.</summary>
    public float ignoreFightablePercentageLesserThan = 0.01f;

    // Grown whenever a query fills it, so that every collider within the far distance is seen.
    [NotCloned]
    private Collider[] overlaps = new Collider[16];
    [NotCloned]
    private List<Attribute<Vector3>>? spareFirePositions;

    /// <summary>Polled every 0.1 s.</summary>
    public SensorVisual() => updateInterval = 0.1f;

    /// <summary>The head reference, found when the sensor starts.</summary>
    public Transform? Head { get; set; }

    /// <inheritdoc />
    public override void OnStart(AIBrain ai)
    {
        Head = Checkers.FindInChilds(ai.Transform, headFixerTransformName);
        if (Head == null) Log.Info(HeadNotFoundLine + (ai.Transform == null ? "" : ai.Transform.name));
    }

    /// <inheritdoc />
    public override bool OnUpdate(AIBrain ai)
    {
        if (Head == null || ai.Memory == null) return false;
        Vector3 head = Head.position;
        // Nothing moves while the sight looks: every object of this turn is measured from one reading of the head.
        pollFrame = new HeadFrame(Head);
        try
        {
            return Scan(ai.Memory, head);
        }
        finally
        {
            pollFrame = null;
        }
    }

    private bool Scan(AIMemory memory, Vector3 head)
    {
        // Most turns watch one tagged collider (the player) or none: then the tagged objects alone say what the
        // sphere holds, and the sphere's hundreds of walls, soldiers and props are not gathered.
        switch (GatherWatched(head))
        {
            case 0:
                return Physics.CheckSphere(head, farViewDistance, detectableColliderLayers);
            case 1:
                Collider only = watched[0];
                watched.Clear();
                See(memory, only.transform);
                return true;
        }
        watched.Clear();
        int found = Physics.OverlapSphereNonAlloc(head, farViewDistance, overlaps, detectableColliderLayers);
        while (found == overlaps.Length)
        {
            overlaps = new Collider[overlaps.Length * 2];
            found = Physics.OverlapSphereNonAlloc(head, farViewDistance, overlaps, detectableColliderLayers);
        }
        for (int i = 0; i < found; i++)
        {
            Collider c = overlaps[i];
            overlaps[i] = null!;
            if (c == null) continue;
            See(memory, c.transform);
        }
        return found > 0;
    }

    private void See(AIMemory memory, Transform seen)
    {
        // Only fightables need their health: walls, friends and props are passed over after the tag test.
        bool fightable = Checkers.IsOneOfTags(seen, fightableTags);
        var health = fightable ? seen.GetComponent<Health>() : null;
        if (health != null && health.isHuman && seen.GetComponent<Animator>() != null)
        {
            SeeHumanoid(memory, seen, health);
            return;
        }
        if (fightable)
        {
            if (health == null) return;
            // The level is a percentage; the record's confidence is a fraction.
            float p = LevelInSight(seen) / 100f;
            var known = memory.GetAliveWithTransform<InformationAliveOther>(seen);
            float healthConfidence = health.health / health.maxHealth;
            if (known != null) known.Update(seen.position, p, health.health, healthConfidence);
            else memory.Add(new InformationAliveOther(seen.ToString(), seen, seen.position, p, health.health, healthConfidence));
            return;
        }
        if (Checkers.IsOneOfTags(seen, grenadeTags))
        {
            float p = LevelInSight(seen) / 100f;
            float d = Vector3.Distance(memory.OwnerObject.transform.position, seen.position);
            float dConfidence = Mathf.Clamp01(1f - d / 15f);
            Vector3 direction = Vector3.Zero;
            float directionConfidence = 0f;
            var body = seen.GetComponent<RigidBody>();
            if (body != null)
            {
                direction = Vector3.Normalize(body.velocity);
                if (!float.IsFinite(direction.X)) direction = Vector3.Zero;
                directionConfidence = 1f - Vector3.Angle(Vector3.Normalize(Head!.position - seen.position), direction) / 180f;
            }
            var known = memory.GetDangerWithTransform<InformationIncomingGrenade>(seen);
            if (known != null) known.Update(seen.position, p, direction, directionConfidence, d, dConfidence);
            else memory.Add(new InformationIncomingGrenade(seen.ToString(), seen, seen.position, p, direction, directionConfidence, d, dConfidence));
            return;
        }
        if (Checkers.IsOneOfTags(seen, explosionTags))
        {
            float p = LevelInSight(seen) / 100f;
            float d = Vector3.Distance(memory.OwnerObject.transform.position, seen.position);
            float dConfidence = Mathf.Clamp01(1f - d / 15f);
            var known = memory.GetDangerWithTransform<InformationExplosion>(seen);
            if (known != null) known.Update(seen.position, p, d, dConfidence);
            else memory.Add(new InformationExplosion(seen.ToString(), seen, seen.position, p, d, dConfidence));
        }
    }

    // The level of an object whose own transform a line from the head reaches, else 0. The level comes first: out
    // of the field of view it is 0 whether or not the line reaches, so no line is cast.
    private float LevelInSight(Transform seen)
    {
        var frame = pollFrame.HasValue ? pollFrame.Value : new HeadFrame(Head!);
        float level = LevelFrom(frame, seen.position);
        if (level == 0f) return 0f;
        bool inSight = Physics.Linecast(frame.Position, seen.position, out RaycastHit hit, detectableColliderLayers)
            && hit.transform == seen;
        return inSight ? level : 0f;
    }

    // The head as read at the start of the current turn; null between turns, when callers read it afresh.
    [NotCloned]
    private HeadFrame? pollFrame;
}
