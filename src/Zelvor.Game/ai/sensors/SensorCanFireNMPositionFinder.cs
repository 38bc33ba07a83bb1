using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds short side steps from which the soldier still has a clear line to its current target.</summary>
public class SensorCanFireNMPositionFinder : SideStepFinder<InformationNMCanFirePosition>
{
    private static readonly Func<float, Vector3, InformationNMCanFirePosition> CanFire = (angle, at) => new InformationNMCanFirePosition(angle, 1f, at, 1f);

    [NotCloned]
    private readonly List<InformationNMCanFirePosition> answer = new();

    /// <inheritdoc />
    protected override Func<float, Vector3, InformationNMCanFirePosition> MakeStep => CanFire;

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
    public int FillMovePositions(AIBrain ai, List<InformationNMCanFirePosition>? into) => FillSideSteps(ai, into);

    /// <inheritdoc />
    protected override int FillSideSteps(AIBrain ai, List<InformationNMCanFirePosition>? into)
    {
        if (into != null) into.Clear();
        if (ai.InfoCurrentTarget == null) return 0;
        return base.FillSideSteps(ai, into);
    }

    /// <summary>Whether there is any can-fire position (no records made).</summary>
    public bool HasAnyPosition(AIBrain ai) => FillMovePositions(ai, null) > 0;

    /// <summary>
    /// Every can-fire position, or null when there is none. The list is the finder's own, refilled by its next call:
    /// the fire and get-away actions read it at once and keep at most one record of it.
    /// </summary>
    public virtual List<InformationNMCanFirePosition>? RequestAllInfo(AIBrain ai) => FillMovePositions(ai, answer) == 0 ? null : answer;

    /// <summary>One of the best can-fire positions, or null.</summary>
    public virtual InformationNMCanFirePosition? RequestInfo(AIBrain ai) => PickSideStep(ai);
}
