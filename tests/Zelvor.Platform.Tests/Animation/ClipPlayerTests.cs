/*
 * Checks ClipPlayer, which plays clips by name without a controller: lookup, wrap modes, layers,
 * cross-fades, events and the posing of child objects. Most tests build a Rig, start a clip and
 * run a counted number of 1/60 s frames, so a clip of 0.5 s ends after 30. The string indexer
 * gives a clip's playing state, through which the tests set its wrap mode and layer and read its
 * time and weight.
 */
using System.Numerics;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

public class ClipPlayerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine = TestEngine.Create(1f / 60f);
        public readonly SceneObject Object;
        public readonly ClipPlayer Player;

        /// <summary>
        /// Automatic play is off by default, so a test decides itself which clip starts and when.
        /// The callback runs before the player is added, for components that should already be on
        /// the object.
        /// </summary>
        public Rig(bool playAutomatically = false, Action<SceneObject>? before = null)
        {
            Object = new SceneObject("Soldier");
            before?.Invoke(Object);
            Player = Object.AddComponent<ClipPlayer>(p =>
            {
                p.playAutomatically = playAutomatically;
                p.clip = new AnimationClip("Idle", 1f, true);
                p.clips.Add(new AnimationClip("Walk", 1f, true));
                p.clips.Add(new AnimationClip("StandingFire", 0.5f).AddEvent(0.25f, "FootStep").AddEvent(0.5f, "Say", "end"));
            });
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void ClipsPlayByNameAndAOnceClipStopsAtItsEnd()
    {
        using var r = new Rig();
        var p = r.Player;
        Assert.False(p.isPlaying);
        // The default clip "Idle" counts along with the two in the list.
        Assert.Equal(3, p.GetClipCount());
        Assert.Equal(0.5f, p["StandingFire"]!.length);
        Assert.True(p.Play("StandingFire"));
        // 29 frames reach 0.483 s of the 0.5 s clip and the next one reaches its end. A clip
        // played once then stops and goes back to time 0 rather than resting on its last pose.
        r.Engine.RunFrames(29);
        Assert.True(p.IsPlaying("StandingFire"));
        r.Engine.RunFrames(1);
        Assert.False(p.isPlaying);
        Assert.Equal(0f, p["StandingFire"]!.time);
    }

    // Asked for by the same name strings frame after frame, the player must still answer with the clip the name
    // stands for now: a clip added under a name taken replaces the one found before.
    [Fact]
    public void AClipAddedUnderANameTakenIsTheOneFoundByThatNameAfterwards()
    {
        using var r = new Rig();
        var p = r.Player;
        string walk = "Walk", idle = "Idle";
        var firstWalk = p[walk];
        Assert.Same(firstWalk, p[walk]);
        Assert.NotNull(p[idle]);
        // This miss must not be remembered: "Run" is added further down and has to be found then.
        Assert.Null(p["Run"]);
        p.AddClip(new AnimationClip("Walk", 2f, true), walk);
        var secondWalk = p[walk];
        Assert.NotSame(firstWalk, secondWalk);
        Assert.Equal(2f, secondWalk!.length);
        p.CrossFade(walk);
        Assert.True(secondWalk.enabled);
        // Only the state the name stands for now is started; the replaced one, still held here,
        // stays off.
        Assert.False(firstWalk!.enabled);
        p.AddClip(new AnimationClip("Run", 0.5f, true));
        Assert.Equal(0.5f, p["Run"]!.length);
        Assert.Same(secondWalk, p[walk]);
    }

    [Theory]
    [InlineData(WrapMode.Default, WrapMode.Default, false)] // the clip does not loop: once
    [InlineData(WrapMode.Loop, WrapMode.Default, true)]     // the player's mode for clips left at Default
    [InlineData(WrapMode.Loop, WrapMode.Once, false)]       // the clip's own mode wins
    [InlineData(WrapMode.Default, WrapMode.ClampForever, true)]
    [InlineData(WrapMode.Default, WrapMode.PingPong, true)]
    public void WrapModesDecideWhatHappensPastTheEnd(WrapMode player, WrapMode state, bool stillPlaying)
    {
        using var r = new Rig();
        r.Player.wrapMode = player;
        r.Player["StandingFire"]!.wrapMode = state;
        r.Player.Play("StandingFire");
        // 90 frames are 1.5 s, three lengths of the clip, so a clip that plays once has long
        // stopped, while one that loops, swings back or holds its end still counts as playing.
        r.Engine.RunFrames(90);
        Assert.Equal(stillPlaying, r.Player.isPlaying);
    }

    [Fact]
    public void PlayStopsTheOtherClipsOfItsLayerOnly()
    {
        using var r = new Rig();
        var p = r.Player;
        // Puts Idle and Walk on a layer of their own, apart from StandingFire. Starting
        // StandingFire therefore leaves Idle running, and starting Walk stops it.
        p["Idle"]!.layer = -1;
        p["Walk"]!.layer = -1;
        p.Play("Idle");
        p.Play("StandingFire");
        Assert.True(p.IsPlaying("Idle"));
        p.Play("Walk");
        Assert.False(p.IsPlaying("Idle"));
        Assert.True(p.IsPlaying("Walk"));
        // Without a name it stops the clips of both layers: Walk and StandingFire were playing.
        p.Stop();
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void CrossFadeMovesTheWeightsAndStopsTheOldClip()
    {
        using var r = new Rig();
        var p = r.Player;
        p.Play("Idle");
        r.Engine.Step();
        p.CrossFade("Walk", 0.5f);
        // 15 frames are 0.25 s, half of the fade, so the weights meet at 0.5. The next 15 finish
        // it, which is when the old clip is stopped.
        r.Engine.RunFrames(15);
        Assert.Equal(0.5f, p["Walk"]!.weight, 3);
        Assert.Equal(0.5f, p["Idle"]!.weight, 3);
        r.Engine.RunFrames(15);
        Assert.False(p.IsPlaying("Idle"));
        Assert.Equal(1f, p["Walk"]!.weight);
        // Asking again for the clip that plays keeps it going.
        float t = p["Walk"]!.time;
        p.CrossFade("Walk", 0.3f);
        r.Engine.Step();
        // Walk is about 0.5 s into its one second, so a single step cannot wrap it round; a
        // restart would show as a smaller time.
        Assert.True(p["Walk"]!.time > t);
    }

    [Fact]
    public void ClipEventsFireAndUnknownNamesAreReported()
    {
        using var r = new Rig(before: go => go.AddComponent<EventReceiver>());
        r.Player.Play("StandingFire");
        // Runs past the clip's 30 frames so that the event at its end has its chance too. The one
        // at 0.25 s falls in frame 16, the frame that starts at 15/60 s.
        r.Engine.RunFrames(40);
        Assert.Equal(new[] { 16 }, r.Object.GetComponent<EventReceiver>()!.StepFrames);
        Assert.Equal(new[] { "end" }, r.Object.GetComponent<EventReceiver>()!.Words); // at the very end of a clip played once
        Assert.False(r.Player.Play("Dance"));
        Assert.True(r.Engine.Log.Contains("ClipPlayer on 'Soldier': Play: no clip named 'Dance'"));
    }

    [Fact]
    public void TheDefaultClipPlaysWhenThePlayerStarts()
    {
        using var r = new Rig(playAutomatically: true);
        // Holds before any frame has been run.
        Assert.True(r.Player.IsPlaying("Idle"));
    }

    [Fact]
    public void ClipsPoseTheChildrenTheirCurvesName()
    {
        using var engine = TestEngine.Create(1f / 60f);
        var panel = new SceneObject("Panel");
        new SceneObject("Box", panel.transform);
        var clip = new AnimationClip("holdout", 1f);
        // The curve finds its target by the child's name under the player's object. Y goes from 0
        // to 2 over one second, so 30 frames bring it to 1.
        clip.AddCurve("Box").Key(0f, Quaternion.Identity, Vector3.Zero).Key(1f, Quaternion.Identity, new Vector3(0f, 2f, 0f));
        // Neither Play nor playAutomatically is used here: a new player starts its clip by itself.
        var player = panel.AddComponent<ClipPlayer>(p => p.clip = clip);
        engine.RunFrames(30);
        Assert.Equal(1f, panel.transform.Find("Box")!.localPosition.Y, 2);
        Assert.True(player.isPlaying);
    }
}
