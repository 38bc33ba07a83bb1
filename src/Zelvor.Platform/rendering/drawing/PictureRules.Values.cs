using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The display shows what the game holds: each drawn text that says which value of the game it shows (a
// `ShownValue`) reads that value at the picture's frame; the text differs from it only while the display's own
// change is on its way, and shows nothing while the game holds no value for it.
public sealed partial class PictureRules
{
    private static void JudgeValues(List<ScreenWidget> widgets, List<PictureFinding> into)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.Graphic is not Text t || t.color.a <= 0f) continue;
            var marker = t.sceneObject.GetComponent<ShownValue>();
            if (marker == null || marker.destroyed) continue;
            string shown = t.text.Trim();
            bool holds = marker.holds == null || marker.holds();
            if (!holds)
            {
                if (shown.Length > 0)
                    into.Add(new PictureFinding(PictureRule.ShowsGameValues, w.Path, $"shows \"{Short(shown)}\" where the game holds no value ({marker.what})"));
                continue;
            }
            if (marker.value == null) continue;
            string held = marker.value();
            if (string.Equals(shown, held.Trim(), StringComparison.Ordinal)) continue;
            if (marker.settling != null && marker.settling()) continue;
            into.Add(new PictureFinding(PictureRule.ShowsGameValues, w.Path, $"shows \"{Short(shown)}\" where the game holds \"{Short(held)}\" ({marker.what})"));
        }
    }
}
