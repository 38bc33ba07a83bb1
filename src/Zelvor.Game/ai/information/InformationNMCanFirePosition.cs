namespace Zelvor.Information;

/// <summary>A position on the navigation mesh from which the soldier could fire: its angle and the estimated position.</summary>
public class InformationNMCanFirePosition : InformationAngledPosition
{
    /// <summary>A record from an angle and an estimated position.</summary>
    public InformationNMCanFirePosition(float angle, float angleConfidence, Vector3 positionEstimated, float positionConfidence)
        : base(angle, angleConfidence, positionEstimated, positionConfidence)
    {
    }
}
