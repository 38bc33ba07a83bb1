namespace Zelvor.Cli.Tests;

// Tests that play the game inside the test process share the game's statics: they run one at a time.
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection;
