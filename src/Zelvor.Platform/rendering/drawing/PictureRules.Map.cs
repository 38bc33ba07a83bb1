using System.Globalization;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// Text whole and readable on a map picture: each label the map draws (a unit's, a group's, a word of the legend)
// lies inside the picture, is at least the smallest readable size, and no other label stands on its letters, as units
// standing close once printed theirs over each other into one unreadable line.
public sealed partial class PictureRules
{
    /// <summary>The findings of a map picture of the given size by the texts it shows, added to <paramref name="into"/>.</summary>
    public static void JudgeMap(IReadOnlyList<MapLabel> labels, int pictureWidth, int pictureHeight, List<PictureFinding> into)
    {
        ArgumentNullException.ThrowIfNull(labels);
        ArgumentNullException.ThrowIfNull(into);
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var r = l.Box;
            string who = $"the map's label \"{Short(l.Text)}\"";
            if (r.xMin < -Slack || r.yMin < -Slack || r.xMax > pictureWidth + Slack || r.yMax > pictureHeight + Slack)
                into.Add(new PictureFinding(PictureRule.TextReadable, who, $"{Show(r)} runs off the {pictureWidth}x{pictureHeight} picture"));
            if (l.Size < SmallestText)
                into.Add(new PictureFinding(PictureRule.TextReadable, who, string.Create(CultureInfo.InvariantCulture, $"{Show(r)} is {l.Size:0.0} px high (at least {SmallestText:0})")));
            for (int j = i + 1; j < labels.Count; j++)
            {
                if (!ScreenLayout.Overlaps(r, labels[j].Box)) continue;
                into.Add(new PictureFinding(PictureRule.TextReadable, who, $"{Show(r)} is covered by the map's label \"{Short(labels[j].Text)}\" {Show(labels[j].Box)}"));
                break;
            }
        }
    }
}
