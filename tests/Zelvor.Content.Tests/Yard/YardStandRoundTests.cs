/*
 * Loads the yard scene, takes the missile template from a WeaponLauncher found in it, and
 * instantiates that at the launcher's position and rotation to see that the copy has a mesh
 * renderer. The test makes the copy itself, so the launcher's timing and aim play no part.
 */
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Yard;

// The firing stand's rounds fly across the yard in view, so each one fired must be drawn.
[Collection("GameStatics")]
public sealed class YardStandRoundTests
{
    [Fact]
    public void A_round_the_stand_fires_is_drawn()
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        try
        {
            GameCatalogue.RegisterAll(engine.Scenes);
            engine.Scenes.LoadImmediately(SceneNames.Yard);
            engine.Step();
            var launcher = SceneObject.FindObjectOfType<WeaponLauncher>()!;
            Assert.NotNull(launcher.Missile);
            var round = EngineObject.Instantiate(launcher.Missile!, launcher.transform.position, launcher.transform.rotation);
            // Passing true counts renderers on inactive children too.
            Assert.NotEmpty(round.GetComponentsInChildren<MeshRenderer>(true));
        }
        finally
        {
            engine.MakeCurrent();
            foreach (var root in engine.Scenes.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(root);
            GameStatics.Reset();
            engine.Dispose();
        }
    }
}
