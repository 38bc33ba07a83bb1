using System.Reflection.PortableExecutable;

namespace Zelvor.Cli.Host;

/// <summary>
/// How the runtime turns this build's code into machine code, as a run's statistics state it: whether methods
/// start in quick code and are recompiled when hot (tiered compilation), whether loops start optimised, whether
/// hot code is profiled first, and which of the game's assemblies carry code compiled ahead (ReadyToRun). Frame
/// times depend on all of these, so a figure is only compared with another of the same set-up.
/// </summary>
internal static class RuntimeSetup
{
    private static readonly (string Name, string Config, string Variable)[] Switches =
    {
        ("tiered compilation", "System.Runtime.TieredCompilation", "TieredCompilation"),
        ("quick code for loops", "System.Runtime.TieredCompilation.QuickJitForLoops", "TC_QuickJitForLoops"),
        ("profile-guided tiers", "System.Runtime.TieredPGO", "TieredPGO"),
    };

    /// <summary>One line: each switch (on, off, or the runtime's default) and the assemblies with code compiled ahead.</summary>
    public static string Describe()
    {
        var parts = new List<string>();
        foreach (var (name, config, variable) in Switches) parts.Add($"{name} {State(config, variable)}");
        var assemblies = new[] { typeof(RuntimeSetup).Assembly, typeof(Engine).Assembly, typeof(ZelvorManager).Assembly, typeof(Content.SceneNames).Assembly };
        int ahead = 0;
        foreach (var a in assemblies)
            if (CompiledAhead(a.Location)) ahead++;
        parts.Add($"code compiled ahead in {ahead} of {assemblies.Length} game assemblies");
        return string.Join(", ", parts);
    }

    // An environment variable overrides the runtime configuration file; neither means the runtime's default (on).
    private static string State(string config, string variable)
    {
        string? value = Environment.GetEnvironmentVariable("DOTNET_" + variable) ?? Environment.GetEnvironmentVariable("COMPlus_" + variable);
        if (value is not null) return value.Trim() == "0" ? "off" : "on";
        return AppContext.GetData(config) switch
        {
            bool b => b ? "on" : "off",
            string s when bool.TryParse(s, out bool b) => b ? "on" : "off",
            _ => "on (default)",
        };
    }

    // A ReadyToRun image carries a managed native header beside its IL.
    private static bool CompiledAhead(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
