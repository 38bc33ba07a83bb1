using System.Numerics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// A map's labels read whole: units standing close share one label instead of printing theirs over each other
// ("creature/rocket/rocket"), and the picture check judges a map picture's labels as it judges a screen's texts.
public class MapLabelTests
{
    private static SceneObject Unit(string name, Vector3 at, MapMarkKind kind, string label)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<MapMark>(m => { m.kind = kind; m.label = label; });
        return o;
    }

    private static List<string> Findings(IReadOnlyList<MapLabel> labels)
    {
        var found = new List<PictureFinding>();
        PictureRules.JudgeMap(labels, DrawingFixture.Width, DrawingFixture.Height, found);
        return found.Select(x => x.Line("frame-000001.png")).ToList();
    }

    public enum Labels { Apart, OnEachOther, OffThePicture, Tiny }

    [Theory]
    [InlineData(Labels.Apart, null)]
    [InlineData(Labels.OnEachOther, "text whole and readable: the map's label \"creature\" [100,50 60x15] is covered by the map's label \"rocket\"")]
    [InlineData(Labels.OffThePicture, "runs off the 320x180 picture")]
    [InlineData(Labels.Tiny, "is 6.0 px high (at least 9)")]
    public void A_map_pictures_labels_lie_on_it_readable_and_apart(Labels c, string? finding)
    {
        var labels = new List<MapLabel> { new("creature", new Rect(100f, 50f, 60f, 15f), c == Labels.Tiny ? 6f : 13f) };
        labels.Add(c switch
        {
            Labels.OnEachOther => new MapLabel("rocket", new Rect(130f, 55f, 50f, 15f), 13f),
            Labels.OffThePicture => new MapLabel("rocket", new Rect(300f, 100f, 50f, 15f), 13f),
            _ => new MapLabel("rocket", new Rect(200f, 100f, 50f, 15f), 13f),
        });

        var lines = Findings(labels);
        if (finding is null) Assert.Empty(lines);
        else Assert.Contains(lines, l => l.Contains(finding, StringComparison.Ordinal));
    }

    // A creature and two rockets a hand's breadth apart, with a fourth unit farther off: the close three share one
    // label, led by the creature, and no label drawn stands on another.
    [Fact]
    public void Units_standing_close_share_one_label_and_no_label_covers_another()
    {
        using var f = new DrawingFixture();
        f.Box("Yard", Vector3.Zero, new Vector3(40f, 0.1f, 40f), new Color(0.2f, 0.2f, 0.2f, 1f));
        Unit("Creature", new Vector3(0f, 0f, 0f), MapMarkKind.EnemyOnFoot, "creature");
        Unit("Rocket", new Vector3(0.3f, 0f, 0.2f), MapMarkKind.Projectile, "rocket");
        Unit("Rocket 2", new Vector3(-0.2f, 0f, 0.3f), MapMarkKind.Projectile, "rocket");
        Unit("Tank", new Vector3(12f, 0f, -8f), MapMarkKind.Vehicle, "tank");
        Unit("Boat", new Vector3(-12f, 0f, -8f), MapMarkKind.EnemyCraft, "boat");
        Unit("Boat 2", new Vector3(-12.2f, 0f, -8.2f), MapMarkKind.EnemyCraft, "boat");
        f.Engine.Step();
        f.Painter.PaintWorld(f.Engine, WorldView.TopDown(new Bounds(Vector3.Zero, new Vector3(40f, 2f, 40f)), DrawingFixture.Width, DrawingFixture.Height));

        var texts = f.Painter.MapLabels.Select(l => l.Text).ToList();
        Assert.Contains("creature +2", texts);
        Assert.Contains("boat x2", texts);
        Assert.Contains("tank", texts);
        Assert.DoesNotContain("rocket", texts);
        Assert.Empty(Findings(f.Painter.MapLabels));
    }
}
