using System.Numerics;
using Zelvor.Platform.Rendering.Drawing;
using Zelvor.Platform.UI;

namespace Zelvor.Platform.Tests.Rendering.Drawing;

// The display shows what the game holds: a marked text beside the value its reader finds in the game's own state (a
// bag's count here), with the display's own change on its way, with no value held at all, and as an empty row.
public class ShownValueRuleTests
{
    // The game's side of the fixture: a bag and whether it is in use.
    private sealed class Bag
    {
        public int Count = 3;
        public bool Chosen = true;
        public bool Flipping;
    }

    public enum ValueCase { Same, Differs, DiffersWhileSettling, NoValueButText, NoValueAndEmpty, Hidden, Unmarked, EmptyOnDrawnCanvas, EmptyOnBareCanvas, NoValueWhileSettling }

    [Theory]
    [InlineData(ValueCase.Same, null)]
    [InlineData(ValueCase.Differs, "Canvas/Count shows \"00\" where the game holds \"03\" (the grenades' count)")]
    [InlineData(ValueCase.DiffersWhileSettling, null)]
    [InlineData(ValueCase.NoValueButText, "Canvas/Count shows \"03\" where the game holds no value (the grenades' count)")]
    [InlineData(ValueCase.NoValueAndEmpty, null)]
    [InlineData(ValueCase.Hidden, null)]
    [InlineData(ValueCase.Unmarked, null)]
    [InlineData(ValueCase.EmptyOnDrawnCanvas, "Canvas/Count shows \"\" where the game holds \"03\" (the grenades' count)")]
    [InlineData(ValueCase.EmptyOnBareCanvas, null)]
    [InlineData(ValueCase.NoValueWhileSettling, null)]
    public void A_marked_text_shows_the_value_the_game_holds_at_the_frame(ValueCase c, string? finding)
    {
        using var f = new DrawingFixture();
        f.Camera(Vector3.Zero, Vector3.UnitZ);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var text = new SceneObject("Count", canvas.transform).AddComponent<Text>(x => { x.text = "03"; x.fontSize = 14; });
        text.rectTransform.sizeDelta = new Vector2(100f, 24f);
        var bag = new Bag();
        if (c != ValueCase.Unmarked)
            ShownValue.Of(text, "the grenades' count", () => bag.Count.ToString("00", System.Globalization.CultureInfo.InvariantCulture), () => bag.Chosen, () => bag.Flipping);
        if (c is ValueCase.Differs or ValueCase.DiffersWhileSettling or ValueCase.Unmarked) text.text = "00";
        if (c == ValueCase.DiffersWhileSettling) bag.Flipping = true;
        if (c is ValueCase.NoValueButText or ValueCase.NoValueAndEmpty or ValueCase.NoValueWhileSettling) bag.Chosen = false;
        if (c == ValueCase.NoValueWhileSettling) bag.Flipping = true;
        if (c is ValueCase.NoValueAndEmpty or ValueCase.EmptyOnDrawnCanvas or ValueCase.EmptyOnBareCanvas) text.text = " ";
        // A row without letters is seen as an empty row only on a card that is up.
        if (c == ValueCase.EmptyOnDrawnCanvas)
            new SceneObject("Name", canvas.transform).AddComponent<Text>(x => { x.text = "Grenades"; x.fontSize = 14; }).rectTransform.sizeDelta = new Vector2(100f, 24f);
        if (c == ValueCase.Hidden)
        {
            text.text = "00";
            text.enabled = false;
        }
        f.Engine.Step();
        var found = new List<PictureFinding>();
        new PictureRules().Judge(f.Engine, DrawingFixture.Width, DrawingFixture.Height, found);
        var lines = found.Where(x => x.Rule == PictureRule.ShowsGameValues).Select(x => x.Line("frame-000001.png")).ToList();
        if (finding is null) Assert.Empty(lines);
        else Assert.Equal("picture frame-000001.png: the display shows what the game holds: " + finding, Assert.Single(lines));
    }
}
