using System.Numerics;
using Zelvor.Content.Ai;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;
using Zelvor.Shooter;

namespace Zelvor.Content.Tests.Ai;

// The AI range's debug panel, shown by --watch, with more lines than the screen holds and lines wider than it: every
// line drawn stands whole on the screen (the picture check's text rule finds nothing), the last one drawn says how
// many are left out, and the lines stand on a backing.
[Collection("GameStatics")]
public class DebugPanelFitTests
{
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    public void A_panel_with_more_lines_than_the_screen_holds_keeps_them_on_it(int width, int height)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(SceneNames.AiRange);
            engine.RunSeconds(1f);
            var canvasObject = SceneObject.Find(AiRangeBuilder.PanelName)!;
            canvasObject.GetComponent<Canvas>()!.enabled = true;
            var panel = canvasObject.GetComponent<DebugPanel>()!;
            // Sixty lines, each longer than the widest screen, placed as the panel places its own.
            panel.shooterB = null;
            engine.Step();
            var origin = panel.showHideButton!.transform.position;
            for (int k = 0; k < 60; k++)
            {
                var line = EngineObject.Instantiate(panel.textTemplate!);
                line.transform.SetParent(panel.transform, true);
                line.transform.position = origin + Vector3.UnitY * (panel.startSpace.Y - k * panel.spaceOfTexts) + Vector3.UnitX * panel.startSpace.X;
                line.text = DebugPanel.Number(k) + "->  " + string.Concat(Enumerable.Repeat("\"Suspicion\"Name:Live Grenade | ", 8));
                panel.tList.Add(line);
            }
            engine.Step();

            var findings = new List<PictureFinding>();
            new PictureRules().Judge(engine, width, height, findings);
            Assert.DoesNotContain(findings, f => f.Object.StartsWith(AiRangeBuilder.PanelName, StringComparison.Ordinal));
            var drawn = panel.tList.FindAll(t => t.enabled);
            Assert.InRange(drawn.Count, 10, 59);
            Assert.Equal($"... and {60 - drawn.Count + 1} more lines", drawn[^1].text);
            var backing = canvasObject.transform.Find("Backing")!.GetComponent<RectTransform>()!;
            var corners = new Vector3[4];
            backing.GetWorldCorners(corners);
            foreach (var line in drawn)
            {
                var r = line.rectTransform;
                var mid = r.position;
                Assert.True(mid.X > corners[0].X && mid.X < corners[2].X && mid.Y > corners[0].Y && mid.Y < corners[2].Y,
                    $"{line.text[..4]} at {mid} stands off its backing [{corners[0]} {corners[2]}]");
                Assert.True(line.text.Length * line.fontSize * 0.62f <= r.sizeDelta.X + 1f, $"{line.text[..4]} is longer than its {r.sizeDelta.X} px");
            }
        }
        finally
        {
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
        }
    }
}
