using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// A texture over a pixel rectangle of the screen, drawn above the canvases and under the immediate-mode interface
/// (a full-screen background while a scene loads, say). Without a texture it draws its colour.
/// </summary>
public sealed class ScreenTexture : Behaviour
{
    /// <summary>The picture; none draws <see cref="color"/>.</summary>
    public Texture? texture { get; set; }

    /// <summary>The covered rectangle in screen pixels, from the top left.</summary>
    public Rect pixelInset { get; set; }

    /// <summary>Tint (or colour without a texture).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Covers the whole screen at its current size.</summary>
    public void CoverScreen() => pixelInset = new Rect(0f, 0f, Screen.width, Screen.height);
}
