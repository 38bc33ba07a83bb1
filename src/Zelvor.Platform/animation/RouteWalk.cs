namespace Zelvor.Platform.Animation;

/// <summary>A layer's walk through entry and exit nodes to a state: the machines left and entered and the routes taken.</summary>
internal struct RouteWalk
{
    public int[] exits, enters;
    public CompiledRoute[] used;
    public int exitCount, enterCount, usedCount;
    public int maxSteps;
}
