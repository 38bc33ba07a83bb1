namespace Zelvor.Tests.Shared;

/// <summary>The repository's source files, for tests that check a house rule across the tree.</summary>
public static class SourceTree
{
    /// <summary>The folder that holds Zelvor.slnx, found upwards from the test's output folder.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Zelvor.slnx"))) return dir.FullName;
            throw new InvalidOperationException($"No Zelvor.slnx above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The C# files under a folder of the repository (a path like "src/Zelvor.Platform/core"), build output left out.</summary>
    public static IEnumerable<string> CSharpFiles(string folder)
    {
        var full = Path.Combine(Root, folder);
        foreach (var file in Directory.EnumerateFiles(full, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(full, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            yield return file;
        }
    }

    /// <summary>The folders directly under a folder of the repository, build output left out.</summary>
    public static IEnumerable<string> Folders(string folder) =>
        Directory.EnumerateDirectories(Path.Combine(Root, folder))
            .Select(Path.GetFileName)
            .Where(n => n is not ("bin" or "obj"))
            .Select(n => n!);

    /// <summary>The file-scoped namespace a file declares, or "" when it declares none.</summary>
    public static string DeclaredNamespace(string file)
    {
        foreach (var line in File.ReadLines(file))
            if (line.StartsWith("namespace ")) return line["namespace ".Length..].TrimEnd(';', ' ');
        return "";
    }
}
