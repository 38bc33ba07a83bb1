namespace Zelvor.Platform.Animation;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer replaces the pose below, by its weight.</summary>
    Override = 0,
    /// <summary>The layer's pose is added on top of the pose below, by its weight.</summary>
    Additive = 1,
}
