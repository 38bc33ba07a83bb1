using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.UI;

// A small interface scene: an overlay canvas on a 1280 x 720 screen and helpers to place widgets in pixels.
internal sealed class UIFixture : IDisposable
{
    public readonly Engine Engine = new();
    public readonly Canvas Canvas;

    public UIFixture()
    {
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public UISystem UI => Engine.UI;

    // A widget object whose rectangle's bottom-left corner is at (x, y) on screen, of the given size.
    public SceneObject Widget(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var so = new SceneObject(name, parent ?? Canvas.transform);
        var rt = so.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return so;
    }

    public void Dispose() => Engine.Dispose();
}
