namespace Zelvor;

/// <summary>The radar's player arrow.</summary>
public class MapArrow : Behaviour
{
    [NotCloned] private RectTransform? rect;

    /// <summary>Its rectangle, found on first use.</summary>
    public RectTransform ArrowRect => rect != null ? rect : rect = RadarRect.Of(this);

    /// <summary>Sets the arrow's rotation.</summary>
    public void rotate(Quaternion rotation) => ArrowRect.rotation = rotation;
}
