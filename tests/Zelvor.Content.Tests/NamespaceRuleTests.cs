/*
 * Holds the folders under src/Zelvor.Content and the namespaces their files declare to one table,
 * Rule. The theory takes a folder and its namespace from each row, a second test compares the
 * folders on disk with the table so that a new one cannot go unchecked, and a third covers the
 * files directly at the root, which no row reaches.
 */
namespace Zelvor.Content.Tests;

/// <summary>
/// Content's namespace rule (docs/conventions.md): one namespace per folder, common/ and the root in
/// Zelvor.Content, every part of a partial builder in its class's folder.
/// </summary>
public class NamespaceRuleTests
{
    private const string Content = "src/Zelvor.Content";

    /// <summary>
    /// Written out by hand because a namespace does not follow from the folder's spelling: frontend
    /// becomes FrontEnd, and common adds no segment at all.
    /// </summary>
    public static TheoryData<string, string> Rule => new()
    {
        { "ai", "Zelvor.Content.Ai" },
        { "common", "Zelvor.Content" },
        { "frontend", "Zelvor.Content.FrontEnd" },
        { "helicopter", "Zelvor.Content.Helicopter" },
        { "outpost", "Zelvor.Content.Outpost" },
        { "soldier", "Zelvor.Content.Soldier" },
        { "theatre", "Zelvor.Content.Theatre" },
        { "yard", "Zelvor.Content.Yard" },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void EveryFileOfAContentFolderIsInTheFoldersNamespace(string folder, string expected)
    {
        // Offenders are gathered before the assertion, so one failing run lists each wrong file
        // with the namespace it declares.
        var wrong = SourceTree.CSharpFiles($"{Content}/{folder}")
            .Where(f => SourceTree.DeclaredNamespace(f) != expected)
            .Select(f => $"{Path.GetRelativePath(SourceTree.Root, f)}: {SourceTree.DeclaredNamespace(f)}")
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void EveryContentFolderHasItsPlaceInTheRule()
    {
        // The set compares names by exact case, so a folder named Yard would count as unplaced
        // beside the row yard.
        var known = Rule.Select(row => (string)row[0]).ToHashSet();
        var unplaced = SourceTree.Folders(Content).Where(f => !known.Contains(f)).ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void FilesAtTheRootAreInTheRootNamespace()
    {
        var root = Path.Combine(SourceTree.Root, Content);
        // Without a search option this lists the top directory only, which leaves the subfolders
        // to the theory.
        var wrong = Directory.EnumerateFiles(root, "*.cs")
            .Where(f => SourceTree.DeclaredNamespace(f) != "Zelvor.Content")
            .Select(Path.GetFileName)
            .ToList();
        Assert.Empty(wrong);
    }
}
