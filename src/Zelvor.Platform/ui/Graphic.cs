using System.Numerics;
using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// Base of everything a canvas draws (images, texts). It has its own colour, a fade multiplier that
/// cross-fades run on, and takes the alpha of the canvas groups above it; <see cref="visibleColor"/> is
/// what the player sees. A graphic with <see cref="raycastTarget"/> catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.white;
    [NotCloned] internal Color fadeColor = Color.white;
    [NotCloned] private Color fadeFrom, fadeTo;
    [NotCloned] private float fadeDuration, fadeElapsed;
    [NotCloned] private bool fadeUnscaled;
    [NotCloned] internal bool fading;
    // The flag raised when the colour is set, for a pass that watches many graphics.
    [NotCloned] internal ChangeWatch changeWatch;
    // The interface whose list of enabled graphics holds this one, and where (none: null).
    [NotCloned] internal UISystem? listedIn;
    [NotCloned] internal int listedAt;

    /// <summary>The graphic's own colour (white by default).</summary>
    public virtual Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            changeWatch.Raise();
        }
    }

    /// <summary>Whether the graphic catches the pointer.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle transform.</summary>
    public RectTransform rectTransform => UIObjects.EnsureRect(this);

    /// <summary>The nearest canvas at or above the graphic; null when it is on none.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The drawing side: the fade multiplier.</summary>
    public CanvasRenderer canvasRenderer => new(this);

    /// <summary>The colour the player sees: own colour times the fade, alpha times the canvas groups above.</summary>
    public Color visibleColor
    {
        get
        {
            var c = colorValue * fadeColor;
            CanvasGroup.Combine(sceneObject, out float groupAlpha, out _, out _);
            c.a *= groupAlpha;
            return c;
        }
    }

    /// <summary>True when the player can see the graphic: active, enabled, on an enabled canvas and not fully transparent.</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            var cv = canvas;
            return cv != null && cv.isActiveAndEnabled && visibleColor.a > 0f;
        }
    }

    /// <summary>Fades the alpha multiplier to a value over a duration in seconds (at once for 0).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = fadeColor.WithAlpha(Mathf.Clamp01(alpha));
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the colour multiplier to a colour over a duration in seconds; the alpha only when asked.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var target = useAlpha ? targetColor : targetColor.WithAlpha(fadeColor.a);
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (images: the sprite's pixels).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether a screen point hits the graphic (its rectangle, seen through the event camera).</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    internal void SetFade(Color c)
    {
        fadeColor = c;
        fading = false;
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (!(duration > 0f))
        {
            SetFade(target);
            return;
        }
        fadeFrom = fadeColor;
        fadeTo = target;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        if (!fading)
        {
            fading = true;
            engine?.UI.AddFading(this);
        }
    }

    // Returns false once the fade is done.
    internal bool AdvanceFade(float scaledStep, float unscaledStep)
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? unscaledStep : scaledStep;
        float t = Mathf.Clamp01(fadeElapsed / fadeDuration);
        fadeColor = Color.Lerp(fadeFrom, fadeTo, t);
        if (t < 1f) return true;
        fading = false;
        return false;
    }

    internal override void OnEngineAwake() => UIObjects.EnsureRect(this);

    internal override void OnEngineEnable() => engine?.UI.AddGraphic(this);

    internal override void OnEngineDisable() => engine?.UI.RemoveGraphic(this);
}
