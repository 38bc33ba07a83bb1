/*
 * Checks the scene list that GameCatalogue.RegisterAll fills: the order of its first entries,
 * which decides the build indices, and that the scene at index 0 loads and runs cleanly.
 */
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Theatre;

public class CatalogueTests
{
    [Fact]
    public void TheFrontEndIsBuildIndexZeroAndTheTheatreFollows()
    {
        using var engine = new Engine();
        GameCatalogue.RegisterAll(engine.Scenes);

        // The ranges follow in the order they were added.
        Assert.Equal(new[] { SceneNames.FrontEnd, SceneNames.Zelvor, SceneNames.SoldierRange }, engine.Scenes.Names.Take(3));
        Assert.Contains(SceneNames.Outpost, engine.Scenes.Names);
        Assert.Equal(1, engine.Scenes.IndexOf("Zelvor"));
    }

    [Fact]
    public void TheFrontEndLoadsWithoutErrors()
    {
        using var engine = new Engine();
        GameCatalogue.RegisterAll(engine.Scenes);

        engine.Scenes.LoadImmediately(0);
        engine.RunFrames(3);

        // Errors and warnings are added together, so a single one of either kind fails the test.
        Assert.Equal(0, engine.Log.ErrorCount + engine.Log.WarningCount);
    }
}
