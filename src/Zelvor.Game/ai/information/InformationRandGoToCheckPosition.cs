namespace Zelvor.Information;

/// <summary>A random position to go and check, with its distances from the soldier and from the searched point.</summary>
public class InformationRandGoToCheckPosition : InformationP
{
    /// <summary>The position to check.</summary>
    public Attribute<Vector3> checkPosition;

    /// <summary>Distance from the soldier.</summary>
    public Attribute<float> distFromSelf;

    /// <summary>Distance from the searched point.</summary>
    public Attribute<float> distFromPoint;

    /// <summary>A check position with its two distances.</summary>
    public InformationRandGoToCheckPosition(Vector3 checkPosition, float checkPositionConfidence, float distFromSelf,
        float distFromSelfConfidence, float distFromPoint, float distFromPointConfidence)
    {
        this.checkPosition.Set(checkPosition, checkPositionConfidence);
        this.distFromSelf.Set(distFromSelf, distFromSelfConfidence);
        this.distFromPoint.Set(distFromPoint, distFromPointConfidence);
        UpdateTime = Time.time;
        UpdateOverallConfidence();
    }

    /// <summary>The two distance confidences summed and divided by three; the position's own confidence does not enter.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = (distFromSelf.Confidence + distFromPoint.Confidence) / 3f;
}
