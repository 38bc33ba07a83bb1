namespace Zelvor.Information;

/// <summary>An explosive danger and its distance from the soldier.</summary>
public class InformationDangerExplosive : InformationDanger
{
    /// <summary>Distance from the soldier.</summary>
    public Attribute<float> distance;

    /// <summary>The soldier has reacted to this danger.</summary>
    public bool IsReacted;

    /// <summary>An action is reacting to this danger now.</summary>
    public bool IsBeingUsedByAction;

    /// <summary>An explosive danger at a position and distance.</summary>
    public InformationDangerExplosive(string name, Transform? dangerTransform, Vector3 dangerPosition, float dangerPositionConfidence,
        float distance, float distanceConfidence)
        : base(name, dangerTransform, dangerPosition, dangerPositionConfidence)
    {
        this.distance.Set(distance, distanceConfidence);
        UpdateOverallConfidence();
    }

    /// <summary>A copy keeping the source's update time, position, distance and danger transform; not reacted to.</summary>
    public InformationDangerExplosive(InformationDangerExplosive source) : base(source)
    {
        distance.Set(source.distance);
        UpdateOverallConfidence();
    }

    /// <summary>Refreshes position, distance and the update time.</summary>
    public void Update(Vector3 dangerPos, float confidence, float distance, float distanceConfidence)
    {
        UpdateTime = Time.time;
        lastKnownPosition.Set(dangerPos, confidence);
        this.distance.Set(distance, distanceConfidence);
        UpdateOverallConfidence();
    }
}
