namespace Zelvor.Information;

/// <summary>A position where the soldier would be covered from its target.</summary>
public class InformationSafePosition : InformationP
{
    /// <summary>The safe position.</summary>
    public Attribute<Vector3> safePosition;

    /// <summary>Distance from the soldier's current position.</summary>
    public Attribute<float> distanceFromCurrentPosition;

    /// <summary>Distance from the target.</summary>
    public Attribute<float> distanceFromTarget;

    /// <summary>An action is heading for this position.</summary>
    public bool isBeingUsed;

    /// <summary>A safe position with its two distances.</summary>
    public InformationSafePosition(Vector3 safePosition, float safePositionConfidence, float distanceFromCurrentPosition,
        float distanceFromCurrentPositionConfidence, float distanceFromTarget, float distanceFromTargetConfidence) =>
        Fill(safePosition, safePositionConfidence, distanceFromCurrentPosition, distanceFromCurrentPositionConfidence,
            distanceFromTarget, distanceFromTargetConfidence);

    // Every field a new record has, so a spare filled anew is the same as one made with these values.
    internal void Fill(Vector3 safePosition, float safePositionConfidence, float distanceFromCurrentPosition,
        float distanceFromCurrentPositionConfidence, float distanceFromTarget, float distanceFromTargetConfidence)
    {
        isBeingUsed = false;
        this.safePosition.Set(safePosition, safePositionConfidence);
        this.distanceFromCurrentPosition.Set(distanceFromCurrentPosition, distanceFromCurrentPositionConfidence);
        this.distanceFromTarget.Set(distanceFromTarget, distanceFromTargetConfidence);
        UpdateTime = Time.time;
        UpdateOverallConfidence();
    }

    /// <summary>The mean of the three confidences.</summary>
    public override void UpdateOverallConfidence() =>
        OverallConfidence = (safePosition.Confidence + distanceFromCurrentPosition.Confidence + distanceFromTarget.Confidence) / 3f;

    /// <summary>The safe-position line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("SafePositionConfidence = {0:0.00} | DistanceFromTargetConfidence = {1:0.00} | overallConfidence = {2:0.00}",
            safePosition.Confidence, distanceFromTarget.Confidence, OverallConfidence);
}
