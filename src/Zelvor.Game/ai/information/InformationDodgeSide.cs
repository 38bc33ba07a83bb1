namespace Zelvor.Information;

/// <summary>A side step the soldier could dodge to: its angle from the soldier's forward and the estimated position.</summary>
public class InformationDodgeSide : InformationP
{
    /// <summary>Angle from the soldier's forward, in degrees.</summary>
    public Attribute<float> angle;

    /// <summary>The estimated position.</summary>
    public Attribute<Vector3> positionEstimated;

    /// <summary>A record from an angle and an estimated position.</summary>
    public InformationDodgeSide(float angle, float angleConfidence, Vector3 positionEstimated, float positionConfidence)
    {
        this.angle.Set(angle, angleConfidence);
        this.positionEstimated.Set(positionEstimated, positionConfidence);
        UpdateTime = Time.time;
        UpdateOverallConfidence();
    }

    /// <summary>1 at 90 degrees to either side, falling linearly to 0 at 0 and 180 degrees, 0 beyond.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = 1f - MathF.Abs(MathF.Abs(angle.Value) - 90f) / 90f;
}
