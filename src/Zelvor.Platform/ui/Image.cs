using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// A sprite on a canvas, tinted by its colour. A filled image shows only a share of itself
/// (<see cref="fillAmount"/>, 0 to 1) along its fill method: a bar, or a ring sweep for the radial methods.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite fills the rectangle.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rectangle.</summary>
        Simple,
        /// <summary>Nine-sliced by the sprite's borders.</summary>
        Sliced,
        /// <summary>Repeated.</summary>
        Tiled,
        /// <summary>Partly drawn by the fill method and amount.</summary>
        Filled,
    }

    /// <summary>The shape of a fill.</summary>
    public enum FillMethod
    {
        /// <summary>A bar growing sideways.</summary>
        Horizontal,
        /// <summary>A bar growing upwards or downwards.</summary>
        Vertical,
        /// <summary>A quarter sweep about a corner.</summary>
        Radial90,
        /// <summary>A half sweep about an edge's middle.</summary>
        Radial180,
        /// <summary>A full sweep about the centre.</summary>
        Radial360,
    }

    private float fillAmountValue = 1f;

    /// <summary>The sprite shown.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>A sprite shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The sprite actually shown.</summary>
    public Sprite? activeSprite => overrideSprite != null ? overrideSprite : sprite;

    /// <summary>How the sprite fills the rectangle.</summary>
    public Type type { get; set; } = Type.Simple;

    /// <summary>The shape of the fill of a filled image.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The shown share of a filled image, kept within 0 to 1.</summary>
    public float fillAmount { get => fillAmountValue; set => fillAmountValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Where the fill starts (an edge or corner index of the method).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Whether the centre of a sliced image is drawn.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Whether the sprite keeps its proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The texture of the shown sprite.</summary>
    public Texture? mainTexture
    {
        get
        {
            var s = activeSprite;
            return s == null ? null : s.texture;
        }
    }

    /// <summary>Share of the image the player sees drawn: the fill amount for a filled image, else 1.</summary>
    public float visibleShare => type == Type.Filled ? fillAmountValue : 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size at the canvas's pixels per unit (nothing without a sprite).</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s == null) return;
        var cv = canvas;
        float reference = cv != null ? cv.referencePixelsPerUnit : 100f;
        float scale = reference / s.pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width * scale, s.rect.height * scale);
    }
}
