namespace Zelvor;

/// <summary>The radar's inner disc.</summary>
public class InnerMap : Behaviour
{
    [NotCloned] private RectTransform? rect;
    [NotCloned] private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Its rectangle, found on first use.</summary>
    public RectTransform InnerMapRect => rect != null ? rect : rect = RadarRect.Of(this);

    /// <summary>The smaller absolute value of the x and y of its first local corner.</summary>
    public float getMapRadius()
    {
        InnerMapRect.GetLocalCorners(corners);
        return MathF.Min(MathF.Abs(corners[0].X), MathF.Abs(corners[0].Y));
    }
}
