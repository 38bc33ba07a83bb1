namespace Zelvor.Information;

/// <summary>An explosion the soldier has perceived.</summary>
public class InformationExplosion : InformationDangerExplosive
{
    /// <summary>An explosion at a position and distance.</summary>
    public InformationExplosion(string name, Transform? dangerTransform, Vector3 dangerPosition, float dangerPositionConfidence,
        float distance, float distanceConfidence)
        : base(name, dangerTransform, dangerPosition, dangerPositionConfidence, distance, distanceConfidence)
    {
    }

    /// <summary>A copy of another explosion record.</summary>
    public InformationExplosion(InformationExplosion source) : base(source)
    {
    }

    /// <summary>Distance confidence times position confidence.</summary>
    public override void UpdateOverallConfidence() => OverallConfidence = distance.Confidence * lastKnownPosition.Confidence;

    /// <summary>The explosion line of the debug panel.</summary>
    public override string ToString() =>
        InfoText.Format("Explosion | DangerTra: {0} | Pos: {1} | PosConf: {2:0.00} | Dist: {3:0.0} | DistConf: {4:0.00} | OC: {5:0.00}",
            InfoText.Of(dangerTransform), InfoText.Of(lastKnownPosition.Value), lastKnownPosition.Confidence,
            distance.Value, distance.Confidence, OverallConfidence);
}
