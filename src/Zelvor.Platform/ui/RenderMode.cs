namespace Zelvor.Platform.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels; no camera involved.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed at the plane distance in front of its camera, filling that camera's view.</summary>
    ScreenSpaceCamera,
    /// <summary>A panel in the world, placed by its own transform.</summary>
    WorldSpace,
}
