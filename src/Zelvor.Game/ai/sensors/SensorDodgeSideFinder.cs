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

    /// <summary>The dodge side steps (the caller has checked that there is a target).</summary>
    public List<InformationDodgeSide> GetDodgePositionS(AIBrain ai)
    {
        if (angleCheckCount < 3) angleCheckCount = 1;
        return SideSteps.Find(ai, SideSteps.Angles(angleCheckCount, dodgeAnimAnglesInBetween), dodgeEstimateDistance, _delta, lineCastHeightY, lineCastMask,
            (angle, at) => new InformationDodgeSide(angle, 1f, at, 1f));
    }

    /// <inheritdoc />
    public override T? RequestInfo<T>(AIBrain ai) where T : class => typeof(T) == typeof(InformationDodgeSide) ? SideSteps.Pick(GetDodgePositionS(ai)) as T : null;

    /// <inheritdoc />
    public override List<T>? RequestAllInfo<T>(AIBrain ai) where T : class
    {
        if (typeof(T) != typeof(InformationDodgeSide)) return null;
        var list = GetDodgePositionS(ai);
        return list.Count == 0 ? null : list as List<T>;
    }
}
