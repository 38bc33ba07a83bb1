/*
 * Checks the cover button from the refusal in the open, through entering, sliding and leaving, to
 * a change of the leaning side. Each test builds its own range with a starting position, presses
 * buttons or pushes the stick through the engine's input, steps frames, and reads the outcome from
 * the animator and the cover behaviour. The "Cover" integer tells the phases apart: 0 before any
 * cover, 1 while in it, -1 once it has been left.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Physics;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

[Collection("GameStatics")]
public class SoldierCoverTests
{
    /// <summary>
    /// Owns one engine with the soldier's scene loaded; disposing it disposes the engine, so each
    /// test holds it in a using.
    /// </summary>
    private sealed class Range : IDisposable
    {
        public readonly Engine Engine;
        public readonly SceneObject Player;
        public readonly PlayerAtts Atts;
        public readonly Animator Animator;
        public readonly CoverCSMB Cover;

        /// <summary>
        /// Order matters: the statics are reset before the scenes are registered and loaded, and
        /// one frame runs before the player and his behaviours are looked up. The last 20 frames
        /// let the checker work from the new position before a test presses anything.
        /// </summary>
        public Range(Vector3 start)
        {
            Engine = new Engine(new EngineOptions { Seed = 6 });
            GameStatics.Reset();
            GameCatalogue.RegisterAll(Engine.Scenes);
            Engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
            Engine.Step();
            Player = SceneObject.FindWithTag("Player")!;
            Player.transform.position = start;
            Atts = Player.GetComponent<PlayerAtts>()!;
            Animator = Player.GetComponent<Animator>()!;
            Cover = Atts.SmbCover!;
            Engine.RunFrames(20);
        }

        public void Dispose() => Engine.Dispose();

        /// <summary>
        /// The button is down for exactly one frame and released after it, so asserts placed
        /// straight after a tap see the state one frame into the press.
        /// </summary>
        public void Tap(string button)
        {
            Engine.Input.PressButton(button);
            Engine.Step();
            Engine.Input.ReleaseButton(button);
        }

        public bool State(string name) => Animator.GetCurrentAnimatorStateInfo(Animator.GetLayerIndex("Cover")).IsName(name);
    }

    [Fact]
    public void The_cover_button_does_nothing_away_from_walls()
    {
        using var r = new Range(new Vector3(0, 0, -5));
        r.Tap("Cover");
        r.Engine.RunFrames(30);
        Assert.False(r.Cover.IsInCover);
        // 0 rather than -1 shows that cover was never entered, not entered and dropped again.
        Assert.Equal(0, r.Animator.GetInteger("Cover"));
    }

    [Fact]
    public void By_the_low_wall_the_soldier_takes_cover_slides_to_its_end_and_leaves_on_the_button()
    {
        // A metre south of "Low Wall A" (x -6 .. -2 at z = 8), facing north: the wall is straight ahead.
        using var r = new Range(new Vector3(-4f, 0f, 6.8f));
        Assert.True(r.Atts.SmbCover!.coverChecker!.HaveCoverAround);
        r.Tap("Cover");
        Assert.Equal(1, r.Animator.GetInteger("Cover"));
        // The nearest of the around rays meets the wall ahead and a little to the left: leaning left.
        Assert.True(r.Cover.calced_GroundPoint.X < r.Player.transform.position.X);
        Assert.Equal(-1f, r.Animator.GetFloat("CoverSide"));
        Assert.True(r.Cover.IsInCover);
        // Cover takes over both locomotion and the weapon's trigger in the very frame of the
        // press; the end of this test checks that both are handed back.
        Assert.Equal(PredefinedLocomType.DeactivatedLayer, r.Atts.SmbLoco!.LocomType);
        Assert.Equal(CoverCSMB.CoverKey, r.Atts.SmbWeapon!.TriggS!.LastId);
        r.Engine.RunFrames(60);
        // The same press did not also end cover; the back is to the wall, half a metre out, crouched.
        Assert.True(r.State("CoverLocomotion"));
        Assert.Equal(1, r.Animator.GetInteger("Cover"));
        Assert.True(Vector3.Dot(r.Player.transform.forward, -Vector3.UnitZ) > 0.9f);
        // The wall's near face is at z = 7.8 and the checker's ground point at 7.7; half a metre
        // out from that gives 7.2.
        Assert.Equal(7.2f, r.Player.transform.position.Z, 1);
        // Three of the five height rays meet the 1.2 m wall, and 3 / 5 = 0.6.
        Assert.Equal(0.6f, r.Animator.GetFloat("CrouchStand"), 1);
        Assert.True(r.Animator.GetLayerWeight(r.Animator.GetLayerIndex("Cover")) > 0.9f);

        // Leaning left (the body faces south, so its left is east): the stick pushed east slides there
        // until the wall ends at x = -2.
        r.Engine.Input.SetAxis("HorizontalL", 1f);
        r.Engine.RunFrames(240);
        float x = r.Player.transform.position.X;
        Assert.InRange(x, -2.7f, -1.9f);
        // The stick is still fully pushed here, so zero speed comes from the wall's end and not
        // from a released input.
        Assert.Equal(0f, r.Animator.GetFloat("Speed"), 1);
        r.Engine.Input.SetAxis("HorizontalL", 0f);
        r.Engine.RunFrames(10);

        r.Tap("Cover");
        r.Engine.RunFrames(60);
        Assert.Equal(-1, r.Animator.GetInteger("Cover"));
        Assert.False(r.Cover.IsInCover);
        Assert.True(r.State("Empty"));
        Assert.Equal(PredefinedLocomType.FreeWithKeys, r.Atts.SmbLoco.LocomType);
        Assert.Equal("Default", r.Atts.SmbWeapon.TriggS.LastId);
        Assert.False(r.Player.GetComponent<RigidBody>()!.isKinematic);
        Assert.Equal(0, r.Engine.Log.ErrorCount + r.Engine.Log.WarningCount);
    }

    [Fact]
    public void Pushing_back_switches_the_side_as_the_cover_move_is_left()
    {
        using var r = new Range(new Vector3(-4f, 0f, 6.8f));
        r.Tap("Cover");
        r.Engine.RunFrames(60);
        Assert.Equal(-1f, r.Animator.GetFloat("CoverSide"));
        // West is the body's right, away from the leaning side.
        r.Engine.Input.SetAxis("HorizontalL", -1f);
        bool switched = false;
        // Stops at the first frame with a positive side, so the stick is let go at once; 60 frames
        // is the limit for the switch to happen.
        for (int i = 0; i < 60 && !switched; i++)
        {
            r.Engine.Step();
            switched = r.Animator.GetFloat("CoverSide") > 0;
        }
        Assert.True(switched);
        r.Engine.Input.SetAxis("HorizontalL", 0f);
        r.Engine.RunFrames(30);
        Assert.True(r.State("CoverLocomotion"));
        // The new side must outlast the release of the stick.
        Assert.Equal(1f, r.Animator.GetFloat("CoverSide"));
    }
}
