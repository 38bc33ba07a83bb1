using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>A whole texture on a canvas (a full-screen background, a picture), tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown.</summary>
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rectangle to the texture's pixel size (nothing without a texture).</summary>
    public override void SetNativeSize()
    {
        if (texture == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }
}
