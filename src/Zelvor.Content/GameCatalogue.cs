using Zelvor.Content.Ai;
using Zelvor.Content.FrontEnd;
using Zelvor.Content.Outpost;
using Zelvor.Content.Soldier;
using Zelvor.Content.Theatre;
using Zelvor.Content.Yard;

namespace Zelvor.Content;

/// <summary>Registers the game's scenes with an engine's catalogue: the front end at build index 0, then "Zelvor", then the soldier's test range.</summary>
public static class GameCatalogue
{
    /// <summary>Registers every scene of the game, in build-index order.</summary>
    public static void RegisterAll(SceneCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        catalogue.Register(SceneNames.FrontEnd, FrontEndSceneBuilder.Build);
        catalogue.Register(SceneNames.Zelvor, () => new ZelvorSceneBuilder().Build());
        catalogue.Register(SceneNames.SoldierRange, () => new SoldierRangeBuilder().Build());
        catalogue.Register(SceneNames.Outpost, () => new OutpostSceneBuilder().Build());
        catalogue.Register(SceneNames.AiRange, () => new AiRangeBuilder().Build());
        catalogue.Register(SceneNames.Yard, () => new YardSceneBuilder().Build());
        catalogue.Register(SceneNames.Hangar, () => new HangarSceneBuilder().Build());
    }
}
