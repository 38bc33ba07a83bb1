/*
 * Checks where the Ui helpers put widgets by building small canvases, running one step and reading
 * the corners of the finished rectangles. The table test turns a point's name into an anchor with
 * Point, places the widgets with the helper its kind selects, and compares their corners, in
 * order, as one line of text. The other tests cover a grid without columns and the places buttons
 * get from their builders. Corner and Extent do the measuring.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Layout;

// The layout vocabulary the builders place widgets with: a widget pinned to a point of its parent, and a block of
// widgets (a column, a row, a grid) pinned the same way, always in reading order. Each row of the table is a
// placement in a 400 x 300 parent and the bottom-left corners it must give, from the parent's bottom-left corner,
// for widgets of 40 x 20 with gaps of 10 across and 5 down.
public class UiPlacementTests
{
    private static readonly Vector2 Size = new(40f, 20f), Gap = new(10f, 5f);

    /// <summary>
    /// Grids are laid with 3 columns, so five widgets fill a block of 3 x 40 + 2 x 10 = 140 by 2 x
    /// 20 + 5 = 45. At "top left" the first corner is 300 - 10 - 20 = 270 high and the second row
    /// 25 lower, at 245. At "centre" the block starts at (400 - 140) / 2 = 130, and its rows stand
    /// at 152.5 and 127.5. A short last row keeps to the block's left edge and is not centred.
    /// </summary>
    public static TheoryData<string, int, string, Vector2, string> Placements() => new()
    {
        // kind, widgets, point, offset, corners in order
        { "grid", 5, "top left", new(10f, -10f), "10,270 60,270 110,270 10,245 60,245" },
        { "grid", 5, "top", new(0f, -10f), "130,270 180,270 230,270 130,245 180,245" },
        { "grid", 5, "top right", new(-10f, -10f), "250,270 300,270 350,270 250,245 300,245" },
        { "grid", 5, "left", new(10f, 0f), "10,152.5 60,152.5 110,152.5 10,127.5 60,127.5" },
        { "grid", 5, "centre", Vector2.Zero, "130,152.5 180,152.5 230,152.5 130,127.5 180,127.5" },
        { "grid", 5, "right", new(-10f, 0f), "250,152.5 300,152.5 350,152.5 250,127.5 300,127.5" },
        { "grid", 5, "bottom left", new(10f, 10f), "10,35 60,35 110,35 10,10 60,10" },
        { "grid", 5, "bottom", new(0f, 10f), "130,35 180,35 230,35 130,10 180,10" },
        { "grid", 5, "bottom right", new(-10f, 10f), "250,35 300,35 350,35 250,10 300,10" },
        { "grid", 1, "bottom right", new(-10f, 10f), "350,10" },
        { "grid", 0, "top right", new(-10f, -10f), "" },
        { "row", 3, "bottom right", new(-10f, 10f), "250,10 300,10 350,10" },
        { "row", 3, "top", new(0f, -10f), "130,270 180,270 230,270" },
        { "row", 1, "top", new(0f, -10f), "180,270" },
        { "row", 0, "centre", Vector2.Zero, "" },
        { "column", 3, "top right", new(-10f, -10f), "350,270 350,245 350,220" },
        { "column", 3, "bottom left", new(10f, 10f), "10,60 10,35 10,10" },
        { "column", 3, "right", new(-10f, 0f), "350,165 350,140 350,115" },
        { "column", 0, "bottom", new(0f, 10f), "" },
        { "place", 1, "top right", new(-10f, -10f), "350,270" },
        { "place", 1, "centre", new(5f, -5f), "185,135" },
        { "place", 1, "bottom left", new(10f, 10f), "10,10" },
        // The widget's own top-left corner at the parent's top middle, moved by the offset.
        { "place by top left", 1, "top", new(20f, -10f), "220,270" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachWidgetLandsWhereThePlacementSays(string kind, int count, string point, Vector2 offset, string corners)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = Ui.Canvas("Canvas");
        var parent = Ui.Holder(canvas, "Parent");
        // The parent stands away from the canvas's corner, so a widget placed from the canvas
        // instead of its parent would be 100 and 50 out.
        Ui.Place(parent, Ui.BottomLeft, new Vector2(100f, 50f), new Vector2(400f, 300f));
        var items = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Item" + i, parent.transform);
            o.AddComponent<Image>();
            items.Add(o);
        }
        var at = Point(point);
        // The two "place" kinds take the first widget, so their rows need a count of at least 1.
        switch (kind)
        {
            case "grid": Ui.Grid(items, 3, at, offset, Size, Gap); break;
            case "row": Ui.Row(items, at, offset, Size, Gap.X); break;
            case "column": Ui.Column(items, at, offset, Size, Gap.Y); break;
            case "place": Ui.Place(items[0], at, offset, Size); break;
            default: Ui.Place(items[0], at, offset, Size, pivot: Ui.TopLeft); break;
        }
        engine.Step();

        var origin = Corner(parent);
        // Numbers are written in the invariant culture, or 152.5 would become "152,5" on some
        // machines and fail to match. Comparing one text also checks the order of the widgets.
        var placed = string.Join(" ", items.Select(o =>
        {
            var c = Corner(o) - origin;
            Assert.Equal(Size, Extent(o));
            return $"{c.X.ToString(System.Globalization.CultureInfo.InvariantCulture)},{c.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        }));
        Assert.Equal(corners, placed);
    }

    [Fact]
    public void AGridNeedsAColumn()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var canvas = Ui.Canvas("Canvas");
        var item = new SceneObject("Item", canvas.transform);
        Assert.Throws<ArgumentOutOfRangeException>(() => Ui.Grid([item], 0, Ui.Centre, Vector2.Zero, Size, Gap));
    }

    [Fact]
    public void AButtonIsPlacedOnlyByItsBuilderAndAMenuButtonStandsUnderTheMenusEarlierButtons()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = Ui.Canvas("Canvas");
        var menu = Ui.Holder(canvas, "Menu");
        var first = Ui.MenuButton(menu, "First", "FIRST");
        var plain = Ui.Button(menu, "Plain", "PLAIN");
        var third = Ui.MenuButton(menu, "Third", "THIRD");
        engine.Step();

        // A plain button waits at the middle for its builder; a menu's next button counts it and goes two places down.
        Assert.Equal(new Vector2(640f - 130f, 360f - 28f), Corner(plain.sceneObject));
        // Buttons here are 260 x 56 on a 1280 x 720 screen. The first menu button's top is 120
        // below the screen's top, so its corner is at 720 - 120 - 56 = 544. Places are 66 apart,
        // the height and a gap of 10, and the third, two places down, is at 544 - 132 = 412.
        var top = Corner(first.sceneObject);
        Assert.Equal(new Vector2(640f - 130f, 720f - 120f - 56f), top);
        Assert.Equal(top - new Vector2(0f, 2f * 66f), Corner(third.sceneObject));
    }

    /// <summary>
    /// "bottom right" is reached through the default, so a misspelt name in the table would be
    /// placed there too.
    /// </summary>
    private static Vector2 Point(string name) => name switch
    {
        "top left" => Ui.TopLeft,
        "top" => Ui.Top,
        "top right" => Ui.TopRight,
        "left" => Ui.Left,
        "centre" => Ui.Centre,
        "right" => Ui.Right,
        "bottom left" => Ui.BottomLeft,
        "bottom" => Ui.Bottom,
        _ => Ui.BottomRight,
    };

    private static Vector2 Corner(SceneObject o)
    {
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2(corners[0].X, corners[0].Y);
    }

    /// <summary>
    /// Measured between opposite corners after layout, so it is the size on the screen that is
    /// compared, not the one asked for.
    /// </summary>
    private static Vector2 Extent(SceneObject o)
    {
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
