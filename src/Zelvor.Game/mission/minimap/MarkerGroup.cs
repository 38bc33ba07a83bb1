namespace Zelvor;

/// <summary>The holder of the radar's icons, a child of the inner disc.</summary>
public class MarkerGroup : Behaviour
{
    [NotCloned] private RectTransform? rect;

    /// <summary>Its rectangle, found on first use.</summary>
    public RectTransform MarkerGroupRect => rect != null ? rect : rect = RadarRect.Of(this);
}
