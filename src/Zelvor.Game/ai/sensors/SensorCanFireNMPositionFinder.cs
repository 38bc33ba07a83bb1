using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds short side steps from which the soldier still has a clear line to its current target.</summary>
public class SensorCanFireNMPositionFinder : AISensorRequest
{
    /// <summary>Range of side-step angles from the soldier's facing, degrees.</summary>
    public Vector2 dodgeAnimAnglesInBetween = new(45f, 135f);
    /// <summary>Length of a side step.</summary>
    public float dodgeEstimateDistance = 1.1f;
    /// <summary>Tolerance added to the step length when checking the mesh point.</summary>
    public float _delta = 0.09f;
    /// <summary>Angles per side; below 3 it becomes 1 (written back).</summary>
    public int angleCheckCount = 3;
    /// <summary>Height of the line-of-fire test above both ends.</summary>
    public float lineCastHeightY = 0.5f;
    /// <summary>Layers of the line-of-fire test.</summary>
    public LayerMask lineCastMask;

    [NotCloned]
    private float[]? angles;
    [NotCloned]
    private int anglesCount;
    [NotCloned]
    private Vector2 anglesRange;
    [NotCloned]
    private readonly List<InformationNMCanFirePosition> scratch = new();
    [NotCloned]
    private readonly List<InformationNMCanFirePosition> answer = new();

    /// <summary>The can-fire side steps, empty without a current target.</summary>
    public List<InformationNMCanFirePosition> GetMovePositionS(AIBrain ai)
    {
        var list = new List<InformationNMCanFirePosition>();
        FillMovePositions(ai, list);
        return list;
    }

    /// <summary>
    /// The can-fire side steps into <paramref name="into"/> (cleared first; null only counts them), for callers that read
    /// the answer at once; answers how many there are.
    /// </summary>
    public int FillMovePositions(AIBrain ai, List<InformationNMCanFirePosition>? into)
    {
        if (into != null) into.Clear();
        if (ai.InfoCurrentTarget == null) return 0;
        if (angleCheckCount < 3) angleCheckCount = 1;
        return SideSteps.Find(ai, SideSteps.Angles(angleCheckCount, dodgeAnimAnglesInBetween, ref angles, ref anglesCount, ref anglesRange),
            dodgeEstimateDistance, _delta, lineCastHeightY, lineCastMask, (angle, at) => new InformationNMCanFirePosition(angle, 1f, at, 1f), into);
    }

    /// <summary>Whether there is any can-fire position (no records made).</summary>
    public bool HasAnyPosition(AIBrain ai) => FillMovePositions(ai, null) > 0;

    /// <summary>
    /// Every can-fire position, or null when there is none. The list is the finder's own, refilled by its next call:
    /// the fire and get-away actions read it at once and keep at most one record of it.
    /// </summary>
    public virtual List<InformationNMCanFirePosition>? RequestAllInfo(AIBrain ai) => FillMovePositions(ai, answer) == 0 ? null : answer;

    /// <summary>One of the best can-fire positions, or null.</summary>
    public virtual InformationNMCanFirePosition? RequestInfo(AIBrain ai)
    {
        FillMovePositions(ai, scratch);
        var picked = SideSteps.Pick(scratch);
        scratch.Clear();
        return picked;
    }
}
