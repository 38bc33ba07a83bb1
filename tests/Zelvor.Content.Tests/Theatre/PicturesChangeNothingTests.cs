using System.Globalization;
using System.Text;
using Zelvor.Platform;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Content.Tests.Theatre;

// Drawing only reads the scene: a mission played with pictures taken along the way ends exactly as one without.
[Collection("GameStatics")]
public class PicturesChangeNothingTests
{
    // Everything a run leaves behind that a picture could disturb: each object's place, the log and the random stream.
    private static string Play(bool pictures)
    {
        using var run = new TheatreRun();
        using var painter = pictures ? new FramePainter(640, 360) : null;
        run.StartMission(1);
        for (int frame = 0; frame < 900; frame++)
        {
            run.Engine.Step();
            if (painter != null && frame % 30 == 0)
            {
                painter.Paint(run.Engine);
                painter.PaintWorld(run.Engine, WorldView.TopDown(PlayArea.Measure(run.Engine), 640, 360));
            }
        }
        var state = new StringBuilder();
        foreach (var root in run.Engine.Scenes.GetActiveScene().GetRootGameObjects()) Describe(root.transform, state);
        foreach (var line in run.Engine.Log.Lines) state.AppendLine(line.ToString());
        state.AppendLine(Rand.value.ToString("R", CultureInfo.InvariantCulture));
        return state.ToString();
    }

    private static void Describe(Transform t, StringBuilder into)
    {
        var p = t.position;
        into.Append(t.sceneObject.name).Append(t.sceneObject.activeSelf ? " on " : " off ")
            .Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
            .AppendLine(p.Z.ToString("R", CultureInfo.InvariantCulture));
        for (int i = 0; i < t.childCount; i++) Describe(t.GetChild(i), into);
    }

    [Fact]
    public void A_mission_played_with_pictures_ends_exactly_as_one_played_without()
    {
        string without = Play(pictures: false);
        string with = Play(pictures: true);
        Assert.Equal(without, with);
    }
}
