using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Physics;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// What the player sees of the hits on their forms: the fire at a craft lands on the craft, not on the body riding in
// it; each form's own health bar is on the display in that form and shows its hit points; a hit on foot flashes the
// view red under the whole display.
[Collection("GameStatics")]
public class PlayerFormHealthTests
{
    private static DamageManager_Plyer Body => Array.Find(EngineObject.FindObjectsOfType<DamageManager_Plyer>(), d => d.isFPS)!;

    private static DamageManager_Plyer Form(SceneObject form) => form.GetComponent<DamageManager_Plyer>()!;

    private static SceneObject Board(TheatreRun run, string form)
    {
        var m = run.Manager;
        if (form == "helicopter") m.ActivatePlayerHeli();
        else m.ActivatePlayerVehicle();
        run.Engine.RunFrames(3);
        var h = m.playerHandler;
        return form == "helicopter" ? h.playerHel! : h.playerVehicle!;
    }

    [Theory]
    [InlineData("helicopter")]
    [InlineData("vehicle")]
    public void FireAtTheRiderLandsOnTheCraftAroundIt(string form)
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.Engine.RunFrames(2);
        var craft = Board(run, form);
        var rider = Body;
        var cabin = form == "helicopter" ? run.Manager.playerHandler.heliCabin! : run.Manager.playerHandler.vehicleCabin!;
        Assert.Same(cabin, rider.transform.parent);

        // A shot from 30 m aimed at the cabin, as the foot soldiers' rays and the seekers' rounds aim at the rider: it
        // meets the craft's walls and never the rider inside.
        var at = cabin.position;
        var from = at + new Vector3(30f, 0f, 0f);
        var hits = Physics.RaycastAll(from, Vector3.Normalize(at - from), 40f);
        Assert.DoesNotContain(hits, h => h.collider != null && h.collider.sceneObject == rider.sceneObject);
        Assert.Contains(hits, h => h.collider != null && h.collider.GetComponent<DamageManager_Plyer>() == Form(craft));

        // A blast in the cabin hurts the craft alone.
        var blast = new SceneObject("Blast");
        blast.transform.position = at;
        var damage = blast.AddComponent<EnemyDamage>(d => { d.Explosive = true; d.ExplosionRadius = 2f; d.Damage = 10; });
        run.Engine.Step();
        damage.Active();
        Assert.Equal(90, Form(craft).HP);
        Assert.Equal(100, rider.HP);
        // The rider sits in its cabin, inside the walls, not under the hull where it stood when it got in.
        TestMath.Near(cabin.position, rider.transform.position, 0.01f);

        // Out of the craft, the body takes its own hits again.
        run.Manager.ActivatePlayerFps();
        run.Engine.RunFrames(3);
        var second = new SceneObject("Blast");
        second.transform.position = rider.transform.position;
        var again = second.AddComponent<EnemyDamage>(d => { d.Explosive = true; d.ExplosionRadius = 1f; d.Damage = 10; });
        run.Engine.Step();
        again.Active();
        Assert.Equal(90, rider.HP);
    }

    [Theory]
    [InlineData("on foot", "Canvas/Hud/OnFootHealthSlider")]
    [InlineData("vehicle", "Canvas/Hud/VehicleHealthSlider")]
    [InlineData("helicopter", "Canvas/Hud/HealthSlider")]
    public void EachFormsBarIsOnTheDisplayInThatFormAndShowsItsHitPoints(string form, string bar)
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.WaitForTheMissionList();
        var hurt = form == "on foot" ? Body : Form(Board(run, form));

        hurt.ApplyDamage(24);
        run.Engine.RunFrames(2);

        var bars = new List<string>();
        foreach (var w in ScreenLayout.VisibleWidgets(run.Engine))
            if (w.Path.EndsWith("HealthSlider", StringComparison.Ordinal)) bars.Add(w.Path);
        Assert.Equal(new[] { bar }, bars);
        var slider = SceneObject.Find(bar)!.GetComponent<Slider>()!;
        Assert.Equal(76f, slider.value);
        Assert.Equal(slider.maxValue * 0.76f, slider.normalizedValue * slider.maxValue, 3);
    }

    [Fact]
    public void AHitOnFootFlashesTheViewRedUnderTheWholeDisplay()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        run.WaitForTheMissionList();

        Body.ApplyDamage(8);
        run.Engine.Step();

        var widgets = ScreenLayout.VisibleWidgets(run.Engine);
        int flash = widgets.FindIndex(w => w.Graphic == Body.hitEffectPanel!.GetComponent<Image>());
        Assert.True(flash >= 0, "no hit flash on screen");
        var tint = widgets[flash].Graphic.color;
        Assert.True(tint.r > 2f * tint.g && tint.r > 2f * tint.b && tint.a > 0f && tint.a < 1f, $"the flash is {tint}, not a see-through red");
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), widgets[flash].Screen);
        // Every part of the display is drawn over it: none is dimmed while the rest stays bright.
        for (int i = 0; i < flash; i++)
            Assert.False(widgets[i].Path.StartsWith("Canvas/Hud/", StringComparison.Ordinal), $"{widgets[i].Path} is drawn under the hit flash");

        run.Engine.RunSeconds(0.3f);
        Assert.False(Body.hitEffectPanel!.activeSelf);
    }
}
