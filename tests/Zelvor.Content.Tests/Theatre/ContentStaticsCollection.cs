namespace Zelvor.Content.Tests.Theatre;

/// <summary>Content tests play the game's scenes, whose components share static fields: one at a time.</summary>
[CollectionDefinition("GameStatics", DisableParallelization = true)]
public class ContentStaticsCollection;
