using BenchmarkDotNet.Attributes;
using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A hook list of 300 behaviours of three classes (a mission's units and weapons): the first one leaves, the list
/// closes its hole (every later entry moves down one place) and the behaviour joins again at the end, so the next
/// call takes out the next one.
/// </summary>
[MemoryDiagnoser]
public class HookListBench
{
    private sealed class Unit : Behaviour;

    private sealed class Weapon : Behaviour;

    private sealed class Marker : Behaviour;

    private readonly HookList list = new(0);

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 300; i++)
        {
            Behaviour b = (i % 3) switch { 0 => new Unit(), 1 => new Weapon(), _ => new Marker() };
            list.Add(b);
        }
    }

    [Benchmark(Description = "first of 300 leaves, compact, joins again")]
    public void LeaveCompactJoin()
    {
        var first = list[0]!;
        list.Remove(first);
        list.Compact();
        list.Add(first);
    }
}
