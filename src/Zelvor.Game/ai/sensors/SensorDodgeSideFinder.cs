using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds the side steps with a line to the current target as dodge positions against incoming bullets.</summary>
public class SensorDodgeSideFinder : AISensorRequest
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
    private readonly List<InformationDodgeSide> scratch = new();

    /// <summary>The dodge side steps (the caller has checked that there is a target).</summary>
    public List<InformationDodgeSide> GetDodgePositionS(AIBrain ai)
    {
        var list = new List<InformationDodgeSide>();
        FillDodgePositions(ai, list);
        return list;
    }

    // The dodge side steps into a list the caller reads at once (cleared first).
    private void FillDodgePositions(AIBrain ai, List<InformationDodgeSide> into)
    {
        if (angleCheckCount < 3) angleCheckCount = 1;
        SideSteps.Find(ai, SideSteps.Angles(angleCheckCount, dodgeAnimAnglesInBetween, ref angles, ref anglesCount, ref anglesRange),
            dodgeEstimateDistance, _delta, lineCastHeightY, lineCastMask, (angle, at) => new InformationDodgeSide(angle, 1f, at, 1f), into);
    }

    /// <inheritdoc />
    public override T? RequestInfo<T>(AIBrain ai) where T : class
    {
        if (typeof(T) != typeof(InformationDodgeSide)) return null;
        FillDodgePositions(ai, scratch);
        var picked = SideSteps.Pick(scratch);
        scratch.Clear();
        return picked as T;
    }

    /// <inheritdoc />
    public override List<T>? RequestAllInfo<T>(AIBrain ai) where T : class
    {
        if (typeof(T) != typeof(InformationDodgeSide)) return null;
        var list = GetDodgePositionS(ai);
        return list.Count == 0 ? null : list as List<T>;
    }
}
