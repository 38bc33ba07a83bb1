/*
 * Each test loads the yard scene into a fresh engine with Load, moves it on in simulated time,
 * reads the outcome from live objects found by name, and tears everything down with Close in a
 * finally block. GameStatics outlives a single engine, so it is reset on both sides of a test, and
 * sharing the GameStatics collection keeps xUnit from running these tests in parallel with others
 * in it.
 */
using System.Numerics;
using Zelvor.Content.Tests.Theatre;
using Zelvor.Content.Yard;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Yard;

// The yard's screen: the notice slides up out of the screen when its button asks and is then gone, and the map
// panel shows the yard with a mark where the tilt helicopter is.
[Collection("GameStatics")]
public sealed class YardScreenTests
{
    private static Engine Load()
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(SceneNames.Yard);
        engine.Step();
        return engine;
    }

    private static void Close(Engine engine)
    {
        // DestroyImmediate takes no engine argument, so this engine is made current before its
        // objects are destroyed, and it is disposed only after that.
        engine.MakeCurrent();
        foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        GameStatics.Reset();
        engine.Dispose();
    }

    /// <summary>
    /// Gives the world Y of corner 0, which is the panel's bottom edge, not its top.
    /// </summary>
    private static float Top(SceneObject o)
    {
        var corners = new Vector3[4];
        o.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return corners[0].Y;
    }

    [Fact]
    public void The_notice_slides_up_out_of_the_screen_and_is_gone()
    {
        var engine = Load();
        try
        {
            var notice = SceneObject.Find("NoticePanel")!;
            float before = Top(notice);
            Assert.True(SceneObject.Find(YardNames.PanelOutButton)!.GetComponent<Button>()!.Press());
            engine.Step();
            // One step after the press the panel may have moved 10 units at most, so a jump
            // straight to the end fails here.
            Assert.InRange(Top(notice) - before, 0f, 10f);
            engine.RunSeconds(0.25f);
            Assert.True(notice.activeInHierarchy, "the notice went before it slid");
            Assert.True(Top(notice) > before + 10f, $"the notice's bottom edge stands at {Top(notice)}, where it stood ({before})");
            engine.RunSeconds(0.5f);
            Assert.False(notice.activeInHierarchy, "the notice stays on the screen after sliding out");
            engine.RunSeconds(5f);
            Assert.Null(SceneObject.Find("NoticePanel"));
            // Covers the whole run, scene load included: a single logged warning fails the test.
            Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
        }
        finally
        {
            Close(engine);
        }
    }

    /// <summary>
    /// The scale is 0.625 map units per yard unit: 40 gives 25 and 70 gives 43.75. For 500 it would
    /// give 312.5, which is held at 75, half the map's width.
    /// </summary>
    [Theory]
    // At the pad, over the road loop's north-east corner, and beyond the yard's edge (held on the map's rim).
    // The map is 150 units across.
    [InlineData(0f, -40f, 0f, -25f)]
    [InlineData(40f, 70f, 25f, 43.75f)]
    [InlineData(500f, 0f, 75f, 0f)]
    public void The_map_shows_the_yard_and_marks_the_helicopter_where_it_is(float x, float z, float markX, float markY)
    {
        var engine = Load();
        try
        {
            var map = SceneObject.Find("FlightCanvas")!.transform.Find("Minimap")!.sceneObject;
            var picture = map.GetComponent<Image>()!.sprite?.texture as Texture2D;
            Assert.True(picture != null && picture.hasPixels, "the map panel is an empty box");
            var heli = SceneObject.Find("TiltHelicopter")!;
            heli.transform.position = new Vector3(x, 20f, z);
            // The mark is read only after a step, so the map has a frame in which to follow the
            // move.
            engine.Step();
            var mark = map.transform.Find("HelicopterMark")!.GetComponent<RectTransform>()!;
            Assert.True(Vector2.Distance(mark.anchoredPosition, new Vector2(markX, markY)) < 1.5f, $"the mark is at {mark.anchoredPosition} for the craft at ({x}, {z})");
        }
        finally
        {
            Close(engine);
        }
    }
}
