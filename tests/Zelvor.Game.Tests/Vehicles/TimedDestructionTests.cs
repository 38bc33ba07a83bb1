/*
 * Pins how long an object carrying Destroy lives, counted in frames of 1/60 s: with the default
 * time, with a random share, and with a time written later. FramesUntilGone steps the scene until
 * the engine's null comparison reports the object destroyed, and fails the test after 4000 frames.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Vehicles;

public class TimedDestructionTests
{
    // The component's first frame is the frame after it was added, so its age after n frames is n / 60 s.
    private static int FramesUntilGone(VehicleScene scene, SceneObject o) => scene.Until(() => o == null, 4000);

    [Fact]
    public void WithDefaultsTheObjectGoesInTheFirstFrameAtTwoSecondsOfAge()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Shell", Vector3.Zero);
        o.AddComponent<Destroy>();

        Assert.Equal(120, FramesUntilGone(scene, o));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheRandomShareIsAddedOnceAtCreation(int seed)
    {
        using var scene = new VehicleScene(seed);
        var template = VehicleScene.Template("Magazine");
        template.AddComponent<Destroy>(d => d.destroyTimeRandomize = 3f);
        var o = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        float life = o.GetComponent<Destroy>()!.destroyTime;
        Assert.InRange(life, 2f, 5f);
        // The template keeps its plain 2 s, so the share is drawn for the copy alone.
        Assert.Equal(2f, template.GetComponent<Destroy>()!.destroyTime);

        int frames = FramesUntilGone(scene, o);
        Assert.Equal(life, frames / 60f, 1);
        // The object goes in the first frame whose age reaches its life: for 3.01 s that is frame
        // 181, since 180 / 60 = 3.0 is still short.
        Assert.True(frames / 60f >= life - 1e-4f && (frames - 1) / 60f < life);
    }

    [Theory]
    [InlineData(30f, 1200)]
    [InlineData(5f, 1)]
    public void WritingTheTimeLaterMovesTheDeadlineWithoutRestartingTheCount(float newTime, int framesAfterWrite)
    {
        using var scene = new VehicleScene();
        var template = VehicleScene.Template("Magazine");
        template.AddComponent<Destroy>(d => d.destroyTime = 12f);
        var o = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // After 600 frames the age is 10 s. A new time of 30 leaves 20 s, or 1200 frames; 5 has
        // already passed, so the next frame ends it.
        scene.Frames(600);
        Assert.Equal(10f, o.GetComponent<Destroy>()!.countToTime, 3);

        o.GetComponent<Destroy>()!.destroyTime = newTime;
        Assert.Equal(framesAfterWrite, FramesUntilGone(scene, o));
    }

    [Fact]
    public void AddingTheComponentAndWritingTheTimeOverwritesTheRandomShare()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Grenade", Vector3.Zero);
        var d = o.AddComponent<Destroy>(x => x.destroyTimeRandomize = 10f);
        // The write replaces the whole sum, random share included: 0.5 * 60 = 30 frames.
        d.destroyTime = 0.5f;

        Assert.Equal(30, FramesUntilGone(scene, o));
    }
}
