using System.Globalization;
using Zelvor.Bench;

if (args.Length > 0 && args[0] == "--combat-turns")
{
    CombatFrameTurns.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30);
    return;
}
if (args.Length > 0 && args[0] == "--periphery-split")
{
    PeripherySplit.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000);
    return;
}
if (args.Length > 0 && args[0] == "--periphery-profile")
{
    // One engine with the whole periphery stepping, for a profiler to watch.
    PeripherySplit.Profile(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200000,
        args.Length > 2 ? Enum.Parse<PeripheryParts>(args[2]) : PeripheryParts.All);
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
