namespace Zelvor.Game.Tests.Vehicles;

/// <summary>Game tests that touch the game's static fields run one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public class GameStaticsCollection;
