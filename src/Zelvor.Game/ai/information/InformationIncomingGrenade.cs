namespace Zelvor.Information;

/// <summary>A grenade flying towards the soldier, with its direction of flight.</summary>
public class InformationIncomingGrenade : InformationDangerExplosive
{
    /// <summary>The grenade's direction of flight.</summary>
    public Attribute<Vector3> direction;

    /// <summary>A grenade at a position, flying in a direction, at a distance.</summary>
    public InformationIncomingGrenade(string name, Transform? dangerTransform, Vector3 dangerPosition, float dangerPositionConfidence,
        Vector3 direction, float directionConfidence, float distanceFromGrenade, float distanceConfidence)
        : base(name, dangerTransform, dangerPosition, dangerPositionConfidence, distanceFromGrenade, distanceConfidence)
    {
        this.direction.Set(direction, directionConfidence);
        UpdateOverallConfidence();
    }

    /// <summary>A copy keeping the source's update time, position, direction, distance and danger transform.</summary>
    public InformationIncomingGrenade(InformationIncomingGrenade source) : base(source)
    {
        direction.Set(source.direction);
        UpdateOverallConfidence();
    }

    /// <summary>Refreshes position, direction, distance and the update time.</summary>
    public void Update(Vector3 dangerPos, float confidence, Vector3 direction, float directionConfidence,
        float distanceFromGrenade, float distanceConfidence)
    {
        this.direction.Set(direction, directionConfidence);
        Update(dangerPos, confidence, distanceFromGrenade, distanceConfidence);
    }

    /// <summary>Direction times position confidence when the direction is surer than the distance, else the distance confidence.</summary>
    public override void UpdateOverallConfidence() =>
        OverallConfidence = direction.Confidence > distance.Confidence
            ? direction.Confidence * lastKnownPosition.Confidence
            : distance.Confidence;

    /// <summary>The grenade line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("Grenade | DangerTra: {0} | Pos: {1} | PosConf: {2:0.00} | Dir: {3} | DirConf: {4:0.00} | Dist: {5:0.0} | DistConf: {6:0.00} | OC: {7:0.00}",
            InfoText.Of(dangerTransform), InfoText.Of(lastKnownPosition.Value), lastKnownPosition.Confidence,
            InfoText.Of(direction.Value), direction.Confidence, distance.Value, distance.Confidence, OverallConfidence);
}
