namespace Zelvor.Platform.Tests.Core;

/// <summary>Tests that touch static fields of their fixtures run one at a time.</summary>
[CollectionDefinition("EngineStatics", DisableParallelization = true)]
public class EngineStaticsCollection;
