namespace Zelvor.Platform.UI;

/// <summary>How a texture fits the rectangle it is drawn in.</summary>
public enum ScaleMode
{
    /// <summary>Stretched to fill the rectangle.</summary>
    StretchToFill,
    /// <summary>Scaled to cover the rectangle, cropping what sticks out.</summary>
    ScaleAndCrop,
    /// <summary>Scaled to fit inside the rectangle, keeping its proportions.</summary>
    ScaleToFit,
}
