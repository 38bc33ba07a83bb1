using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>
/// Draws an engine's frame to a picture as the player would see it: the world through every enabled camera
/// in depth order (each in its screen area, with its camera and world canvases), then the overlay canvases
/// by sort order, then the immediate-mode interface's last draw list on top. The picture keeps its own size;
/// the screen's layout is scaled onto it when the two differ. Drawing reads the scene and changes nothing in
/// it. Nothing here runs unless a picture is asked for.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private readonly WorldPainter world = new();
    private readonly InterfacePainter ui = new();
    private readonly GuiPainter gui = new();
    private readonly TextPainter text = new();
    private readonly TextureImages images = new();
    private readonly List<Camera> cameras = new();

    /// <summary>A painter of pictures of the given size in pixels.</summary>
    public FramePainter(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width} x {height} pixels cannot be drawn; each side must be 1 to 16384");
        this.width = width;
        this.height = height;
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
    }

    /// <summary>Picture width in pixels.</summary>
    public int width { get; }

    /// <summary>Picture height in pixels.</summary>
    public int height { get; }

    /// <summary>Draws the frame as the screen shows it: every camera by depth, the canvases, the immediate-mode interface.</summary>
    public void Paint(Engine engine) => Paint(engine, withInterface: true);

    /// <summary>
    /// Draws the frame as <see cref="Paint(Engine)"/> does and checks the picture: the share of it that is bare
    /// background, the largest one-colour rectangle the interface drew where no widget declares a plain panel, and the
    /// share of it that is floor. The picture left behind is the whole frame. Slower than a plain picture: it draws the
    /// world three times (whole, without its grounds, and under the interface).
    /// </summary>
    public PictureCheck PaintAndCheck(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Paint(engine, withInterface: false);
        var worldOnly = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan()).ToArray();
        world.LeaveOutGrounds = true;
        try
        {
            Paint(engine, withInterface: false);
        }
        finally
        {
            world.LeaveOutGrounds = false;
        }
        var withoutGrounds = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan()).ToArray();
        var backgrounds = new List<uint>();
        engine.Rendering.GetCamerasInDrawOrder(cameras);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].clearsBackground) backgrounds.Add(Packed(SkiaColors.Opaque(cameras[i].backgroundColor)));
        // With no camera the screen is the black it was cleared to: all of it background.
        if (cameras.Count == 0) backgrounds.Add(Packed(SKColors.Black));
        cameras.Clear();
        var panels = new List<SKRect>();
        ui.Panels = panels;
        gui.Panels = panels;
        try
        {
            Paint(engine, withInterface: true);
        }
        finally
        {
            ui.Panels = null;
            gui.Panels = null;
        }
        var full = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        return PictureChecker.Check(full, worldOnly, withoutGrounds, width, height, backgrounds, panels);
    }

    private static uint Packed(SKColor c) => (uint)(c.Red | (c.Green << 8) | (c.Blue << 16) | (c.Alpha << 24));

    private void Paint(Engine engine, bool withInterface)
    {
        ArgumentNullException.ThrowIfNull(engine);
        using var _ = Begin(engine, out float screenHeight);
        engine.Rendering.GetCamerasInDrawOrder(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var view = WorldView.Of(cam);
            world.Paint(canvas, engine, view, screenHeight, text, images);
            if (!withInterface) continue;
            // A camera's own canvases show inside its screen area only.
            var r = view.PixelRect;
            canvas.Save();
            canvas.ClipRect(SKRect.Create(r.x, screenHeight - r.yMax, r.width, r.height));
            ui.Paint(canvas, engine, screenHeight, InterfacePainter.Pass.WithCamera, cam, text, images);
            canvas.Restore();
        }
        cameras.Clear();
        if (!withInterface) return;
        ui.Paint(canvas, engine, screenHeight, InterfacePainter.Pass.Overlay, null, text, images);
        // Screen textures lie over the canvases and under the immediate-mode interface.
        gui.PaintScreenTextures(canvas, engine.Registry.FindAll<UI.ScreenTexture>(false), images);
        gui.Paint(canvas, engine.Gui.drawList, text, images);
    }

    /// <summary>The texts the last picture drawn by <see cref="PaintWorld"/> shows on its map (none for a camera's view).</summary>
    public IReadOnlyList<MapLabel> MapLabels => world.MapLabels;

    /// <summary>Draws the world from one view only (a map, a camera of its own), without any interface.</summary>
    public void PaintWorld(Engine engine, in WorldView view)
    {
        ArgumentNullException.ThrowIfNull(engine);
        using var _ = Begin(engine, out float screenHeight);
        world.Paint(canvas, engine, view, screenHeight, text, images);
    }

    /// <summary>A pixel of the last picture, counted from its top-left corner.</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return default;
        var c = bitmap.GetPixel(x, y);
        return new Color32(c.Red, c.Green, c.Blue, c.Alpha);
    }

    /// <summary>The pixel of the last picture under a screen point (pixels, origin bottom left, as the pointer and cameras count).</summary>
    public Color32 GetScreenPixel(Engine engine, Vector2 screenPoint)
    {
        var s = engine.Services.Screen;
        float sx = width / (float)Math.Max(1, s.Width), sy = height / (float)Math.Max(1, s.Height);
        return GetPixel((int)MathF.Floor(screenPoint.X * sx), (int)MathF.Floor((s.Height - screenPoint.Y) * sy));
    }

    /// <summary>The last picture as PNG data.</summary>
    public byte[] EncodePng()
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes the last picture to a PNG file.</summary>
    public void SavePng(string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    // Starts a picture: cleared to black, with the screen's pixels scaled onto the picture's.
    private SKAutoCanvasRestore Begin(Engine engine, out float screenHeight)
    {
        var s = engine.Services.Screen;
        int sw = Math.Max(1, s.Width), sh = Math.Max(1, s.Height);
        screenHeight = sh;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Black);
        var restore = new SKAutoCanvasRestore(canvas, true);
        canvas.Scale(width / (float)sw, height / (float)sh);
        canvas.ClipRect(SKRect.Create(0, 0, sw, sh));
        return restore;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        images.Dispose();
        text.Dispose();
        canvas.Dispose();
        bitmap.Dispose();
    }
}
