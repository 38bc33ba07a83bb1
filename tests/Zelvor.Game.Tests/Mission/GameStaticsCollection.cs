namespace Zelvor.Game.Tests.Mission;

/// <summary>Game tests that touch the game's static fields run one at a time, in this one collection.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public class GameStaticsCollection;
