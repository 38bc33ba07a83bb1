using Zelvor.Platform.Animation;
using Zelvor.Platform.Tests.Core;

namespace Zelvor.Platform.Tests.Animation;

// Clones of one template play one compiled controller; everything that moves (state, times, transitions,
// parameters, triggers) stays each animator's own, also when one of them is destroyed.
public class SharedControllerTests
{
    private static readonly string[] States = { "NewAnim", "Glide", "Flap", "Soar" };

    private static AnimatorController Flock()
    {
        var c = new AnimatorController("flock").AddInt("AnimNum").AddTrigger("Startle");
        var layer = c.AddLayer("Base Layer");
        var pick = layer.AddState("NewAnim", new AnimationClip("pick", 0.2f, false));
        string[] flights = { "Glide", "Flap", "Soar" };
        AnimatorState? soar = null;
        for (int i = 0; i < flights.Length; i++)
        {
            var flight = layer.AddState(flights[i], new AnimationClip(flights[i], 1f + i, i == 1));
            pick.AddTransition(flight).Equal("AnimNum", i).ExitTime(1f).Duration(0.1f);
            flight.AddTransition(pick).ExitTime(1f).Duration(0.1f);
            soar = flight;
        }
        layer.stateMachine.AddAnyStateTransition(soar!).If("Startle").Duration(0f);
        return c;
    }

    private static string Current(Animator a)
    {
        var info = a.GetCurrentAnimatorStateInfo(0);
        foreach (var n in States) if (info.IsName(n)) return n;
        return "?";
    }

    [Fact]
    public void Clones_share_the_compiled_controller_but_keep_their_own_states_times_and_parameters()
    {
        using var engine = TestEngine.Create();
        var template = SceneObject.CreateTemplate("Bird");
        template.AddComponent<Animator>(a => a.controller = Flock());
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        engine.RunFrames(30);
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.NotNull(a.compiledController);
        Assert.Same(a.compiledController, b.compiledController);

        // a took the glide (AnimNum 0) half a second ago; b was made later and picks the flap.
        b.SetInteger("AnimNum", 1);
        engine.RunFrames(20);
        Assert.Equal("Glide", Current(a));
        Assert.Equal("Flap", Current(b));
        Assert.Equal(0, a.GetInteger("AnimNum"));
        Assert.Equal(1, b.GetInteger("AnimNum"));
        float aTime = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        float bTime = b.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.NotEqual(aTime, bTime, 3);

        // A trigger is consumed by the animator it was set on alone.
        b.SetTrigger("Startle");
        engine.RunFrames(1);
        Assert.Equal("Soar", Current(b));
        Assert.Equal("Glide", Current(a));
        Assert.Equal(aTime + 1f / 60f / 1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        // Destroying one leaves the other playing on, and a new clone starts from the controller's defaults.
        EngineObject.Destroy(b.sceneObject);
        engine.RunFrames(1);
        Assert.True(b == null);
        var seen = new List<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            engine.RunFrames(1);
            if (seen.Count == 0 || seen[^1] != Current(a)) seen.Add(Current(a));
        }
        Assert.Equal(new[] { "Glide", "NewAnim", "Glide" }, seen.Take(3));
        var c = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        engine.RunFrames(1);
        Assert.Same(a.compiledController, c.compiledController);
        Assert.Equal("NewAnim", Current(c));
        Assert.Equal(0, c.GetInteger("AnimNum"));
        Assert.Equal(1f / 60f / 0.2f, c.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        a.SetInteger("AnimNum", 2);
        Assert.Equal(0, c.GetInteger("AnimNum"));
    }
}
