using System.Globalization;
using System.Numerics;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// A moving figure strides: a figure the game moved at a walk or faster over the last second has drawn feet that
// passed each other along its heading in that second, one ahead and then the other, not two feet side by side
// sliding over the ground. Along the heading the left foot's lead over the right must have changed by a stride's
// part at least.
public sealed partial class PictureRules
{
    /// <summary>How far the feet's lead over each other along the heading must change in a second of moving, in metres.</summary>
    public const float StrideSpread = 0.25f;

    // The second of history a stride is judged over, and how much of it a figure must have been sampled for.
    private const double StrideWindow = 1.0, StrideHistory = 0.9;

    private void JudgeStride(FigureTrack t, double now, List<PictureFinding> into)
    {
        int n = t.Count;
        if (n < 2) return;
        int start = n - 1;
        while (start > 0 && t.TimeAt(start - 1) >= now - StrideWindow - 1e-6) start--;
        double span = t.TimeAt(n - 1) - t.TimeAt(start);
        if (span < StrideHistory) return;
        var moved = t.PlaceAt(n - 1) - t.PlaceAt(start);
        moved.Y = 0f;
        float speed = moved.Length() / (float)span;
        if (speed < MovingSpeed) return;
        string name = ScreenLayout.PathOf(t.Body);
        if (!t.HasFeet)
        {
            into.Add(new PictureFinding(PictureRule.FigureStrides, name,
                string.Create(CultureInfo.InvariantCulture, $"moves at {speed:0.0} m/s with no feet drawn")));
            return;
        }
        var heading = Vector3.Normalize(moved);
        float least = float.PositiveInfinity, most = float.NegativeInfinity;
        for (int i = start; i < n; i++)
        {
            float lead = Vector3.Dot(t.FeetApartAt(i), heading);
            least = MathF.Min(least, lead);
            most = MathF.Max(most, lead);
        }
        if (most - least >= StrideSpread) return;
        into.Add(new PictureFinding(PictureRule.FigureStrides, name, string.Create(CultureInfo.InvariantCulture,
            $"moves at {speed:0.0} m/s and its feet pass each other by {most - least:0.00} m along its heading in the last second (at least {StrideSpread:0.00} m)")));
    }
}
