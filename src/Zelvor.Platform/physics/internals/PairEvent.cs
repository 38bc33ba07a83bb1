namespace Zelvor.Platform.Physics;

/// <summary>A pending callback for a pair: 0 enter, 1 stay, 2 exit.</summary>
internal readonly record struct PairEvent(PairState Pair, int Kind)
{
    public const int Enter = 0, Stay = 1, Exit = 2;
}
