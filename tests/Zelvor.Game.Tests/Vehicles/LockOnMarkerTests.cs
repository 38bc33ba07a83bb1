/*
 * Checks what a launcher draws over the screen for its locked target and for the candidates it
 * could lock. Fixture puts a camera and a launcher at the origin, both facing +z, and each test
 * places targets, runs past the two-second lock delay and reads the interface's draw list. The
 * list holds the latest frame's commands, so a test changes something, runs one frame and looks
 * again. Expected rectangles come from the camera's own projection of the target.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Game.Tests.Vehicles;

public class LockOnMarkerTests
{
    /// <summary>
    /// Drawn finds marks by texture, so the launcher and the assertions must share these instances.
    /// The sizes differ, and the candidate's is not square, so swapped textures or swapped width
    /// and height would show.
    /// </summary>
    private static readonly Texture Locked = new("Locked", 64, 64);
    private static readonly Texture Candidate = new("LockOn", 48, 40);

    /// <summary>
    /// The camera is an object of its own, so a test can turn the view without turning the
    /// launcher's aim.
    /// </summary>
    private static (VehicleScene, LauncherFixture, Camera) Fixture(bool showHud = true, bool seeker = true)
    {
        var scene = new VehicleScene();
        var camera = scene.Object("Camera", Vector3.Zero, "MainCamera").AddComponent<Camera>();
        var f = new LauncherFixture(scene, l =>
        {
            l.Seeker = seeker;
            l.ShowHUD = showHud;
            l.TargetLockedTexture = Locked;
            l.TargetLockOnTexture = Candidate;
        }, fireButton: false);
        return (scene, f, camera);
    }

    private static GuiDrawCommand[] Drawn(VehicleScene scene, Texture t) =>
        scene.Engine.Gui.drawList.Where(c => c.Kind == GuiDrawKind.Texture && c.Texture == t).ToArray();

    [Fact]
    public void TheLockedTargetIsMarkedAndLabelledAndEveryCandidateMarkedAtItsScreenPoint()
    {
        var (scene, f, camera) = Fixture();
        using var _ = scene;
        var locked = scene.Object("Tank", new Vector3(0f, 0f, 50.7f), "Enemy");
        var other = scene.Object("Jeep", new Vector3(20f, 10f, 120f), "Enemy");
        // In range but behind the launcher, so it must not add a third candidate mark.
        scene.Object("Behind", new Vector3(0f, 0f, -40f), "Enemy");
        scene.Seconds(2.1f);
        // Set by hand so the test does not depend on which candidate the seeker picked; the next
        // frame draws the mark for it.
        f.Launcher.target = locked;
        scene.Frames(1);

        float h = Screen.height;
        var lockedMark = Assert.Single(Drawn(scene, Locked));
        var s = camera.WorldToScreenPoint(locked.transform.position);
        // Half the texture's size, placed about half of that around the point; the interface's y runs down.
        Assert.Equal(new Rect(s.X - 16f, h - s.Y - 16f, 32f, 32f), lockedMark.Rect);
        var label = Assert.Single(scene.Engine.Gui.drawList, c => c.Kind == GuiDrawKind.Label);
        // The distance of 50.7 is cut to whole metres, not rounded to 51.
        Assert.Equal("Tank 50m.", label.Text);
        // Two lines high: a long name wraps its distance onto the second.
        Assert.Equal(new Rect(s.X + 40f, h - s.Y, 200f, 40f), label.Rect);

        var candidates = Drawn(scene, Candidate);
        // The locked tank counts as a candidate too and carries both marks.
        Assert.Equal(2, candidates.Length);
        var o = camera.WorldToScreenPoint(other.transform.position);
        Assert.Contains(candidates, c => c.Rect == new Rect(o.X - 12f, h - o.Y - 10f, 24f, 20f));
        Assert.Contains(candidates, c => c.Rect == new Rect(s.X - 12f, h - s.Y - 10f, 24f, 20f));
    }

    [Fact]
    public void TargetsOutsideTheCamerasViewAreNotMarked()
    {
        var (scene, f, camera) = Fixture();
        using var _ = scene;
        var target = scene.Object("Tank", new Vector3(0f, 0f, 50f), "Enemy");
        scene.Seconds(2.1f);
        Assert.Same(target, f.Launcher.target);
        // Just the view turns away. The launcher still faces the target, so the missing marks are
        // due to the camera and not to a lost lock.
        camera.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        scene.Frames(1);

        Assert.Empty(scene.Engine.Gui.drawList);
    }

    /// <summary>
    /// Each row switches off one of the two conditions and leaves the other on, so either alone
    /// must suppress the marks.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoMarkersWithoutTheDisplayOrForANonSeeker(bool showHud, bool seeker)
    {
        var (scene, f, _) = Fixture(showHud, seeker);
        using var __ = scene;
        var target = scene.Object("Tank", new Vector3(0f, 0f, 50f), "Enemy");
        // Given by hand because a non-seeker does not find a target itself; without it that row
        // would have nothing to draw anyway.
        f.Launcher.target = target;
        scene.Seconds(2.1f);

        Assert.Empty(scene.Engine.Gui.drawList);
    }

    [Fact]
    public void TheLabelFollowsTheDistanceWithoutRebuildingWhileItHolds()
    {
        var (scene, f, _) = Fixture();
        using var _ = scene;
        var target = scene.Object("Tank", new Vector3(0f, 0f, 80.2f), "Enemy");
        scene.Seconds(2.1f);
        string first = scene.Engine.Gui.drawList.Single(c => c.Kind == GuiDrawKind.Label).Text;
        scene.Frames(1);
        string again = scene.Engine.Gui.drawList.Single(c => c.Kind == GuiDrawKind.Label).Text;
        // Assert.Same compares references: an equal text built anew would fail, so the string has
        // to be kept while the whole metre stays the same.
        Assert.Same(first, again);

        // 60.9 m must read 60, again cut and not rounded.
        target.transform.position = new Vector3(0f, 0f, 60.9f);
        scene.Frames(1);
        Assert.Equal("Tank 60m.", scene.Engine.Gui.drawList.Single(c => c.Kind == GuiDrawKind.Label).Text);
    }
}
