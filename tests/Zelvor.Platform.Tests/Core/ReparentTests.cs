/*
 * Covers what changing a parent does beyond the hierarchy: leaving a template wakes an object and
 * makes it findable, going back hides it again, and a destroyed parent is turned down.
 */
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

public class ReparentTests
{
    [Fact]
    public void AnObjectMovedFromATemplateIntoASceneIsFoundAndMovedBackIsNot()
    {
        using var engine = TestEngine.Create();
        var template = SceneObject.CreateTemplate("kit");
        var part = new SceneObject("part", template.transform) { tag = "Enemy" };
        var rec = part.AddComponent<Recorder>();
        var holder = new SceneObject("holder");

        part.transform.SetParent(holder.transform);
        // The exact list also proves that neither hook ran while the part sat under the template.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        Assert.Same(part, SceneObject.Find("part"));
        Assert.Same(part, SceneObject.FindWithTag("Enemy"));
        Assert.Same(rec, EngineObject.FindObjectOfType<Recorder>());

        part.transform.SetParent(template.transform);
        Assert.Equal("OnDisable", rec.Calls[^1]);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        // The search is repeated after a frame, so the part must not reappear once the engine has
        // stepped.
        engine.Step();
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void ParentingUnderADestroyedObjectIsRefused()
    {
        using var engine = TestEngine.Create();
        var gone = new SceneObject("gone");
        var old = new SceneObject("old");
        var child = new SceneObject("child", old.transform);
        EngineObject.DestroyImmediate(gone);
        child.transform.SetParent(gone.transform);
        // Refusal means an error in the log and the old parent kept, not an exception.
        Assert.Same(old.transform, child.transform.parent);
        Assert.True(engine.Log.Contains(LogLevel.Error, "destroyed 'gone'"));
    }
}
