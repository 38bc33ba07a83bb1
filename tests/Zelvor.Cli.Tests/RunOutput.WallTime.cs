namespace Zelvor.Cli.Tests;

internal static partial class RunOutput
{
    /// <summary>The record and summary without the one line that is the wall clock's, for comparing two runs.</summary>
    public static string WithoutWallTime(string output) =>
        string.Join('\n', output.Split('\n').Where(l => !l.Contains("wall time", StringComparison.Ordinal)));
}
