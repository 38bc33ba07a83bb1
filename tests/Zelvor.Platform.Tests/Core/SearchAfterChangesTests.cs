using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>A search by type that found nothing finds the component as soon as the scene gains it, however it came.</summary>
public class SearchAfterChangesTests
{
    public sealed class Wanted : Behaviour { }

    [Theory]
    [InlineData("added")]
    [InlineData("activated")]
    [InlineData("parent activated")]
    [InlineData("cloned")]
    [InlineData("created")]
    public void ASearchThatFoundNothingSeesTheNewComponent(string how)
    {
        using var engine = TestEngine.Create();
        var holder = new SceneObject("Holder");
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.transform);
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<Wanted>();
        switch (how)
        {
            case "activated": holder.AddComponent<Wanted>(); holder.SetActive(false); break;
            case "parent activated": child.AddComponent<Wanted>(); parent.SetActive(false); break;
        }
        engine.Step();
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());

        switch (how)
        {
            case "added": holder.AddComponent<Wanted>(); break;
            case "activated": holder.SetActive(true); break;
            case "parent activated": parent.SetActive(true); break;
            case "cloned": EngineObject.Instantiate(template); break;
            case "created": new SceneObject("New").AddComponent<Wanted>(); break;
        }
        Assert.NotNull(EngineObject.FindObjectOfType<Wanted>());
    }

    [Fact]
    public void AFoundComponentThatIsDestroyedIsNotFoundAgain()
    {
        using var engine = TestEngine.Create();
        var w = new SceneObject("Holder").AddComponent<Wanted>();
        Assert.Same(w, EngineObject.FindObjectOfType<Wanted>());
        EngineObject.Destroy(w.sceneObject);
        engine.Step();
        Assert.Null(EngineObject.FindObjectOfType<Wanted>());
    }
}
