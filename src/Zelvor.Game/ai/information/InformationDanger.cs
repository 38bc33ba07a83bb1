namespace Zelvor.Information;

/// <summary>A dangerous object; its position is kept in <see cref="InformationSuspicion.lastKnownPosition"/>.</summary>
public class InformationDanger : InformationSuspicion
{
    /// <summary>The dangerous object's transform.</summary>
    public Transform? dangerTransform;

    /// <summary>A danger at a position.</summary>
    public InformationDanger(string name, Transform? dangerTransform, Vector3 dangerPosition, float dangerPositionConfidence)
        : base(name, dangerPosition, dangerPositionConfidence)
    {
        this.dangerTransform = dangerTransform;
        BaseTransform = dangerTransform;
    }

    /// <summary>A copy keeping the source's update time, position and danger transform.</summary>
    public InformationDanger(InformationDanger source) : base(source)
    {
        dangerTransform = source.dangerTransform;
        BaseTransform = dangerTransform;
    }
}
