using System.Globalization;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The dead lie down: a character the game has counted dead for longer than a fall takes does not stand upright. A
// figure stands when what is drawn of it is taller than a metre and taller than it is wide or long.
public sealed partial class PictureRules
{
    // The least height of a standing figure, in metres.
    private const float StandingHeight = 1f;

    private void JudgeDead(Engine engine, List<PictureFinding> into)
    {
        double now = engine.GameTime;
        foreach (var (body, since) in diedAt)
        {
            if (body.destroyed || !body.activeInHierarchy || now - since < FallTime) continue;
            if (!DrawnBounds(body, out var b)) continue;
            var size = b.size;
            if (size.Y < StandingHeight || size.Y <= MathF.Max(size.X, size.Z)) continue;
            into.Add(new PictureFinding(PictureRule.DeadLieDown, ScreenLayout.PathOf(body),
                string.Create(CultureInfo.InvariantCulture, $"has been dead {now - since:0.0} s and stands {size.Y:0.00} m tall")));
        }
    }
}
