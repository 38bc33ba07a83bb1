namespace Zelvor.Information;

/// <summary>A side step the soldier could dodge to: its angle from the soldier's forward and the estimated position.</summary>
public class InformationDodgeSide : InformationAngledPosition
{
    /// <summary>A record from an angle and an estimated position.</summary>
    public InformationDodgeSide(float angle, float angleConfidence, Vector3 positionEstimated, float positionConfidence)
        : base(angle, angleConfidence, positionEstimated, positionConfidence)
    {
    }
}
