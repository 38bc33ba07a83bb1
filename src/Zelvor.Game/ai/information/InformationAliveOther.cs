namespace Zelvor.Information;

/// <summary>A perceived living thing that is not a human.</summary>
public class InformationAliveOther : InformationAlive
{
    /// <summary>A record about a non-human living thing.</summary>
    public InformationAliveOther(string name, Transform? transform, Vector3 lastKnownPosition, float lastKnownPositionConfidence,
        float health, float healthConfidence)
        : base(name, transform, lastKnownPosition, lastKnownPositionConfidence, health, healthConfidence)
    {
    }

    /// <summary>A copy of another record of this kind.</summary>
    public InformationAliveOther(InformationAliveOther source) : base(source)
    {
    }
}
