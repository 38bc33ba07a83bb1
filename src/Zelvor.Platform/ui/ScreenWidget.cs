namespace Zelvor.Platform.UI;

/// <summary>A visible widget and the screen pixels it covers (origin bottom left).</summary>
/// <param name="Graphic">The image or text the player sees.</param>
/// <param name="Path">The widget's path from its root, as a search finds it.</param>
/// <param name="Screen">Its rectangle on screen.</param>
/// <param name="Overlay">The nearest object at or above it marked as a declared overlay, or null.</param>
public readonly record struct ScreenWidget(Graphic Graphic, string Path, Rect Screen, SceneObject? Overlay);
