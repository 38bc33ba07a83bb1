/*
 * Runs the two hit-point label scripts in a stepped game and compares what they show with the
 * damage manager on the parent object. Each test hangs a TextMesh and a label script on a child,
 * applies one hit and lets game time pass until the count has settled.
 */
using Zelvor.Game.Tests.Mission;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Game.Tests.DamageAndStore;

[Collection("GameStatics")]
public class HitPointLabelTests
{
    [Fact]
    public void ALabelAtFullHealthStaysHiddenThenFadesInCountsDownAndFadesOut()
    {
        using var game = new GameTest();
        var unit = new SceneObject("Tank") { tag = "Enemy" };
        var dm = unit.AddComponent<DamageManager>();
        var labelObject = new SceneObject("HPLabel", unit.transform);
        var text = labelObject.AddComponent<TextMesh>();
        var gradient = new Gradient();
        // Both alpha keys are 1, so the zero alpha asserted below has to come from the label
        // script and not from this gradient.
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.green, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        var label = labelObject.AddComponent<HPDisplayScript>(l => l.G = gradient);
        game.Seconds(1f);
        Assert.Equal(0f, text.color.a);
        Assert.False(label.Display);

        dm.ApplyDamage(40);
        // Three frames are too few for the count to arrive: it must lie strictly between 60 and
        // 100, which shows that it runs down instead of jumping.
        game.Step(3);
        Assert.True(label.Display);
        Assert.True(text.color.a > 0f);
        Assert.True(label.CurrentHP < 100f && label.CurrentHP > 60f);

        game.Seconds(1f);
        Assert.False(label.Display);
        Assert.Equal(60f, label.CurrentHP);
        Assert.Equal("60.00", text.text);
        game.Seconds(3f);
        Assert.Equal(0f, text.color.a);
        Assert.Equal(1f, text.color.r);
    }

    [Fact]
    public void TheCraftsLabelFollowsItsDamageManager()
    {
        using var game = new GameTest();
        var craft = new SceneObject("Craft");
        var dm = craft.AddComponent<DamageManager_Plyer>();
        var labelObject = new SceneObject("HPLabel", craft.transform);
        var text = labelObject.AddComponent<TextMesh>();
        var label = labelObject.AddComponent<HPDisplayPlayer>();
        game.Step(2);

        // The hit takes 100 to 75, and one second is enough for the count to land on exactly that
        // value.
        dm.ApplyDamage(25);
        game.Seconds(1f);

        Assert.Equal(75f, label.CurrentHP);
        Assert.Equal("75.00", text.text);
    }
}
