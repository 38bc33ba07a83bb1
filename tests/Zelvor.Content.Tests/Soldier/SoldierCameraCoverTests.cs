/*
 * Takes a soldier already in cover to a second wall found through the camera, then breaks off the
 * run. The single theory goes through cover, look round, offer, run and abort; each stage starts
 * from the state the last one left, so their order matters. Progress is read from the animator's
 * "Cover" integer, the override keys on the locomotion behaviour and the offer text on the world
 * canvas.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.UI;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

/// <summary>
/// Scene lookups go through statics, so these classes must not overlap; xUnit runs the classes of
/// one collection one after another.
/// </summary>
[Collection("GameStatics")]
public class SoldierCameraCoverTests
{
    private const string OfferText = "Press 'Cover' button to move";

    // The range's display places the offers in the world.
    private static Canvas3D Display() => SceneObject.FindObjectOfType<Canvas3D>()!;

    /// <summary>
    /// The wording alone is not enough: a matching text whose timer is at zero counts as not shown.
    /// </summary>
    private static bool Shown(Canvas3D display)
    {
        foreach (var t in display.worldInfoTexts)
            if (t.textComp.text == OfferText && t.Timer > 0) return true;
        return false;
    }

    [Theory]
    [InlineData("button")]
    [InlineData("look")]
    public void Turned_round_in_cover_the_far_wall_is_offered_and_the_run_there_stops_on_any_input(string abort)
    {
        using var r = new WeaponRange();
        var display = Display();
        r.Player.transform.position = SoldierRangeBuilder.LowWallCoverSpot;
        r.Frames(20);
        var cover = r.Atts.SmbCover!;
        r.Tap("Cover");
        r.Frames(60);
        Assert.True(cover.IsInCover);
        // Looking at the wall at the soldier's back: it is within reach, nothing is offered.
        Assert.False(Shown(display));

        // Look round at "Low Wall C", as a player does: "RightSide" held and a finger dragged.
        r.Engine.Input.PressButton("RightSide");
        r.Engine.Input.BeginTouch(1, new Vector2(900f, 300f));
        // Eighteen moves, one per frame: x gains 2 px each time up to 936, while y drops 2 px for
        // the first three and then stays at 294.
        for (int i = 1; i <= 18; i++)
        {
            r.Engine.Input.MoveTouch(1, new Vector2(900f + 2f * i, 300f - 2f * Math.Min(i, 3)));
            r.Engine.Step();
        }
        r.Engine.Input.EndTouch(1);
        r.Engine.Input.ReleaseButton("RightSide");
        r.Frames(20);
        var checker = cover.coverChecker!;
        Assert.True(checker.HaveCoverCamera);
        // More than 1.5 m off, so the camera's find cannot be the wall at his back.
        Assert.True(Vector3.Distance(r.Player.transform.position, checker.CoverGroundPositionCamera) > 1.5f);
        Assert.True(Shown(display));

        // The button runs there.
        r.Tap("Cover");
        r.Frames(30);
        Assert.Equal(2, r.Animator.GetInteger("Cover"));
        Assert.True(r.Atts.SmbLoco!.IsOverridenWithKey(CoverCSMB.CoverKey2));
        var started = r.Player.transform.position;
        r.Frames(20);
        Assert.True(Vector3.Distance(started, r.Player.transform.position) > 0.3f);

        if (abort == "button") r.Tap("Jump");
        else
        {
            r.Engine.Input.PressButton("RightSide");
            r.Engine.Input.BeginTouch(1, new Vector2(900f, 300f));
            r.Engine.Step();
            r.Engine.Input.MoveTouch(1, new Vector2(920f, 300f));
            r.Engine.Step();
            r.Engine.Input.EndTouch(1);
            r.Engine.Input.ReleaseButton("RightSide");
        }
        r.Frames(5);
        Assert.Equal(-1, r.Animator.GetInteger("Cover"));
        Assert.False(r.Atts.SmbLoco!.IsOverridenWithKey(CoverCSMB.CoverKey2));
        // The long wait catches a run that was only interrupted and still ends in cover.
        r.Frames(120);
        Assert.Equal(-1, r.Animator.GetInteger("Cover"));
        Assert.False(cover.IsInCover);
    }
}
