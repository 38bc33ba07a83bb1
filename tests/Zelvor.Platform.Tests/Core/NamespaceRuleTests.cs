namespace Zelvor.Platform.Tests.Core;

/// <summary>
/// The engine's namespace rule (docs/conventions.md): the foundation folders are one namespace, each
/// subsystem folder (and a folder inside one) is its own, and a subsystem's internals/ stays in the
/// subsystem's namespace. The build cannot check this for lower-case folders, so this test does.
/// </summary>
public class NamespaceRuleTests
{
    private const string Engine = "src/Zelvor.Platform";

    public static TheoryData<string, string> Rule => new()
    {
        { "core", "Zelvor.Platform" },
        { "math", "Zelvor.Platform" },
        { "input", "Zelvor.Platform" },
        { "storage", "Zelvor.Platform" },
        { "scenes", "Zelvor.Platform" },
        { "services", "Zelvor.Platform" },
        { "physics", "Zelvor.Platform.Physics" },
        { "animation", "Zelvor.Platform.Animation" },
        { "navigation", "Zelvor.Platform.Navigation" },
        { "audio", "Zelvor.Platform.Audio" },
        { "rendering", "Zelvor.Platform.Rendering" },
        { "ui", "Zelvor.Platform.UI" },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void EveryFileOfAnEngineFolderIsInTheFoldersNamespace(string folder, string expected)
    {
        var root = Path.Combine(SourceTree.Root, Engine, folder);
        var wrong = new List<string>();
        foreach (var file in SourceTree.CSharpFiles($"{Engine}/{folder}"))
        {
            string ns = expected;
            // A folder inside a subsystem is a namespace under it; internals/ is the subsystem's own hidden part.
            var inner = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (inner != "." && expected != "Zelvor.Platform")
                foreach (var part in inner.Split('/'))
                    if (part != "internals") ns += "." + char.ToUpperInvariant(part[0]) + part[1..];
            if (SourceTree.DeclaredNamespace(file) != ns) wrong.Add($"{Path.GetRelativePath(SourceTree.Root, file)}: {SourceTree.DeclaredNamespace(file)} (expected {ns})");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryEngineFolderHasItsPlaceInTheRule()
    {
        var known = Rule.Select(row => (string)row[0]).ToHashSet();
        var unplaced = SourceTree.Folders(Engine).Where(f => !known.Contains(f)).ToList();
        Assert.Empty(unplaced);
    }
}
