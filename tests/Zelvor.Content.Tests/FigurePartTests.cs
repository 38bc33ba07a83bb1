using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests;

// Every figure of a scene wears its head and its two boots marked for the picture check, which judges a figure's
// stride and crouch by them: an unmarked boot would leave a striding figure judged as one with no feet.
[Collection("GameStatics")]
public class FigurePartTests
{
    [Theory]
    [InlineData(SceneNames.SoldierRange)]
    [InlineData(SceneNames.Outpost)]
    [InlineData(SceneNames.AiRange)]
    [InlineData(SceneNames.Zelvor)]
    public void Every_figures_head_and_boots_are_marked(string scene)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        GameCatalogue.RegisterAll(engine.Scenes);
        engine.Scenes.LoadImmediately(scene);
        engine.Step();
        int heads = 0;
        foreach (var f in EngineObject.FindObjectsOfType<MeshFilter>(includeInactive: true))
        {
            string name = f.sharedMesh != null ? f.sharedMesh.name : "";
            if (name is not ("Head" or "Boot")) continue;
            var part = f.sceneObject.GetComponent<FigurePart>();
            Assert.True(part != null, $"{scene}: {f.sceneObject.transform.parent?.name}/{f.sceneObject.name} wears a {name} with no mark");
            Assert.Equal(name == "Head" ? FigurePartKind.Head : FigurePartKind.Foot, part!.kind);
            if (name == "Head") heads++;
        }
        Assert.True(heads > 0, $"{scene}: no figure found");
    }
}
