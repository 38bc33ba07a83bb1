/*
 * Turns each recorded interface command into Skia drawing, in coordinates whose origin is top left
 * and which the caller's canvas matrix scales onto the picture. FramePainter calls
 * PaintScreenTextures first and Paint after it, so the command list lies over the screen textures.
 * Paint picks helpers by command kind; these end in Picture for textures or in
 * TextPainter.DrawInBox for words. The helpers share two paints whose colour is set just before
 * each use, and Panel also reports to Panels while a picture check has set that list.
 */
using SkiaSharp;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws the immediate-mode interface's last draw list over everything: boxes, buttons, toggles and
/// windows as framed panels (the style's background picture when it has pixels), labels and captions in
/// the style's size, alignment and colour, and textures fitted by their scale mode, all tinted by the
/// interface colour at the call.
/// </summary>
internal sealed class GuiPainter
{
    /// <summary>
    /// Used when a command's font size is zero or negative.
    /// </summary>
    internal const float DefaultFontSize = 13f;
    /// <summary>
    /// These looks are multiplied by the command's colour, so a white command shows them unchanged.
    /// Their alpha below 1 lets the picture underneath show through.
    /// </summary>
    private static readonly Color BoxColor = new(0.1f, 0.1f, 0.12f, 0.75f);
    private static readonly Color ButtonColor = new(0.3f, 0.32f, 0.36f, 0.9f);
    private static readonly Color WindowColor = new(0.12f, 0.12f, 0.14f, 0.9f);
    private static readonly Color FrameColor = new(0.75f, 0.75f, 0.78f, 1f);

    private readonly SKPaint fill = new() { IsAntialias = false, Style = SKPaintStyle.Fill };
    private readonly SKPaint frame = new() { IsAntialias = false, Style = SKPaintStyle.Stroke, StrokeWidth = 1f };

    /// <summary>When set, collects the picture rectangles of the framed panels drawn (boxes, buttons, windows).</summary>
    public List<SKRect>? Panels { get; set; }

    /// <summary>
    /// Commands are drawn in list order, so a later one covers an earlier one where they overlap.
    /// </summary>
    public void Paint(SKCanvas canvas, IReadOnlyList<GuiDrawCommand> commands, TextPainter text, TextureImages images)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var r = SKRect.Create(cmd.Rect.x, cmd.Rect.y, cmd.Rect.width, cmd.Rect.height);
            // Skipping empty rectangles here also keeps the divisions by height in Picture and Fit
            // away from zero.
            if (r.Width <= 0f || r.Height <= 0f) continue;
            switch (cmd.Kind)
            {
                case GuiDrawKind.Box: Panel(canvas, r, cmd, BoxColor, images); Caption(canvas, r, cmd, text); break;
                case GuiDrawKind.Button: Panel(canvas, r, cmd, ButtonColor, images); Content(canvas, r, cmd, text, images); break;
                case GuiDrawKind.Window: Panel(canvas, r, cmd, WindowColor, images); Caption(canvas, r, cmd, text); break;
                case GuiDrawKind.Toggle: Toggle(canvas, r, cmd, text); break;
                case GuiDrawKind.Label:
                    // A label stands on whatever the world shows there (a target's label on the pale sky): a dark copy
                    // of its letters a pixel down and right keeps them readable on any ground.
                    if (cmd.Texture == null && cmd.WindowId < 0) Shadow(canvas, r, cmd, text);
                    Content(canvas, r, cmd, text, images);
                    break;
                case GuiDrawKind.Texture: Picture(canvas, r, cmd.Texture, cmd.ScaleMode, cmd.Color, images); break;
            }
        }
    }

    /// <summary>The full-screen texture elements (a loader's background), stretched over their pixel rectangles.</summary>
    public void PaintScreenTextures(SKCanvas canvas, ScreenTexture[] elements, TextureImages images)
    {
        for (int i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (!e.isActiveAndEnabled) continue;
            var inset = e.pixelInset;
            var r = SKRect.Create(inset.x, inset.y, inset.width, inset.height);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            // Without a texture the colour is filled here, because Picture draws nothing when
            // given null.
            if (e.texture == null)
            {
                fill.Color = SkiaColors.From(e.color);
                canvas.DrawRect(r, fill);
            }
            else Picture(canvas, r, e.texture, ScaleMode.StretchToFill, e.color, images);
        }
    }

    private void Panel(SKCanvas canvas, SKRect r, in GuiDrawCommand cmd, Color look, TextureImages images)
    {
        // The image is looked up before choosing: a background without pixels must fall through to
        // the framed panel, whereas Picture would fill it with flat tint. A panel with a real
        // background gets no frame and is not added to Panels.
        var background = images.Get(cmd.Background);
        if (background is not null)
        {
            Picture(canvas, r, cmd.Background, ScaleMode.StretchToFill, cmd.Color, images);
            return;
        }
        fill.Color = SkiaColors.From(look * cmd.Color);
        canvas.DrawRect(r, fill);
        // The rectangle is mapped through the canvas matrix because the check works in the
        // picture's pixels, which differ from screen pixels when the picture has another size.
        Panels?.Add(canvas.TotalMatrix.MapRect(r));
        frame.Color = SkiaColors.From(FrameColor * cmd.Color);
        // Half a pixel of inset keeps the one-pixel stroke inside the panel: for a width of 100 it
        // runs from 0.5 to 99.5 and covers 0 to 1 and 99 to 100.
        canvas.DrawRect(SKRect.Create(r.Left + 0.5f, r.Top + 0.5f, r.Width - 1f, r.Height - 1f), frame);
    }

    private static void Caption(SKCanvas canvas, SKRect r, in GuiDrawCommand cmd, TextPainter text)
    {
        if (cmd.Text.Length == 0) return;
        var inner = SKRect.Create(r.Left + 4f, r.Top + 3f, r.Width - 8f, r.Height - 6f);
        text.DrawInBox(canvas, cmd.Text, inner, cmd.FontSize > 0 ? cmd.FontSize : DefaultFontSize, cmd.FontStyle, cmd.Alignment, SkiaColors.From(cmd.TextColor), wrap: true);
    }

    private static void Shadow(SKCanvas canvas, SKRect r, in GuiDrawCommand cmd, TextPainter text)
    {
        if (cmd.Text.Length == 0 || cmd.TextColor.a <= 0f) return;
        // Same size as Caption's box but one pixel further right and down, so the copy wraps
        // exactly as the text does. The two insets must change together.
        var inner = SKRect.Create(r.Left + 5f, r.Top + 4f, r.Width - 8f, r.Height - 6f);
        // The shadow fades with its text: a text alpha of 0.5 gives 127.
        var dark = new SKColor(10, 12, 14, (byte)Math.Clamp((int)(cmd.TextColor.a * 255f), 0, 255));
        text.DrawInBox(canvas, cmd.Text, inner, cmd.FontSize > 0 ? cmd.FontSize : DefaultFontSize, cmd.FontStyle, cmd.Alignment, dark, wrap: true);
    }

    private void Content(SKCanvas canvas, SKRect r, in GuiDrawCommand cmd, TextPainter text, TextureImages images)
    {
        // A texture takes the place of the text; a command carrying both shows only the texture.
        if (cmd.Texture != null)
        {
            Picture(canvas, r, cmd.Texture, ScaleMode.ScaleToFit, cmd.Color, images);
            return;
        }
        Caption(canvas, r, cmd, text);
    }

    private void Toggle(SKCanvas canvas, SKRect r, in GuiDrawCommand cmd, TextPainter text)
    {
        // At a height of 20 the box is 14 high and runs from 3 to 17 below the top; the mark
        // inside is 8 wide, and the text starts 4 pixels after the box.
        float side = MathF.Min(14f, r.Height);
        var box = SKRect.Create(r.Left + 1f, r.MidY - side * 0.5f, side, side);
        fill.Color = SkiaColors.From(ButtonColor * cmd.Color);
        canvas.DrawRect(box, fill);
        if (cmd.Value)
        {
            fill.Color = SkiaColors.From(FrameColor * cmd.Color);
            canvas.DrawRect(SKRect.Create(box.Left + 3f, box.Top + 3f, side - 6f, side - 6f), fill);
        }
        var rest = SKRect.Create(r.Left + side + 5f, r.Top, r.Width - side - 5f, r.Height);
        if (cmd.Text.Length > 0 && rest.Width > 0f)
            text.DrawInBox(canvas, cmd.Text, rest, cmd.FontSize > 0 ? cmd.FontSize : DefaultFontSize, cmd.FontStyle, cmd.Alignment, SkiaColors.From(cmd.TextColor), wrap: true);
    }

    // A texture without pixels is a plain rectangle of the tint.
    private void Picture(SKCanvas canvas, SKRect r, Texture? texture, ScaleMode mode, Color tint, TextureImages images)
    {
        var image = images.Get(texture);
        if (image is null)
        {
            if (texture == null) return;
            fill.Color = SkiaColors.From(tint);
            canvas.DrawRect(r, fill);
            return;
        }
        float aspect = (float)image.Width / image.Height;
        var source = SKRect.Create(0, 0, image.Width, image.Height);
        var dest = r;
        // StretchToFill matches no case and keeps the whole image and the whole rectangle.
        switch (mode)
        {
            case ScaleMode.ScaleToFit:
                dest = InterfacePainter.Fit(r, aspect);
                break;
            case ScaleMode.ScaleAndCrop:
                float rectAspect = r.Width / r.Height;
                // Cuts the source about its centre to the rectangle's aspect. A 200 x 100 image in
                // a square loses 50 pixels left and right; in a 400 x 100 rectangle it keeps the
                // middle 50 rows.
                source = rectAspect > aspect
                    ? SKRect.Create(0, (image.Height - image.Width / rectAspect) * 0.5f, image.Width, image.Width / rectAspect)
                    : SKRect.Create((image.Width - image.Height * rectAspect) * 0.5f, 0, image.Height * rectAspect, image.Height);
                break;
        }
        // Modulate multiplies each pixel by the tint, so white leaves the image as it is and the
        // tint's alpha fades it.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SkiaColors.From(tint), SKBlendMode.Modulate) };
        canvas.DrawImage(image, source, dest, new SKSamplingOptions(SKFilterMode.Nearest), paint);
    }
}
