using System.Numerics;
using Zelvor.Content.Outpost;
using Zelvor.Platform;
using Zelvor.Platform.Animation;

namespace Zelvor.Content.Tests.Figures;

// An outpost character strides at the pace its agent carries it, whatever its state: walking, or stunned or swinging
// while the agent still moves it (the legs stride under the action), and stands still when it is not carried.
public class NpcStrideTests
{
    [Theory]
    [InlineData(null, 1.1f, 0f)]
    [InlineData(null, 3.2f, 0f)]
    [InlineData("GetHit", 1.1f, 0f)]
    [InlineData("GetHit", 2.3f, 0f)]
    [InlineData("Attack", 1.8f, 0f)]
    [InlineData("Attack", 1.4f, 90f)]
    [InlineData("Attack", 1.4f, -90f)]
    [InlineData("Attack", 2f, 180f)]
    [InlineData("GetHit", 1.4f, 135f)]
    public void A_carried_characters_feet_pass_each_other(string? trigger, float speed, float wayDegrees)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var body = Character(out var animator);
        // The character faces +Z and is carried the given way off its facing (a fighter facing its foe).
        float a = wayDegrees * MathF.PI / 180f;
        var heading = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        float most = float.MinValue, least = float.MaxValue;
        for (int frame = 0; frame < 120; frame++)
        {
            // The swing is played over and over; the stun holds until it is recovered from.
            if (trigger == "Attack" && frame % 60 == 0) animator.SetTrigger(trigger);
            else if (trigger == "GetHit" && frame == 0) animator.SetTrigger(trigger);
            body.transform.position += heading * (speed / 60f);
            engine.Step();
            if (frame < 60) continue;
            float apart = FigureMeasure.BootsApart(body, heading);
            most = MathF.Max(most, apart);
            least = MathF.Min(least, apart);
        }
        // The left foot's lead over the right changes by a stride's length: a foot planted still does not slide along.
        Assert.True(most - least >= 0.25f, $"{trigger ?? "walking"} at {speed} m/s, {wayDegrees} degrees off its facing, the feet pass each other by {most - least:0.00} m");
    }

    [Fact]
    public void A_stunned_character_standing_still_keeps_its_legs_off_the_stride()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        Character(out var animator);
        animator.SetTrigger("GetHit");
        engine.RunFrames(60);
        Assert.Equal(0f, animator.GetLayerWeight(animator.GetLayerIndex(NpcAnimator.LegsLayer)));
    }

    // A character on the outpost's controller, its skeleton below its root as the outpost builds it.
    private static SceneObject Character(out Animator animator)
    {
        var body = new SceneObject("Raider");
        var skeleton = FigureLook.Figure(body, OutpostLook.Raider, Vector3.Zero);
        var figure = body.transform.Find("Figure")!.sceneObject;
        animator = figure.AddComponent<Animator>(a =>
        {
            a.avatar = skeleton.CreateAvatar("Npc");
            a.controller = NpcAnimator.Build();
        });
        figure.AddComponent<FigureStride>(s =>
        {
            s.Body = body.transform;
            s.PaceLayer = NpcAnimator.LegsLayer;
            s.Directional = true;
        });
        return body;
    }
}
