/*
 * Checks that the minimap's frame-by-frame placement, which leaves an icon alone while its inputs
 * stand still, ends where a full placement would. A typical test builds a small radar scene with
 * Build, adds marked units, lets a few frames run, changes something and steps again. It then
 * reads the icon, calls checkIn on the controller for a full placement and compares the two; a
 * difference means the frame left the icon stale. The reading has to come before checkIn, which
 * places the icon itself. MapCanvasController._instance is static, so Build clears it and the
 * class runs in the shared "GameStatics" collection.
 */
using System.Numerics;
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Periphery;

/// <summary>
/// An icon whose inputs did not change is not placed again; every input and every outside touch of the icon
/// still brings it to where a full placement puts it.
/// </summary>
[Collection("GameStatics")]
public class MinimapPlacementTests
{
    /// <summary>
    /// The inner map, marker group and arrow exist before the controller is added, because it looks
    /// for its pieces as it is added. The inner map is 100 wide, which gives a disc of radius 50.
    /// With these settings a unit up to 10 m away shows at full strength, one between 10 and 20 m
    /// is pinned to the rim and fades, and one beyond 20 m is hidden.
    /// </summary>
    private static (MapCanvasController Controller, SceneObject Player) Build()
    {
        // The static instance outlives a test, so one left over would belong to an earlier scene.
        MapCanvasController._instance = null;
        var player = new SceneObject("Player") { tag = "Player" };
        var map = new SceneObject("Minimap");
        map.AddComponent<RectTransform>();
        var inner = new SceneObject("InnerMap", map.transform);
        inner.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(100f, 100f));
        inner.AddComponent<InnerMap>();
        new SceneObject("Markers", inner.transform).AddComponent<MarkerGroup>();
        new SceneObject("Arrow", map.transform).AddComponent<MapArrow>();
        var controller = map.AddComponent<MapCanvasController>(c => { c.radarDistance = 10f; c.maxRadarDistance = 20f; c.useOpacity = true; });
        return (controller, player);
    }

    // A unit within the radar's range (5 m from the player) carrying a marker.
    private static MapMarker MarkedUnit(Sprite sprite)
    {
        var unit = new SceneObject("Unit");
        unit.transform.position = new Vector3(3f, 0f, 4f);
        return unit.AddComponent<MapMarker>(m => m.markerSprite = sprite);
    }

    /// <summary>
    /// Gathers what a placement decides into one comparable value. Rotation is not in it, so a test
    /// that turns something must check the icon's rotation separately.
    /// </summary>
    private static (Vector3 Place, bool Shown, float Alpha) Icon(MapMarker m)
    {
        var image = m.MarkerImage!;
        return (image.transform.localPosition, image.sceneObject.activeSelf, image.color.a);
    }

    /// <summary>
    /// A name must match a case of the switch in the test below, otherwise nothing is changed.
    /// Names starting with "icon" are touches from outside, which the test expects to see undone;
    /// the others alter an input.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "player moves", "player turns", "unit moves", "unit's parent moves", "radar range", "maximum range", "scale",
        "opacity off", "hide beyond range", "opacity floor", "marker off", "marker size", "icon hidden", "icon moved",
        "icon recoloured", "icon turned", "map turned", "marker group turned", "player replaced",
    };

    /// <summary>
    /// The unit stands about 14.3 m from the player (3 across, 14 ahead), so its icon starts pinned
    /// to the rim at an opacity near 0.57. In that ring a change of range, scale, opacity or size
    /// has something to alter; at 5 m, switching the opacity off would show no difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeOfAnyInputOrOfTheIconPlacesItAgain(string change)
    {
        using var game = new GameTest();
        var (controller, player) = Build();
        var holder = new SceneObject("Holder");
        var unit = new SceneObject("Unit", holder.transform);
        unit.transform.position = new Vector3(3f, 0f, 14f);
        var marker = unit.AddComponent<MapMarker>(m => m.markerSprite = Sprite.Create("Icon", 8, 8));
        game.Step(3);
        var before = Icon(marker);
        var image = marker.MarkerImage!;
        switch (change)
        {
            case "player moves": player.transform.position = new Vector3(1f, 0f, 2f); break;
            case "player turns": controller.rotateMap = true; player.transform.rotation = Quaternion.Euler(0f, 40f, 0f); break;
            case "unit moves": unit.transform.position = new Vector3(-4f, 0f, 2f); break;
            // The unit's local position stays the same while its world position becomes (3, 0, 9),
            // about 9.5 m away and inside the range, so watching the unit's local values alone
            // would miss this.
            case "unit's parent moves": holder.transform.position = new Vector3(0f, 0f, -5f); break;
            case "radar range": controller.radarDistance = 16f; break;
            // A maximum of 14 m falls just short of the unit's 14.3 m, so the icon goes from faded
            // to hidden.
            case "maximum range": controller.maxRadarDistance = 14f; break;
            // Half scale halves both ranges, to 5 and 10 m, which puts the unit past the maximum.
            case "scale": controller.scale = 0.5f; break;
            case "opacity off": controller.useOpacity = false; break;
            case "hide beyond range": controller.hideOutOfRadius = true; break;
            // The floor has to lie above the present opacity of about 0.57 to make a difference.
            case "opacity floor": controller.minimalOpacity = 0.9f; break;
            case "marker off": marker.isActive = false; break;
            case "marker size": marker.markerSize = 20f; break;
            case "icon hidden": image.sceneObject.SetActive(false); break;
            case "icon moved": image.transform.localPosition = new Vector3(40f, 40f, 0f); break;
            case "icon recoloured": image.color = new Color(1f, 0f, 0f, 1f); break;
            case "icon turned": image.transform.localRotation = Quaternion.Euler(0f, 0f, 45f); break;
            case "map turned": controller.transform.rotation = Quaternion.Euler(0f, 0f, 30f); break;
            case "marker group turned": controller.markerGroup!.transform.localRotation = Quaternion.Euler(0f, 0f, 60f); break;
            case "player replaced":
                // The old player gives up the tag before another object takes it, so a lookup by
                // tag can find only the new one, 5 m from the unit.
                player.tag = "Untagged";
                new SceneObject("Other") { tag = "Player" }.transform.position = new Vector3(0f, 0f, 10f);
                break;
        }
        // One frame only: a change must be seen in the very next pass, not some frames later.
        game.Step(1);
        var after = Icon(marker);
        // A full placement from the same state changes nothing more.
        controller.checkIn(marker);
        Assert.Equal(Icon(marker), after);
        // Turning the map, the marker group or the icon itself must still leave the icon upright
        // in the world.
        Assert.Equal(Quaternion.Identity, image.transform.rotation);
        // A touched icon returns to its old place because its inputs are the same. The three turns
        // are left out of the inequality below, since they may leave the local position,
        // visibility and opacity as they were; the rotation check above covers them.
        bool touchedIcon = change.StartsWith("icon", StringComparison.Ordinal);
        if (touchedIcon) Assert.Equal(before, after);
        else if (change is not ("map turned" or "marker group turned" or "player turns")) Assert.NotEqual(before, after);
    }

    [Fact]
    public void AnUnchangedIconIsLeftAlone()
    {
        using var game = new GameTest();
        Build();
        var marker = MarkedUnit(Sprite.Create("Icon", 8, 8));
        var unit = marker.sceneObject;
        game.Step(3);
        var icon = marker.MarkerImage!.transform;
        // poseVersion and hasChanged both show a write to the transform, even one that sets the
        // same values again, which comparing positions would miss.
        int pose = icon.poseVersion;
        icon.hasChanged = false;
        game.Step(5);
        Assert.Equal(pose, icon.poseVersion);
        Assert.False(icon.hasChanged);
        // Rules out an icon that stayed still merely because it was never placed.
        Assert.NotEqual(Vector3.Zero, icon.localPosition);
    }
    // The radar places its markers in one pass: a disabled marker's icon stays where it was, an enabled one is
    // placed again at once, one that goes leaves the others placed, and one that comes later joins them.
    [Theory]
    [InlineData("disabled", false)]
    [InlineData("disabled and enabled again", true)]
    [InlineData("unit deactivated", false)]
    [InlineData("unit deactivated and activated again", true)]
    public void AMarkerOffTheRadarsPassKeepsItsIconAndComesBackPlaced(string step, bool followsTheUnit)
    {
        using var game = new GameTest();
        Build();
        var marker = MarkedUnit(Sprite.Create("Icon", 8, 8));
        var unit = marker.sceneObject;
        game.Step(3);
        var before = Icon(marker);
        // Two ways off the pass: the marker component alone, or the whole unit with the marker on
        // it.
        if (step.StartsWith("disabled", StringComparison.Ordinal)) marker.enabled = false;
        else unit.SetActive(false);
        // The new spot is about 6.1 m from the player, inside the range, so following it changes
        // the icon's position but not its visibility or opacity.
        unit.transform.position = new Vector3(-6f, 0f, 1f);
        game.Step(2);
        Assert.Equal(before, Icon(marker));
        if (step.EndsWith("again", StringComparison.Ordinal))
        {
            if (step.StartsWith("disabled", StringComparison.Ordinal)) marker.enabled = true;
            else unit.SetActive(true);
        }
        // A marker that came back has this single frame to catch up with the move made while it
        // was off.
        game.Step(1);
        var after = Icon(marker);
        if (followsTheUnit)
        {
            Assert.NotEqual(before, after);
            MapCanvasController.Instance!.checkIn(marker);
            Assert.Equal(Icon(marker), after);
        }
        else Assert.Equal(before, after);
    }

    // The pass looks only at markers whose unit, icon or settings changed: a unit marked twice (its pose watched for
    // one of them) and an icon handed to the marker by other code are still followed.
    [Theory]
    [InlineData("two markers on one unit")]
    [InlineData("icon replaced")]
    [InlineData("icon replaced, then the unit moves")]
    public void MarkersWhosePiecesAreSharedOrReplacedStillFollowTheirUnits(string setup)
    {
        using var game = new GameTest();
        var (controller, _) = Build();
        var sprite = Sprite.Create("Icon", 8, 8);
        var marker = MarkedUnit(sprite);
        var unit = marker.sceneObject;
        // Both markers hang on one transform, so a change flag cleared for the first must not hide
        // the move from the second.
        var twin = setup == "two markers on one unit" ? unit.AddComponent<MapMarker>(m => m.markerSprite = sprite) : null;
        game.Step(3);
        if (setup.StartsWith("icon replaced", StringComparison.Ordinal))
        {
            var other = new SceneObject("Other icon", controller.markerGroup!.transform);
            var image = other.AddComponent<Image>();
            // The new icon starts hidden, so finding it shown later proves that a placement
            // reached it.
            other.SetActive(false);
            marker.markerImage = image;
            if (setup.EndsWith("moves", StringComparison.Ordinal))
            {
                // Two quiet frames let the new icon settle, so that the move alone has to bring it
                // along. Without them the replacement and the move would fall into the same pass.
                game.Step(2);
                unit.transform.position = new Vector3(-5f, 0f, 2f);
            }
        }
        else unit.transform.position = new Vector3(-5f, 0f, 2f);
        game.Step(1);
        foreach (var m in twin is null ? new[] { marker } : new[] { marker, twin })
        {
            var placed = Icon(m);
            Assert.True(placed.Shown);
            controller.checkIn(m);
            Assert.Equal(Icon(m), placed);
        }
    }

    // A moving unit's icon is placed from what its last placement left; on every frame of a drive across the rim,
    // through the faded ring, past the maximum range and back it sits where a full placement puts it, also when the
    // icon or the marker is touched in the same frame, and for the last marker on the list after others went.
    [Theory]
    [InlineData("drives")]
    [InlineData("drives, icon recoloured")]
    [InlineData("drives, icon hidden")]
    [InlineData("drives, marker resized")]
    [InlineData("drives, marker off and on")]
    [InlineData("drives, last on the list after others went")]
    public void AMovingUnitsIconFollowsItEveryFrame(string setup)
    {
        using var game = new GameTest();
        var (controller, _) = Build();
        var sprite = Sprite.Create("Icon", 8, 8);
        var others = new List<MapMarker>();
        // The others join before the followed marker, which makes it the last one added.
        if (setup.Contains("others", StringComparison.Ordinal))
            for (int i = 0; i < 3; i++) others.Add(MarkedUnit(sprite));
        var marker = MarkedUnit(sprite);
        var unit = marker.sceneObject;
        var image = marker.MarkerImage;
        game.Step(2);
        image = marker.MarkerImage!;
        if (others.Count > 0)
        {
            // One neighbour goes with its whole unit, the other loses only its marker component;
            // the followed marker and one neighbour remain.
            EngineObject.Destroy(others[0].sceneObject);
            EngineObject.Destroy(others[2]);
            game.Step(1);
        }
        var seen = new HashSet<(bool Shown, bool Faded)>();
        for (int frame = 0; frame < 40; frame++)
        {
            // Out along z from 2 m to 25 m (the radar shows 10 m, fades to 20 m) and back.
            float z = frame < 20 ? 2f + frame * 1.2f : 2f + (39 - frame) * 1.2f;
            // With x at 1 the unit is inside the range up to frame 6 (z 9.2), faded from frame 7
            // (z 10.4), and hidden from frame 15 (z 20, distance 20.02) to frame 24; the way back
            // mirrors this.
            unit.transform.position = new Vector3(1f, 0f, z);
            // Hits frames 3, 10, 17, 24, 31 and 38, which are two inside the range, two in the
            // faded ring and two past the maximum, so a touch meets each state.
            if (frame % 7 == 3)
            {
                switch (setup)
                {
                    case "drives, icon recoloured": image.color = new Color(0f, 1f, 0f, 0.5f); break;
                    case "drives, icon hidden": image.sceneObject.SetActive(false); break;
                    case "drives, marker resized": marker.markerSize = 4f + frame; break;
                    // Turns the marker off at frame 3, on at 10, off at 17 and so on. The
                    // stretches with it on still cover the full, faded and hidden states asserted
                    // at the end.
                    case "drives, marker off and on": marker.isActive = frame % 2 == 0; break;
                }
            }
            game.Step(1);
            var placed = Icon(marker);
            controller.checkIn(marker);
            Assert.Equal(Icon(marker), placed);
            // Fading counts only while the icon is shown, so the opacity of a hidden icon cannot
            // add a fourth state.
            seen.Add((placed.Shown, placed.Shown && placed.Alpha < 1f));
        }
        // The drive took the icon through every state a placement leaves.
        Assert.Contains((true, false), seen);
        Assert.Contains((true, true), seen);
        Assert.Contains((false, false), seen);
    }

    // The arrow points against the player's heading; while the player stands it is not turned again.
    [Fact]
    public void TheArrowFollowsTheHeadingAndIsLeftAloneWhileThePlayerStands()
    {
        using var game = new GameTest();
        var (controller, player) = Build();
        var arrow = controller.mapArrow!.transform;
        player.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        game.Step(2);
        // The arrow's angle is 360 less the heading: 30 gives 330, and 75 further down gives 285.
        Assert.Equal(330f, arrow.eulerAngles.Z, 2);
        int pose = arrow.poseVersion;
        game.Step(3);
        Assert.Equal(pose, arrow.poseVersion);
        player.transform.rotation = Quaternion.Euler(0f, 75f, 0f);
        game.Step(1);
        Assert.Equal(285f, arrow.eulerAngles.Z, 2);
        // Turned by other code, it is turned back at once.
        arrow.rotation = Quaternion.Identity;
        game.Step(1);
        Assert.Equal(285f, arrow.eulerAngles.Z, 2);
    }

    /// <summary>
    /// The five units stand at most about 7.3 m from the player and remain in range after it moves,
    /// so an icon that is not shown was lost and not merely too far away.
    /// </summary>
    [Fact]
    public void MarkersThatGoLeaveTheOthersPlacedAndLateOnesJoin()
    {
        using var game = new GameTest();
        var (_, player) = Build();
        var sprite = Sprite.Create("Icon", 8, 8);
        var markers = new List<MapMarker>();
        for (int i = 0; i < 5; i++)
        {
            var unit = new SceneObject("Unit" + i);
            unit.transform.position = new Vector3(i - 2f, 0f, 3f + i);
            markers.Add(unit.AddComponent<MapMarker>(m => m.markerSprite = sprite));
        }
        game.Step(2);
        // The second unit is destroyed outright and the fourth loses only its marker, both from
        // the middle of the list, while a new one joins in the same frame.
        EngineObject.Destroy(markers[1].sceneObject);
        EngineObject.Destroy(markers[3]);
        var late = new SceneObject("Late");
        late.transform.position = new Vector3(0f, 0f, -5f);
        markers.Add(late.AddComponent<MapMarker>(m => m.markerSprite = sprite));
        game.Step(2);
        player.transform.position = new Vector3(1f, 0f, 1f);
        game.Step(1);
        // Five markers, less two, plus the late one. Counting the image objects also shows that
        // the icons of the two that went are gone.
        Assert.Equal(4, SceneObject.FindObjectsOfType<Image>().Count(i => i.sceneObject.name == "Marker"));
        foreach (var m in new[] { markers[0], markers[2], markers[4], markers[5] })
        {
            var placed = Icon(m);
            Assert.True(placed.Shown);
            MapCanvasController.Instance!.checkIn(m);
            Assert.Equal(Icon(m), placed);
        }
        Assert.DoesNotContain(game.Engine.Log.Lines, l => l.Level >= LogLevel.Error);
    }
}
