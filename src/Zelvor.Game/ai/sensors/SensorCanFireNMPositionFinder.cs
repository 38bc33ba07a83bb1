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

    /// <summary>The can-fire side steps, empty without a current target.</summary>
    public List<InformationNMCanFirePosition> GetMovePositionS(AIBrain ai)
    {
        if (ai.InfoCurrentTarget == null) return new List<InformationNMCanFirePosition>();
        if (angleCheckCount < 3) angleCheckCount = 1;
        return SideSteps.Find(ai, SideSteps.Angles(angleCheckCount, dodgeAnimAnglesInBetween), dodgeEstimateDistance, _delta, lineCastHeightY, lineCastMask,
            (angle, at) => new InformationNMCanFirePosition(angle, 1f, at, 1f));
    }

    /// <summary>Every can-fire position, or null when there is none.</summary>
    public virtual List<InformationNMCanFirePosition>? RequestAllInfo(AIBrain ai)
    {
        var list = GetMovePositionS(ai);
        return list.Count == 0 ? null : list;
    }

    /// <summary>One of the best can-fire positions, or null.</summary>
    public virtual InformationNMCanFirePosition? RequestInfo(AIBrain ai) => SideSteps.Pick(GetMovePositionS(ai));
}
