/*
 * Pins down the minimap's placement rules with worked numbers: how far from the centre an icon
 * sits, when it fades or hides, and how it stays upright on a turning map. Build makes a player at
 * the origin and a radar with the settings a test passes in, Marker puts a unit on the ground, and
 * two frames then let the radar place the icon. The last two tests leave out the radar or its
 * pieces. All of them start by clearing the static controller instance, directly or through Build.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Periphery;

[Collection("GameStatics")]
public class MinimapTests
{
    /// <summary>
    /// Half the side of the inner map's square, which is the distance from centre to rim in the
    /// expected positions.
    /// </summary>
    private const float DiscRadius = 50f;

    private sealed class Radar
    {
        public MapCanvasController Controller = null!;
        public SceneObject Player = null!;
    }

    /// <summary>
    /// The children come first because the controller checks for them while it is being added. The
    /// callback sets the radar's values during that same call.
    /// </summary>
    private static Radar Build(Action<MapCanvasController>? set = null)
    {
        MapCanvasController._instance = null;
        var player = new SceneObject("Player") { tag = "Player" };
        var map = new SceneObject("Minimap");
        map.AddComponent<RectTransform>();
        var inner = new SceneObject("InnerMap", map.transform);
        inner.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(2f * DiscRadius, 2f * DiscRadius));
        inner.AddComponent<InnerMap>();
        new SceneObject("Markers", inner.transform).AddComponent<MarkerGroup>();
        new SceneObject("Arrow", map.transform).AddComponent<MapArrow>();
        var controller = map.AddComponent<MapCanvasController>(c => set?.Invoke(c));
        return new Radar { Controller = controller, Player = player };
    }

    private static MapMarker Marker(float x, float z)
    {
        var unit = new SceneObject("Unit");
        unit.transform.position = new Vector3(x, 0f, z);
        return unit.AddComponent<MapMarker>(m => m.markerSprite = Sprite.Create("Icon", 8, 8));
    }

    // Icons sit at (distance / radar range) of the way to the rim, less half an icon.
    [Theory]
    [InlineData(10f, 10f, false, 1f, 5f, true, 0.5f, 1f)]       // defaults: halfway
    [InlineData(10f, 10f, false, 1f, 10.5f, false, 0f, 0f)]     // past the maximum: hidden
    [InlineData(10f, 20f, true, 1f, 15f, true, 1f, 0.5f)]       // pinned to the rim, half faded
    [InlineData(10f, 20f, true, 1f, 19f, true, 1f, 0.3f)]       // the opacity floor, not 0.1
    [InlineData(10f, 10f, false, 2f, 15f, true, 0.75f, 1f)]     // scale 2 doubles both ranges
    public void AMarkerIsPlacedFadedOrHiddenByItsDistance(float radar, float max, bool useOpacity, float scale,
        float distance, bool shown, float reach, float opacity)
    {
        // The unit is straight ahead on z, which becomes the icon's y, so x must stay 0. For 15 m
        // with ranges 10 and 20 the icon is at the rim and the opacity is (20 - 15) / (20 - 10) =
        // 0.5; at 19 m the same sum gives 0.1 and the floor of 0.3 takes over.
        using var game = new GameTest();
        Build(c => { c.radarDistance = radar; c.maxRadarDistance = max; c.useOpacity = useOpacity; c.scale = scale; });
        var marker = Marker(0f, distance);
        game.Step(2);
        Assert.Equal(shown, marker.isVisible());
        // A hidden icon's position and opacity are not checked; the zeros in that row are only
        // fillers.
        if (!shown) return;
        var icon = marker.MarkerImage!;
        float expected = reach * (DiscRadius - marker.markerSize * 0.5f);
        Assert.Equal(expected, icon.transform.localPosition.Y, 3);
        Assert.Equal(0f, icon.transform.localPosition.X, 3);
        Assert.Equal(opacity, icon.color.a, 3);
    }

    [Fact]
    public void WithATurningMapTheIconsStayUpright()
    {
        using var game = new GameTest();
        var radar = Build(c => c.rotateMap = true);
        radar.Player.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var marker = Marker(3f, 0f);
        game.Step(2);
        // The map turns by the player's heading, and the icon must cancel that turn to keep a
        // world rotation of zero.
        Assert.Equal(90f, radar.Controller.transform.eulerAngles.Z, 2);
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Identity, marker.MarkerImage!.transform.rotation), 2);
    }

    [Fact]
    public void AMarkerInAScenWithoutARadarRemovesOnlyItsIcon()
    {
        using var game = new GameTest();
        MapCanvasController._instance = null;
        var marker = Marker(1f, 1f);
        game.Step(2);
        Assert.True(marker != null && marker.sceneObject.activeInHierarchy);
        // Icons are objects named "Marker", so finding none shows that the icon went while the
        // unit stayed.
        Assert.Null(SceneObject.Find("Marker"));
    }

    [Fact]
    public void AMissingPieceIsNamedInTheLog()
    {
        using var game = new GameTest();
        MapCanvasController._instance = null;
        new SceneObject("Minimap").AddComponent<MapCanvasController>();
        // No frame is run: both lines are logged while the component is being added, and the first
        // missing piece does not stop the check for the second.
        Assert.True(game.Engine.Log.Contains("InnerMap component is missing from children"));
        Assert.True(game.Engine.Log.Contains("You must specify the player transform"));
    }
}
