namespace Zelvor.Platform.UI;

/// <summary>
/// The drawing side of a graphic: a colour multiplier (alpha included) that fades run on, separate from
/// the graphic's own colour. A handle onto its graphic; copying it does not copy the state.
/// </summary>
public readonly struct CanvasRenderer
{
    private readonly Graphic graphic;

    internal CanvasRenderer(Graphic graphic) => this.graphic = graphic;

    /// <summary>The alpha multiplier, 0 to 1.</summary>
    public float GetAlpha() => graphic.fadeColor.a;

    /// <summary>Sets the alpha multiplier at once (a running alpha fade stops).</summary>
    public void SetAlpha(float alpha) => graphic.SetFade(graphic.fadeColor.WithAlpha(Mathf.Clamp01(alpha)));

    /// <summary>The colour multiplier.</summary>
    public Color GetColor() => graphic.fadeColor;

    /// <summary>Sets the colour multiplier at once (a running fade stops).</summary>
    public void SetColor(Color color) => graphic.SetFade(color);
}
