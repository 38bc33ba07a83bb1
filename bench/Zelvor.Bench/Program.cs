/*
 * Runs the bench project's command line: the first argument picks one hand-written measurement,
 * and the arguments after it are read by position, with a default for those left out. Each mode
 * returns when done, so BenchmarkDotNet is reached only when no mode matched. Numbers are parsed
 * with the invariant culture, so a command reads the same on every machine, and text that is not a
 * number throws before the measurement starts.
 */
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
if (args.Length > 0 && args[0] == "--radar-split")
{
    PeripherySplit.RunRadar(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000);
    return;
}
if (args.Length > 0 && args[0] == "--periphery-profile")
{
    // One engine with the whole periphery stepping, for a profiler to watch.
    PeripherySplit.Profile(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200000,
        args.Length > 2 ? Enum.Parse<PeripheryParts>(args[2]) : PeripheryParts.All);
    return;
}
if (args.Length > 0 && args[0] == "--periphery-windows")
{
    // Rounds of fresh engines whose timed frames a profiler's samples can be cut to.
    PeripherySplit.Windows(args.Length > 1 ? Enum.Parse<PeripheryParts>(args[1]) : PeripheryParts.All,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6);
    return;
}
if (args.Length > 0 && args[0] == "--kill-frame-physics")
{
    // The second value stays null when left out, so the callee can tell an omitted number from a
    // given one.
    KillFramePhysics.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 12);
    return;
}
if (args.Length > 0 && args[0] == "--physics-step-profile")
{
    PhysicsStepCheck.Profile(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000);
    return;
}
if (args.Length > 0 && args[0] == "--physics-step-check")
{
    PhysicsStepCheck.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40, args.Length > 3 ? args[3] : null);
    return;
}
if (args.Length > 0 && args[0] == "--bird-split")
{
    BirdSplit.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20000);
    return;
}
if (args.Length > 2 && args[0] == "--compare-scenes")
{
    // The builds' directories, then the frames and the scene.
    var builds = args.Skip(1).TakeWhile(Directory.Exists).ToArray();
    // The first argument that is not an existing directory ends the list of builds. With
    // "--compare-scenes A B 500 outpost", builds holds A and B, three arguments are skipped, and
    // rest is "500", "outpost".
    var rest = args.Skip(1 + builds.Length).ToArray();
    SceneComparison.Run(builds, rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 3000,
        rest.Length > 1 ? rest[1] : "outpost");
    return;
}
if (args.Length > 2 && args[0] == "--compare-builds")
{
    // The builds' directories, then the frames and the scene.
    var builds = args.Skip(1).TakeWhile(Directory.Exists).ToArray();
    var rest = args.Skip(1 + builds.Length).ToArray();
    BuildComparison.Run(builds, rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 20000,
        rest.Length > 1 ? rest[1] : "theatre");
    return;
}
if (args.Length > 0 && args[0] == "--bird-profile")
{
    BirdSplit.Profile(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400000);
    return;
}
if (args.Length > 0 && args[0] == "--clone-split")
{
    CloneSplit.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200, args.Length > 2 ? args[2] : null);
    return;
}
if (args.Length > 0 && args[0] == "--query-alternate")
{
    PhysicsQueryAlternation.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300, args.Length > 2 ? args[2] : null);
    return;
}
// The value after the mode has no default, so the mode alone does not match and falls through to
// BenchmarkDotNet.
if (args.Length > 1 && args[0] == "--query-solo")
{
    PhysicsQueryAlternation.Solo(args[1], args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 10);
    return;
}
if (args.Length > 0 && args[0] == "--spawn-frames")
{
    // Everything from the fourth argument on is a frame number, so choosing frames means giving
    // the replays and the mission too: "--spawn-frames 7 12 168" times frame 168 alone. The
    // default pair applies whichever mission is named.
    int[] frames = args.Length > 3 ? args[3..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 168, 1068 };
    SpawnFrameTurns.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 12, frames);
    return;
}
// BenchmarkDotNet builds each bench's process afresh and does not carry the project's tiered-compilation setting
// over; the process inherits this variable, so every bench runs its code compiled as the zelvor command does.
Environment.SetEnvironmentVariable("DOTNET_TieredCompilation", "0");
// The arguments go on unchanged, so BenchmarkDotNet's own options, such as --filter, work here.
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
