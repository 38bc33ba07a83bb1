using Zelvor.Information;

namespace Zelvor.Sensors;

/// <summary>Finds the side steps with a line to the current target as dodge positions against incoming bullets.</summary>
public class SensorDodgeSideFinder : SideStepFinder<InformationDodgeSide>
{
    private static readonly Func<float, Vector3, InformationDodgeSide> Dodge = (angle, at) => new InformationDodgeSide(angle, 1f, at, 1f);

    /// <inheritdoc />
    protected override Func<float, Vector3, InformationDodgeSide> MakeStep => Dodge;

    /// <summary>The dodge side steps (the caller has checked that there is a target).</summary>
    public List<InformationDodgeSide> GetDodgePositionS(AIBrain ai)
    {
        var list = new List<InformationDodgeSide>();
        FillSideSteps(ai, list);
        return list;
    }

    /// <inheritdoc />
    public override T? RequestInfo<T>(AIBrain ai) where T : class
    {
        if (typeof(T) != typeof(InformationDodgeSide)) return null;
        return PickSideStep(ai) as T;
    }

    /// <inheritdoc />
    public override List<T>? RequestAllInfo<T>(AIBrain ai) where T : class
    {
        if (typeof(T) != typeof(InformationDodgeSide)) return null;
        var list = GetDodgePositionS(ai);
        return list.Count == 0 ? null : list as List<T>;
    }
}
