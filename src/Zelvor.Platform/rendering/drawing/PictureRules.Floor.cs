using System.Globalization;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Rendering.Drawing;

// The ground view keeps its horizon: a camera looking over the ground shows the sky at the horizon or the far side of
// the place the play is in (its walls, its buildings, the people in it), so floor never fills most of the picture. A
// view that only shows the ground under the player's feet has lost where the play goes.
public sealed partial class PictureRules
{
    /// <summary>The most of a picture the floor (grounds and seas, as the painter draws them) may fill.</summary>
    public const float MostFloor = 0.8f;

    private static void JudgeFloor(Engine engine, Camera cam, in PictureCheck picture, List<PictureFinding> into)
    {
        // A map looks straight down at the ground by design.
        if (cam.orthographic || engine.GameTime - engine.Clock.sceneLoadTime < SettleTime) return;
        if (picture.FloorShare < MostFloor) return;
        into.Add(new PictureFinding(PictureRule.FloorLeavesHorizon, ScreenLayout.PathOf(cam.sceneObject),
            string.Create(CultureInfo.InvariantCulture, $"shows floor over {picture.FloorShare * 100f:0}% of the picture (at most {MostFloor * 100f:0}%), with neither the horizon nor the far side of the play in it")));
    }
}
