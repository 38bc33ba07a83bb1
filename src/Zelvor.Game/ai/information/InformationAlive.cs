namespace Zelvor.Information;

/// <summary>A living thing the soldier has perceived: its transform, health and death.</summary>
public class InformationAlive : InformationSuspicion
{
    /// <summary>The perceived health.</summary>
    public Attribute<float> health;

    /// <summary>The living thing's transform.</summary>
    public Transform? transform;

    private bool isDead;

    /// <summary>The record offers a position to fire at.</summary>
    public bool HaveFirePosition;

    /// <summary>A record about a living thing at a position, with its health.</summary>
    public InformationAlive(string name, Transform? transform, Vector3 lastKnownPosition, float lastKnownPositionConfidence,
        float health, float healthConfidence)
        : base(name, lastKnownPosition, lastKnownPositionConfidence)
    {
        this.transform = transform;
        BaseTransform = transform;
        this.health.Set(health, healthConfidence);
        HaveFirePosition = true;
        UpdateOverallConfidence();
    }

    /// <summary>A copy keeping the source's update time, attributes and transforms; alive, unsure, firmness 0.</summary>
    public InformationAlive(InformationAlive source) : base(source)
    {
        health.Set(source.health);
        transform = source.transform;
        BaseTransform = source.BaseTransform;
        HaveFirePosition = true;
        UpdateOverallConfidence();
    }

    /// <summary>Whether the thing has died; setting it stamps the update time.</summary>
    public bool IsDead
    {
        get => isDead;
        set
        {
            isDead = value;
            UpdateTime = Time.time;
        }
    }

    /// <summary>Refreshes position, health and the update time; the record offers a fire position again.</summary>
    public void Update(Vector3 lastKnownPosition, float confidence, float health, float healthConfidence)
    {
        UpdateTime = Time.time;
        this.lastKnownPosition.Set(lastKnownPosition, confidence);
        this.health.Set(health, healthConfidence);
        HaveFirePosition = true;
        UpdateOverallConfidence();
    }

    /// <summary>The point to shoot at: the last known position.</summary>
    public virtual Vector3 GetFireToPosition() => lastKnownPosition.Value;
}
