using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// A small scene to draw: an engine with a 320 x 180 screen, helpers for cameras, coloured boxes and
// pixel checks, and a painter of the screen's size.
internal sealed class DrawingFixture : IDisposable
{
    public const int Width = 320, Height = 180;
    public readonly Engine Engine = new(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = 3 });
    public readonly FramePainter Painter = new(Width, Height);

    public Camera Camera(Vector3 position, Vector3 lookAt, string tag = "MainCamera")
    {
        var o = new SceneObject("Camera") { tag = tag };
        o.transform.position = position;
        o.transform.LookAt(lookAt, Vector3.UnitY);
        var cam = o.AddComponent<Camera>();
        cam.backgroundColor = new Color(0f, 0f, 0f, 1f);
        return cam;
    }

    // An unlit-looking box: its colour's brightest face is checked by hue, not exact value.
    public SceneObject Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.AddComponent<MeshFilter>(f => f.sharedMesh = PrimitiveMeshes.Box(size));
        var material = new Material(Shader.Find("Standard")!) { color = color };
        o.AddComponent<MeshRenderer>(r => r.sharedMaterial = material);
        return o;
    }

    public void Paint()
    {
        Engine.Step();
        Painter.Paint(Engine);
    }

    public Color32 At(float screenX, float screenY) => Painter.GetScreenPixel(Engine, new Vector2(screenX, screenY));

    public static bool IsReddish(Color32 c) => c.r > 40 && c.r > c.g * 2 && c.r > c.b * 2;

    public static bool IsGreenish(Color32 c) => c.g > 40 && c.g > c.r * 2 && c.g > c.b * 2;

    public static bool IsBlack(Color32 c) => c.r < 8 && c.g < 8 && c.b < 8;

    // Counts the pixels of the picture (top-left origin, ends excluded) that are not the background black.
    public int CountDrawn(int x0 = 0, int y0 = 0, int x1 = Width, int y1 = Height) => CountWhere(c => !IsBlack(c), x0, y0, x1, y1);

    public int CountWhere(Func<Color32, bool> test, int x0 = 0, int y0 = 0, int x1 = Width, int y1 = Height)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (test(Painter.GetPixel(x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        Painter.Dispose();
        Engine.Dispose();
    }
}
