using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The display shows what the game holds: each text that says which value of the game it shows (a `ShownValue`) reads
// that value at the picture's frame; the text differs from it only while the display's own change is on its way, and
// shows nothing while the game holds no value for it. A marked text with no letters is judged too, as an empty row,
// when its canvas draws something else at the frame (a blank name on a card that is up).
public sealed partial class PictureRules
{
    private readonly List<ShownValue> markers = new();

    private void JudgeValues(Engine engine, List<ScreenWidget> widgets, List<PictureFinding> into)
    {
        engine.Registry.FindAll(markers, false);
        for (int m = 0; m < markers.Count; m++)
        {
            var marker = markers[m];
            var t = marker.sceneObject.GetComponent<Text>();
            if (t == null || t.destroyed) continue;
            string? path = Drawn(widgets, t);
            if (path == null)
            {
                if (t.text.Trim().Length > 0 || !t.isActiveAndEnabled || t.color.a <= 0f || !CanvasDraws(widgets, t)) continue;
                path = ScreenLayout.PathOf(t.sceneObject);
            }
            else if (t.color.a <= 0f) continue;
            JudgeValue(marker, t.text.Trim(), path, into);
        }
        markers.Clear();
    }

    private static void JudgeValue(ShownValue marker, string shown, string path, List<PictureFinding> into)
    {
        bool Settling() => marker.settling != null && marker.settling();
        if (marker.holds != null && !marker.holds())
        {
            if (shown.Length > 0 && !Settling())
                into.Add(new PictureFinding(PictureRule.ShowsGameValues, path, $"shows \"{Short(shown)}\" where the game holds no value ({marker.what})"));
            return;
        }
        if (marker.value == null) return;
        string held = marker.value().Trim();
        if (string.Equals(shown, held, StringComparison.Ordinal)) return;
        if (Settling()) return;
        into.Add(new PictureFinding(PictureRule.ShowsGameValues, path, $"shows \"{Short(shown)}\" where the game holds \"{Short(held)}\" ({marker.what})"));
    }

    // The path of a text among the widgets drawn, or null when it is not drawn (it has no letters, or is hidden).
    private static string? Drawn(List<ScreenWidget> widgets, Text t)
    {
        for (int i = 0; i < widgets.Count; i++)
            if (ReferenceEquals(widgets[i].Graphic, t)) return widgets[i].Path;
        return null;
    }

    // Whether the text's canvas draws some other widget at the frame, so an empty text there is an empty row on screen.
    private static bool CanvasDraws(List<ScreenWidget> widgets, Text t)
    {
        var canvas = t.canvas;
        if (canvas == null) return false;
        for (int i = 0; i < widgets.Count; i++)
            if (ReferenceEquals(widgets[i].Graphic.canvas, canvas)) return true;
        return false;
    }
}
